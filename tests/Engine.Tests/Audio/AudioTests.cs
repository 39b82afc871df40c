/*
 * Checks how AudioSource and the static audio queue turn play calls into AudioRequest entries, and
 * where AudioClip.Load finds clips. Drain empties the queue into a list for comparison. The queue,
 * the log switch and Resources.Root are reached through static members, so the constructor clears
 * the queue and silences the log, and Dispose puts things back.
 */
namespace Swarmline.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly World _world = new();
    private readonly string _root = Resources.Root;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swarmline-audio-" + Guid.NewGuid().ToString("N"));

    public AudioTests()
    {
        // Written as Engine.Audio because plain Audio would bind to the
        // Swarmline.Engine.Tests.Audio namespace here.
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

    private static readonly AudioClip Coin = Tone("Coin", 0.2f);
    private static readonly AudioClip Pop = Tone("Pop", 0.1f);
    private static readonly AudioClip Click = Tone("Click", 0.05f);

    /// <summary>
    /// One channel at 22050 samples a second; the cast drops a part sample, so 0.05 s gives 1102
    /// samples, not 1102.5.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) =>
        AudioClip.Create(name, Enumerable.Range(0, (int)(seconds * 22050)).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray(), 1, 22050);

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
        source.PlayOneShot(Coin);
        source.PlayOneShot(Coin, 0.5f);
        // A scale above 1 counts as 1, so 3 still gives the source's own volume of 0.5.
        source.PlayOneShot(Pop, 3f);

        Assert.Equal(
        [
            new AudioRequest(Coin, 0.5f),
            new AudioRequest(Coin, 0.25f),
            new AudioRequest(Pop, 0.5f),
        ], Drain());
    }

    [Fact]
    public void ADisabledMutedOrClipLessSourcePlaysNothing()
    {
        var source = new GameObject("Sound").AddComponent<AudioSource>();
        source.PlayOneShot(null);
        source.Mute = true;
        source.PlayOneShot(Click);
        source.Mute = false;
        source.Enabled = false;
        source.PlayOneShot(Click);
        Assert.Empty(Drain());
    }

    [Fact]
    public void WithNobodyDrainingOnlyTheNewestRequestsAreKept()
    {
        // The volume doubles as an index: after ten requests too many, the oldest one kept is
        // number 10, at 0.01.
        for (int i = 0; i < Engine.Audio.MaxPending + 10; i++) Engine.Audio.Play(Click, i / 1000f);
        var kept = Drain();
        Assert.Equal(Engine.Audio.MaxPending, kept.Count);
        Assert.Equal(10 / 1000f, kept[0].Volume, 5);
    }

    [Fact]
    public void ClipsLoadFromRegistrationsOrSoundFilesInsideResourcesOnly()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "Resources", "Sounds"));
        // One byte is no valid Ogg stream, yet a clip comes back below, so Load does not depend on
        // the content.
        File.WriteAllBytes(Path.Combine(_dir, "Resources", "Sounds", "Music.ogg"), [0]);
        Directory.CreateDirectory(Path.Combine(_dir, "Resources"));
        File.WriteAllBytes(Path.Combine(_dir, "outside.wav"), [0]);
        Resources.Root = Path.Combine(_dir, "Resources");
        Resources.Register("Sounds/Coin", Coin);

        Assert.Same(Coin, AudioClip.Load("Sounds/Coin"));
        var music = AudioClip.Load("Sounds/Music");
        Assert.NotNull(music);
        Assert.Equal(Path.Combine(_dir, "Resources", "Sounds", "Music.ogg"), music.FilePath);
        Assert.Same(music, AudioClip.Load("Sounds/Music"));
        Assert.Null(AudioClip.Load("Sounds/Missing"));
        // outside.wav does exist, so null here comes from the path leaving the root, not from a
        // missing file.
        Assert.Null(AudioClip.Load("../outside"));
    }
}
