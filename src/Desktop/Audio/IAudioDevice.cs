using Swarmline.Engine;

namespace Swarmline.Desktop;

/// <summary>
/// The sound output as the audio player drives it. Sounds and their extra voices are small handles
/// the device gives out; every handle dies with <see cref="Close"/>. <see cref="Open"/> and
/// <see cref="Close"/> may block for as long as the sound server takes, so the player calls them
/// off the window's thread; the rest are quick and called from the frame loop only while open.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Connects to the sound output; false when there is none.</summary>
    bool Open();

    void Close();

    /// <summary>
    /// Called from another thread while <see cref="Close"/> has not returned: wakes whatever the close
    /// waits on, when the device can (a device thread blocked on a sound server that went away).
    /// </summary>
    void Interrupt();

    /// <summary>The clip as a playable sound, or -1 when it cannot be loaded.</summary>
    int Load(AudioClip clip);

    /// <summary>A further voice of a loaded sound, sharing its samples, so the sound can overlap itself.</summary>
    int Alias(int sound);

    /// <summary>Frees a sound or a voice; a sound's voices go first.</summary>
    void Unload(int voice);

    void Play(int voice, float volume);

    /// <summary>True from <see cref="Play"/> until the voice has been heard to its end (or stopped).</summary>
    bool IsPlaying(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);
}
