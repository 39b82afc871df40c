/*
 * Carries the values of one redraw from the mediator to the bar, with tiers as zero-based image
 * indexes and a text form for the log.
 */
using System.Globalization;

namespace Tallowin.Gameplay.View;

public readonly struct RopeProgressionViewModel
{
    public int CurrentTier { get; init; }
    public float Percentage { get; init; }
    public int TopUnlockedTier { get; init; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "Current: {0} / Percentage: {1} / Top Unlocked {2}", CurrentTier, Percentage, TopUnlockedTier);
}
