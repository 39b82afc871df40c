using Swarmline.Engine;

/// <summary>The testers' slow motion: a quarter of the speed, or back to normal.</summary>
public class SlowmoToggler : Component
{
    public const float SlowScale = 0.25f;

    /// <summary>Whether slow motion was last asked for; the cheat menu puts it back when it closes.</summary>
    public bool IsSlow { get; private set; }

    public void Slowmo(bool slowmo)
    {
        IsSlow = slowmo;
        Time.TimeScale = slowmo ? SlowScale : 1f;
    }
}
