namespace Swarmline.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly World _world = new();
    private readonly string _root = Resources.Root;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swarmline-audio-" + Guid.NewGuid().ToString("N"));

    public AudioTests()
    {
        Engine.Audio.Clear();
        Log.Enabled = false;
    }

    public void Dispose()
    {
        Engine.Audio.Clear();
        Log.Enabled = true;
        Resources.Root = _root;
        _world.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private static List<AudioRequest> Drain()
    {
        var list = new List<AudioRequest>();
        while (Engine.Audio.TryDequeue(out var r)) list.Add(r);
        return list;
    }

    [Fact]
    public void OneShotsQueueInOrderAtTheSourceVolumeAndOverlap()
    {
        var source = new GameObject("Sound").AddComponent<AudioSource>();
        source.Volume = 0.5f;
        source.PlayOneShot(SoundEffects.Coin);
        source.PlayOneShot(SoundEffects.Coin, 0.5f);
        source.PlayOneShot(SoundEffects.Pop, 3f);

        Assert.Equal(
        [
            new AudioRequest(SoundEffects.Coin, 0.5f),
            new AudioRequest(SoundEffects.Coin, 0.25f),
            new AudioRequest(SoundEffects.Pop, 0.5f),
        ], Drain());
    }

    [Fact]
    public void ADisabledMutedOrClipLessSourcePlaysNothing()
    {
        var source = new GameObject("Sound").AddComponent<AudioSource>();
        source.PlayOneShot(null);
        source.Mute = true;
        source.PlayOneShot(SoundEffects.Click);
        source.Mute = false;
        source.Enabled = false;
        source.PlayOneShot(SoundEffects.Click);
        Assert.Empty(Drain());
    }

    [Fact]
    public void WithNobodyDrainingOnlyTheNewestRequestsAreKept()
    {
        for (int i = 0; i < Engine.Audio.MaxPending + 10; i++) Engine.Audio.Play(SoundEffects.Click, i / 1000f);
        var kept = Drain();
        Assert.Equal(Engine.Audio.MaxPending, kept.Count);
        Assert.Equal(10 / 1000f, kept[0].Volume, 5);
    }

    [Fact]
    public void ClipsLoadFromRegistrationsOrSoundFilesInsideResourcesOnly()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "Resources", "Sounds"));
        File.WriteAllBytes(Path.Combine(_dir, "Resources", "Sounds", "Music.ogg"), [0]);
        Directory.CreateDirectory(Path.Combine(_dir, "Resources"));
        File.WriteAllBytes(Path.Combine(_dir, "outside.wav"), [0]);
        Resources.Root = Path.Combine(_dir, "Resources");
        SoundEffects.RegisterAll();

        Assert.Same(SoundEffects.Win, AudioClip.Load("Sounds/Win"));
        var music = AudioClip.Load("Sounds/Music");
        Assert.NotNull(music);
        Assert.Equal(Path.Combine(_dir, "Resources", "Sounds", "Music.ogg"), music.FilePath);
        Assert.Same(music, AudioClip.Load("Sounds/Music"));
        Assert.Null(AudioClip.Load("Sounds/Missing"));
        Assert.Null(AudioClip.Load("../outside"));
    }

    [Fact]
    public void MadeEffectsAreShortAudibleAndWithinRange()
    {
        foreach (var clip in SoundEffects.All)
        {
            Assert.InRange(clip.Length, 0.02f, 1f);
            Assert.All(clip.Samples!, s => Assert.InRange(s, -1f, 1f));
            Assert.True(clip.Samples!.Max(MathF.Abs) > 0.1f, clip.Name);
            Assert.Equal(0f, clip.Samples![^1]);
        }
    }
}
