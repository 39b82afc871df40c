namespace Swarmline.Sdk.Haptics;

/// <summary>The device's vibration motor: one short emphasis pattern at an amplitude and a frequency, both 0..1.</summary>
public interface IHaptics
{
    void PlayEmphasis(float amplitude, float frequency);
}
