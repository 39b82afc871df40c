/*
 * Colours the backgrounds and sets the fills from one view model, using each image's array index
 * as its tier.
 */
using Swarmline.Engine;

namespace Tallowin.Gameplay.View;

/// <summary>The rope-tier bar: one background and one fill per tier.</summary>
public class RopeProgressionView : Component
{
    public Image[] TierBackgrounds = [];
    public Image[] TierFillBars = [];
    public Color ActivatedTier = new(1f, 0.78f, 0.18f);
    public Color LockedTier = new(0.3f, 0.28f, 0.4f);
    public Color UnlockedTier = new(0.45f, 0.85f, 1f);

    public void Render(RopeProgressionViewModel model)
    {
        Log.Info(">>> " + model);
        for (int i = 0; i < TierBackgrounds.Length; i++)
        {
            var background = TierBackgrounds[i];
            // An empty slot is skipped but still takes up its index, so later images keep their
            // tiers.
            if (background == null) continue;
            // The current tier is tested first, so it wins when it is also the top unlocked one.
            // With current 1 and top 2, images 0 and 1 are activated, 2 is unlocked and 3 is
            // locked.
            background.Color = i <= model.CurrentTier ? ActivatedTier
                : i == model.TopUnlockedTier ? UnlockedTier
                : LockedTier;
        }
        for (int i = 0; i < TierFillBars.Length; i++)
        {
            var bar = TierFillBars[i];
            if (bar == null) continue;
            bar.FillAmount = i == model.CurrentTier ? model.Percentage
                : i < model.TopUnlockedTier ? 1f
                : 0f;
        }
    }
}
