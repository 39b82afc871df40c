using Swarmline.Engine;

namespace Swarmline.Game.Content;

/// <summary>
/// The game's short effects, made in code at 22.05 kHz mono so no sound files ship: a click, a pop,
/// a coin, a good gate, a bad gate, a win, a lose, a hit, a crack, an upgrade, a chest and an unlock.
/// <see cref="RegisterAll"/> puts them under "Sounds/&lt;Name&gt;" in the engine's Resources.
/// </summary>
public static class SoundEffects
{
    public const int Rate = 22050;

    private static readonly Lazy<AudioClip> s_click = new(() => Make("Click", 0.035f, ClickVoice));
    private static readonly Lazy<AudioClip> s_pop = new(() => Make("Pop", 0.09f, PopVoice));
    private static readonly Lazy<AudioClip> s_coin = new(() => Make("Coin", 0.26f, CoinVoice));
    private static readonly Lazy<AudioClip> s_gateGood = new(() => Make("GateGood", 0.3f, GateGoodVoice));
    private static readonly Lazy<AudioClip> s_gateBad = new(() => Make("GateBad", 0.28f, GateBadVoice));
    private static readonly Lazy<AudioClip> s_win = new(() => Make("Win", 0.75f, WinVoice));
    private static readonly Lazy<AudioClip> s_lose = new(() => Make("Lose", 0.9f, LoseVoice));
    private static readonly Lazy<AudioClip> s_hit = new(() => Make("Hit", 0.16f, HitVoice));
    private static readonly Lazy<AudioClip> s_crack = new(() => Make("Crack", 0.12f, CrackVoice));
    private static readonly Lazy<AudioClip> s_upgrade = new(() => Make("Upgrade", 0.4f, UpgradeVoice));
    private static readonly Lazy<AudioClip> s_chest = new(() => Make("Chest", 0.6f, ChestVoice));
    private static readonly Lazy<AudioClip> s_unlock = new(() => Make("Unlock", 0.55f, UnlockVoice));

    public static AudioClip Click => s_click.Value;
    public static AudioClip Pop => s_pop.Value;
    public static AudioClip Coin => s_coin.Value;
    public static AudioClip GateGood => s_gateGood.Value;
    public static AudioClip GateBad => s_gateBad.Value;
    public static AudioClip Win => s_win.Value;
    public static AudioClip Lose => s_lose.Value;
    public static AudioClip Hit => s_hit.Value;
    public static AudioClip Crack => s_crack.Value;
    public static AudioClip Upgrade => s_upgrade.Value;
    public static AudioClip Chest => s_chest.Value;
    public static AudioClip Unlock => s_unlock.Value;

    public static IEnumerable<AudioClip> All => [Click, Pop, Coin, GateGood, GateBad, Win, Lose, Hit, Crack, Upgrade, Chest, Unlock];

    public static void RegisterAll()
    {
        foreach (var clip in All) Resources.Register("Sounds/" + clip.Name, clip);
    }

    private static AudioClip Make(string name, float seconds, Func<float, float> voice)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(voice((float)i / Rate), -1f, 1f);
        // A few milliseconds of fade at the end, so no clip stops with a click of its own.
        int fade = Math.Min(samples.Length, Rate / 200);
        for (int i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= (float)i / fade;
        return AudioClip.Create(name, samples, 1, Rate);
    }

    private static float Sine(float t, float hz) => MathF.Sin(MathF.Tau * hz * t);

    private static float Triangle(float t, float hz)
    {
        float p = t * hz % 1f;
        return 4f * MathF.Abs(p - 0.5f) - 1f;
    }

    private static float Square(float t, float hz) => t * hz % 1f < 0.5f ? 1f : -1f;

