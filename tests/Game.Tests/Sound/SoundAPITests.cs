/*
 * Checks the effect player's cooldown, volume, clip lookup, mute and instance rules through the
 * requests it leaves on the static Audio queue. A test builds its player with Player, plays
 * effects, and reads the queue with Drain, which empties it, so a second Drain sees just what was
 * asked for in between. The queue, the listener's pause flag and the log's sinks are static, so
 * the constructor sets them up and Dispose puts the queue, the flag and the sink back for the next
 * test.
 */
using Swarmline.Engine;
using Swarmline.Game.Content;
using static SoundAPI;

namespace Swarmline.Game.Tests.Sound;

public sealed class SoundAPITests : IDisposable
{
    private readonly World _world = new();
    private readonly MemoryLogSink _log = new();

    public SoundAPITests()
    {
        Audio.Clear();
        AudioListener.Pause = false;
        SoundEffects.RegisterAll();
        Log.Enabled = true;
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _world.Dispose();
        Audio.Clear();
        AudioListener.Pause = false;
    }

    private static List<AudioRequest> Drain()
    {
        var list = new List<AudioRequest>();
        while (Audio.TryDequeue(out var r)) list.Add(r);
        return list;
    }

    private SoundAPI Player(float coolDown)
    {
        var sound = SoundLayout.Build(new GameObject("SoundAPI"));
        sound.audioCoolDown = coolDown;
        _world.Tick(0.1f);
        return sound;
    }

    [Fact]
    public void EachTypeCoolsDownOnItsOwnForTheGivenGameTime()
    {
        var sound = Player(0.5f);

        sound.PlaySFX(SoundType.Buff);
        _world.Tick(0.2f);
        // This Buff comes 0.2 s after the first and is dropped, while Debuff has its own stamp and
        // sounds.
        sound.PlaySFX(SoundType.Buff);
        sound.PlaySFX(SoundType.Debuff);
        Assert.Equal([SoundEffects.GateGood, SoundEffects.GateBad], Drain().Select(r => r.Clip));

        // Buff is now 0.5 s old and may sound again. Had the refused play at 0.2 s renewed the
        // stamp, it would be just 0.3 s old and stay silent, as Debuff does.
        _world.Tick(0.3f);
        sound.PlaySFX(SoundType.Buff);
        sound.PlaySFX(SoundType.Debuff);
        Assert.Equal([SoundEffects.GateGood], Drain().Select(r => r.Clip));
    }

    [Fact]
    public void APausedGameReplaysNothingUntilTimeRunsAgain()
    {
        var sound = Player(0.5f);
        sound.PlaySFX(SoundType.Win);
        Time.TimeScale = 0f;
        // Thirty ticks of 0.1 s are 3 s of real time, six times the cooldown, yet no game time
        // passes.
        for (int i = 0; i < 30; i++) _world.Tick(0.1f);
        sound.PlaySFX(SoundType.Win);
        Assert.Single(Drain());

        Time.TimeScale = 1f;
        _world.Tick(0.25f);
        _world.Tick(0.25f);
        sound.PlaySFX(SoundType.Win);
        Assert.Single(Drain());
    }

    /// <summary>
    /// NaN compares false with both bounds, so a plain clamp would let it through; it has to be
    /// stored as 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(float.NaN, 0f)]
    public void TheEffectsVolumeStaysWithinZeroAndOne(float set, float stored)
    {
        var sound = Player(0f);
        sound.SFXVolume = set;
        Assert.Equal(stored, sound.SFXVolume);
    }

    [Fact]
    public void EffectsPlayAtTheEffectsVolumeOrTheGivenOne()
    {
        var sound = Player(0f);
        sound.SFXVolume = 0.6f;
        sound.PlaySFX(SoundType.CoinCollect);
        sound.PlaySFXCustomVolume(SoundType.EnemyHit, 0.25f);

        // The given volume replaces the effects volume: 0.25 is requested, not 0.25 * 0.6 = 0.15.
        Assert.Equal([new AudioRequest(SoundEffects.Coin, 0.6f), new AudioRequest(SoundEffects.Hit, 0.25f)], Drain());
    }

    [Fact]
    public void TheFirstEntryOfATypeWinsAndAMissingTypeOrClipIsLoggedAndStillCoolsDown()
    {
        var sound = Player(1f);
        // Win now has two entries, and the Click clip in front shows which one the lookup takes.
        sound.soundEffects.Insert(0, new SoundEffect { SoundType = SoundType.Win, AudioClip = SoundEffects.Click });
        sound.soundEffects.RemoveAll(e => e.SoundType == SoundType.Lose);
        sound.soundEffects.Find(e => e.SoundType == SoundType.Upgrade)!.AudioClip = null;

        sound.PlaySFX(SoundType.Win);
        sound.PlaySFX(SoundType.Lose);
        sound.PlaySFX(SoundType.Upgrade);
        Assert.Equal([SoundEffects.Click], Drain().Select(r => r.Clip));
        Assert.True(_log.Contains("The sound type Lose is not recognized."));
        Assert.True(_log.Contains("The audio clip for Upgrade is not found."));

        // The failed plays took their stamps: a clip put back within the cooldown stays silent.
        sound.soundEffects.Find(e => e.SoundType == SoundType.Upgrade)!.AudioClip = SoundEffects.Upgrade;
        sound.PlaySFX(SoundType.Upgrade);
        Assert.Empty(Drain());
    }

    [Fact]
    public void EveryEffectHasAMadeClip()
    {
        var sound = Player(0f);
        foreach (var type in Enum.GetValues<SoundType>()) sound.PlaySFX(type);
        // With no cooldown, one request per type is expected; a type without an entry or a clip
        // would lower the count.
        Assert.Equal(Enum.GetValues<SoundType>().Length, Drain().Count);
        Assert.False(_log.Contains("not found"));
    }

    [Fact]
    public void MutePausesAndResumesAllAudio()
    {
        var sound = Player(0f);
        sound.Mute(true);
        Assert.True(AudioListener.Pause);
        sound.Mute(false);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void TheFirstLivePlayerStaysTheInstance()
    {
        var first = Player(0f);
        Player(0f);
        Assert.Same(first, SoundAPI.Instance);

        // The second player is still there, but does not move up into the freed place: the next
        // one built takes it.
        EngineObject.DestroyImmediate(first.GameObject);
        var third = Player(0f);
        Assert.Same(third, SoundAPI.Instance);
    }
}
