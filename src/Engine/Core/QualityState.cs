namespace Swarmline.Engine;

/// <summary>One game's quality settings; see <see cref="QualitySettings"/>.</summary>
public sealed class QualityState
{
    public int VSyncCount { get; set; } = 1;
}
