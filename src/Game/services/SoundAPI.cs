using Swarmline.Engine;

/// <summary>
/// The sound-effect player. For now only its instance and the global mute exist; the clip table,
/// cooldowns and playback come with the sound work.
/// </summary>
public class SoundAPI : Component
{
    private static SoundAPI? _i;

    /// <summary>The player registered at creation; a later one registers only when none lives.</summary>
    public static SoundAPI? Instance => _i;

    protected override void Awake()
    {
        if (_i == null) _i = this;
    }

    /// <summary>Pauses (true) or resumes (false) all audio; the global audio pause is not wired yet.</summary>
    public void Mute(bool value) { }

    /// <summary>Plays the clip listed for <paramref name="type"/>; the clip table and its cooldown are not wired yet.</summary>
    public void PlaySFX(SoundType type) { }

    public enum SoundType
    {
        EnemyHit = 0,
        Upgrade = 1,
        CoinCollect = 2,
        Debuff = 3,
        Buff = 4,
        Win = 5,
        Lose = 6,
        HordeChest = 7,
        HordeMinion = 8,
        ShopUnlock = 9,
        CollectMoney = 10,
        ObstacleHit = 11,
    }
}
