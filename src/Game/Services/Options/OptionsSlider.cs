using Swarmline.Engine;

public enum SliderType
{
    SFX = 0,
}

/// <summary>
/// A volume setting: the slider's 0..1 saved as a whole percent under <see cref="PrefsConstants.SFXVolume"/>
/// and handed to the sound player. One drag is reported once, when it is let go.
/// </summary>
public class OptionsSlider : Component
{
    public const int DefaultVolume = 50;

    public Slider? slider;
    public SliderType sliderType = SliderType.SFX;
    public bool sendTracker;
    public float oldValue;

    private float SliderValue => slider != null ? slider.Value : 0f;

    public void InitConfig()
    {
        CheckType();
        int volume = Prefs.GetInt(PrefsConstants.SFXVolume, DefaultVolume);
        // -1 asks for the slider's own value; any other value outside a percent is the nearest one.
        if (volume is < -1 or > 100)
            volume = SavedRanges.Mend(PrefsConstants.SFXVolume, $"{volume} is outside [0, 100]", Math.Clamp(volume, 0, 100));
        if (volume == -1)
        {
            volume = Percent(SliderValue);
            Prefs.SetInt(PrefsConstants.SFXVolume, volume);
        }
        else if (slider != null)
        {
            slider.SetValueWithoutNotify(Math.Clamp(volume, 0, 100) / 100f);
        }
        if (SoundAPI.Instance is { } sound) sound.SFXVolume = Math.Clamp(volume, 0, 100) / 100f;
    }

    /// <summary>The slider's value-changed handler.</summary>
    public void UpdateSliderValue(float newValue)
    {
        CheckType();
        Prefs.SetInt(PrefsConstants.SFXVolume, Percent(newValue));
        if (SoundAPI.Instance is { } sound) sound.SFXVolume = newValue;
    }

    /// <summary>Press on the slider.</summary>
    public void StartTracking()
    {
        if (sendTracker) return;
        oldValue = SliderValue;
        sendTracker = true;
    }

    /// <summary>Release of the slider.</summary>
    public void StopTracking()
    {
        CheckType();
        if (!sendTracker) return;
        Tracker.TrackSFXVolumeChanged(oldValue, SliderValue);
        sendTracker = false;
    }

    private static int Percent(float value) => (int)(Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) * 100f);

    private void CheckType()
    {
        if (sliderType != SliderType.SFX)
            throw new ArgumentOutOfRangeException(nameof(sliderType), sliderType, "Only the effects volume has a slider");
    }
}
