namespace Swarmline.Engine;

/// <summary>A player of clips on an object. One-shots overlap whatever is already playing.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    public AudioClip? Clip;
    public bool Mute;

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"AudioSource on '{Name}': PlayOneShot was called without a clip");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource on '{Name}': cannot play while disabled");
            return;
        }
        if (Mute) return;
        Audio.Play(clip, _volume * Math.Clamp(volumeScale, 0f, 1f));
    }
}
