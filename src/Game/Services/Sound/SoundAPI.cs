using Swarmline.Engine;

/// <summary>
/// The game's short sound effects through one audio source. A caller names a <see cref="SoundType"/>;
/// the player takes the first clip listed for it, refuses the same type again within
/// <see cref="audioCoolDown"/> seconds of game time, and plays it once over whatever still sounds.
/// </summary>
public class SoundAPI : Component
{
    public AudioSource? audioSource;

    /// <summary>The clip table; the first entry of a type wins.</summary>
    public List<SoundEffect> soundEffects = new();

    /// <summary>Least game time between two plays of the same type; a paused game (time scale 0) replays nothing.</summary>
    public float audioCoolDown;

    // Made here rather than at start, so an effect asked for before the first frame does not fail.
    private readonly Dictionary<SoundType, float> _timeStamps = new();
    private float _sfxVolume = 1f;

    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public SoundAPI? _i;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    /// <summary>The player registered at creation; a later one registers only when none lives.</summary>
    public static SoundAPI? Instance => S._i;

    /// <summary>The effects volume, 0..1; the options set it.</summary>
    public float SFXVolume
    {
        get => _sfxVolume;
        set => _sfxVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    protected override void Awake()
    {
        if (S._i == null) S._i = this;
    }

    public void PlaySFX(SoundType type) => Play(type, _sfxVolume);

    public void PlaySFXCustomVolume(SoundType type, float volume) => Play(type, volume);

    /// <summary>
    /// The options' sound switch. Apart from <see cref="Mute"/>, the global pause that the ads lift
    /// when they close: a player's choice must outlast the next ad.
    /// </summary>
    public bool IsMuted { get; set; }

    /// <summary>Pauses (true) or resumes (false) all audio of the application.</summary>
    public void Mute(bool value) => AudioListener.Pause = value;

    private void Play(SoundType type, float volume)
    {
        // The stamp is taken before the clip is looked up: a type without a clip cools down too.
        float now = Time.GameTime;
        if (_timeStamps.TryGetValue(type, out float stamp) && now < stamp + audioCoolDown) return;
        _timeStamps[type] = now;

        var effect = Find(type);
        if (effect is null)
        {
            Log.Warning("The sound type " + type + " is not recognized.");
            return;
        }
        if (effect.AudioClip == null)
        {
            Log.Warning("The audio clip for " + type + " is not found.");
            return;
        }
        if (audioSource == null || IsMuted) return;
        audioSource.PlayOneShot(effect.AudioClip, volume);
    }

    private SoundEffect? Find(SoundType type)
    {
        for (int i = 0; i < soundEffects.Count; i++)
            if (soundEffects[i] is { } e && e.SoundType == type) return e;
        return null;
    }

    /// <summary>One line of the clip table.</summary>
    [Serializable]
    public class SoundEffect
    {
        public SoundType SoundType;
        public AudioClip? AudioClip;
    }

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