    /// <summary>Deterministic white noise, so the clips come out the same every run.</summary>
    private static float Noise(float t)
    {
        uint x = (uint)(t * Rate) * 2654435761u;
        x ^= x >> 13;
        x *= 0x5bd1e995;
        x ^= x >> 15;
        return x / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>Quick attack, exponential decay.</summary>
    private static float Pluck(float t, float decay) => MathF.Min(1f, t / 0.003f) * MathF.Exp(-t * decay);

    private static float ClickVoice(float t) => 0.5f * Pluck(t, 140f) * (Triangle(t, 1800f) * 0.7f + Noise(t) * 0.3f);

    private static float PopVoice(float t)
    {
        // The pitch rises as it sounds: phase of a 600 to 1300 Hz sweep.
        float phase = 600f * t + 3900f * t * t;
        return 0.6f * Pluck(t, 38f) * MathF.Sin(MathF.Tau * phase);
    }

    private static float CoinVoice(float t)
    {
        float hz = t < 0.06f ? 988f : 1319f;
        float local = t < 0.06f ? t : t - 0.06f;
        return 0.35f * Pluck(local, t < 0.06f ? 10f : 14f) * (Square(t, hz) * 0.6f + Sine(t, hz) * 0.4f);
    }

    private static float Notes(float t, ReadOnlySpan<float> hz, float step, float decay, float gain)
    {
        int n = Math.Min(hz.Length - 1, (int)(t / step));
        float local = t - n * step;
        float f = hz[n];
        return gain * Pluck(local, n == hz.Length - 1 ? decay * 0.5f : decay) * (Sine(local, f) * 0.7f + Triangle(local, f * 2f) * 0.3f);
    }

    private static float GateGoodVoice(float t) => Notes(t, [523.25f, 659.25f, 783.99f], 0.07f, 14f, 0.55f);

    private static float GateBadVoice(float t)
    {
        // A falling buzz: phase of a 300 to 110 Hz sweep through a soft saw.
        float phase = 300f * t - 340f * t * t;
        float saw = 2f * (phase % 1f) - 1f;
        return 0.4f * MathF.Min(1f, t / 0.005f) * MathF.Exp(-t * 6f) * (saw * 0.6f + MathF.Sin(MathF.Tau * phase) * 0.4f);
    }

    private static float WinVoice(float t) => Notes(t, [523.25f, 659.25f, 783.99f, 1046.5f], 0.1f, 9f, 0.5f);

    private static float LoseVoice(float t)
    {
        float vibrato = 1f + 0.01f * MathF.Sin(MathF.Tau * 6f * t);
        int n = Math.Min(2, (int)(t / 0.18f));
        float local = t - n * 0.18f;
        float hz = (n switch { 0 => 392f, 1 => 329.63f, _ => 261.63f }) * vibrato;
        return 0.5f * Pluck(local, n == 2 ? 3.5f : 9f) * (Triangle(local, hz) * 0.7f + Sine(local, hz * 0.5f) * 0.3f);
    }

    private static float HitVoice(float t)
    {
        // A dull thud: a low sine falling from 180 to 60 Hz under a short burst of noise.
        float phase = 180f * t - 375f * t * t;
        return 0.7f * Pluck(t, 28f) * (MathF.Sin(MathF.Tau * phase) * 0.75f + Noise(t) * 0.25f * MathF.Exp(-t * 60f));
    }

    private static float CrackVoice(float t) =>
        0.55f * Pluck(t, 45f) * (Noise(t) * 0.7f + Square(t, 220f) * 0.3f * MathF.Exp(-t * 30f));

    private static float UpgradeVoice(float t)
    {
        // A rising sweep, 400 to 1200 Hz, with a shimmer of the octave above.
        float phase = 400f * t + 1000f * t * t;
        float env = MathF.Min(1f, t / 0.01f) * MathF.Exp(-t * 5f);
        return 0.45f * env * (MathF.Sin(MathF.Tau * phase) * 0.7f + MathF.Sin(MathF.Tau * phase * 2f) * 0.3f);
    }

    private static float ChestVoice(float t)
    {
        // A wooden knock, then a sparkle of high notes.
        float knock = 0.6f * Pluck(t, 40f) * (Sine(t, 140f) * 0.6f + Noise(t) * 0.4f);
        float sparkle = t < 0.1f ? 0f : Notes(t - 0.1f, [1318.5f, 1568f, 2093f], 0.08f, 12f, 0.35f);
        return knock + sparkle;
    }

    private static float UnlockVoice(float t) => Notes(t, [783.99f, 1046.5f, 1318.5f, 1568f], 0.06f, 10f, 0.45f);
}
