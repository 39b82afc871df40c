using Swarmline.Engine;

namespace Scripts.Utils;

/// <summary>A haptic a scene can ask for after a delay of game time; the delayed call itself plays nothing.</summary>
public class HapticFeedback : Component
{
    public float delay;

    public void Play()
    {
        if (delay > 0f) Invoke(PerformHapticFeedback, delay);
    }

    private void PerformHapticFeedback() { }
}
