using Swarmline.Engine;
using static SoundAPI;

namespace Swarmline.Game.Content;

/// <summary>The sound player of the persistent scene: its source, the clip of every effect and the cooldown.</summary>
public static class SoundLayout
{
    /// <summary>Short enough that quick gates in a row each sound, long enough that a burst of kills is not a roar.</summary>
    public const float CoolDown = 0.08f;

    /// <summary>Which made clip (under "Sounds/") each effect plays.</summary>
    public static readonly (SoundType Type, string Clip)[] Clips =
    [
        (SoundType.EnemyHit, "Hit"),
        (SoundType.Upgrade, "Upgrade"),
        (SoundType.CoinCollect, "Coin"),
        (SoundType.Debuff, "GateBad"),
        (SoundType.Buff, "GateGood"),
        (SoundType.Win, "Win"),
        (SoundType.Lose, "Lose"),
        (SoundType.HordeChest, "Chest"),
        (SoundType.HordeMinion, "Pop"),
        (SoundType.ShopUnlock, "Unlock"),
        (SoundType.CollectMoney, "Coin"),
        (SoundType.ObstacleHit, "Crack"),
    ];

    public static SoundAPI Build(GameObject host)
    {
        var sound = host.AddComponent<SoundAPI>();
        sound.audioSource = host.AddComponent<AudioSource>();
        sound.audioCoolDown = CoolDown;
        foreach (var (type, clip) in Clips)
            sound.soundEffects.Add(new SoundEffect { SoundType = type, AudioClip = AudioClip.Load("Sounds/" + clip) });
        return sound;
    }
}
