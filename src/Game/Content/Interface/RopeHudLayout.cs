using System.Numerics;
using Swarmline.Engine;
using Tallowin.Gameplay;
using Tallowin.Gameplay.View;
using static Swarmline.Game.Content.Interface.InterfaceUi;

namespace Swarmline.Game.Content.Interface;

/// <summary>
/// The rope level's own HUD, on a canvas of the gameplay scene so it goes with the level: the rope
/// tier bar under the level pill, one segment per tier, hidden until the first count change. (The
/// sparks of a claimed "ropes one tier up" offer fly from the hooks themselves: see the rope swarm.)
/// Under it, the kill counter: enemies shot down of those the level placed.
/// </summary>
public static class RopeHudLayout
{
    public const int CanvasSortingOrder = 5;
    public const int TierCount = Rope.MaxTier + 1;

    private const float SegmentWidth = 96f;
    private const float SegmentGap = 10f;

    private static readonly Color s_pill = Palette.HudPill;
    private static readonly Color s_fill = new(1f, 0.92f, 0.55f, 0.85f);
    private static readonly Color s_enemy = new(0.48f, 0.31f, 0.84f, 1f);

    public static RopeProgressionMediator Build()
    {
        var canvas = new GameObject("RopeHud Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;
        var root = Stretch(canvas.Transform, "RopeHud");
        // Faded with the main menu while the shop covers the screen.
        root.GameObject.AddComponent<CanvasGroup>();

        float width = TierCount * SegmentWidth + (TierCount - 1) * SegmentGap;
        var bar = Rect(root, "RopeProgression", new Vector2(0.5f, 1f), new Vector2(0, -218), new Vector2(width + 40f, 86));
        Image(bar, "RoundedPanel", s_pill).PixelsPerUnitMultiplier = 0.7f;
        var view = bar.GameObject.AddComponent<RopeProgressionView>();
        view.TierBackgrounds = new Image[TierCount];
        view.TierFillBars = new Image[TierCount];
        for (int tier = 0; tier < TierCount; tier++)
        {
            float x = -width / 2f + SegmentWidth / 2f + tier * (SegmentWidth + SegmentGap);
            var segment = Rect(bar, "Tier " + tier, new Vector2(x, 0), new Vector2(SegmentWidth, 44));
            view.TierBackgrounds[tier] = Image(segment, "RoundedPanel", view.LockedTier);
            view.TierBackgrounds[tier].PixelsPerUnitMultiplier = 2.2f;
            var fill = Image(Rect(segment, "Fill", Vector2.Zero, new Vector2(SegmentWidth - 14f, 12)), "White", s_fill);
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillOrigin = FillOrigin.Left;
            fill.FillAmount = 0f;
            view.TierFillBars[tier] = fill;
            Label(segment, "Number", new Vector2(0, 4), new Vector2(SegmentWidth, 40), (tier + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 30f, Color.White);
        }
        // Shown by the first count change of the level.
        bar.GameObject.SetActive(false);

        KillCounter(root);

        var mediatorObject = new GameObject("RopeProgressionMediator");
        var mediator = mediatorObject.AddComponent<RopeProgressionMediator>();
        mediator.View = view;

        return mediator;
    }

    /// <summary>A pill with an enemy's head and "kills/enemies", hidden in a level without enemies.</summary>
    private static void KillCounter(RectTransform root)
    {
        var pill = Rect(root, "DeathCounter", new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(210, 64));
        Image(pill, "RoundedPanel", s_pill).PixelsPerUnitMultiplier = 0.7f;
        Image(Rect(pill, "Head", new Vector2(-62, 0), new Vector2(42, 42)), "Circle", s_enemy);
        var text = Label(pill, "Count", new Vector2(24, 2), new Vector2(130, 56), "0/0", 34f, Color.White);
        var counter = pill.GameObject.AddComponent<Scripts.View.DeathCounter>();
        counter.Text = text;
        pill.GameObject.AddComponent<Scripts.View.DeathCounterStarter>().Counter = counter;
    }
}
