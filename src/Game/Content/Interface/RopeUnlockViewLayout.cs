/*
 * Builds the unlock popup as a tree of objects under an inactive root and returns its
 * RopeUnlockView with references, tap handlers and fades already set. Build lays out the panel, a
 * percent bar for each tier from 1 to TopTier, and the confirm and reject buttons, calling Bar for
 * the percent bars and Fade for the show and hide animations. The view is handed to the binders
 * last, once it is complete, and the root is still inactive on return.
 */
using System.Numerics;
using CorvShared.Tweens;
using CorvShared.UI;
using Swarmline.Engine;
using Tallowin.Gameplay;
using static Swarmline.Game.Content.Interface.InterfaceUi;

namespace Swarmline.Game.Content.Interface;

/// <summary>
/// The ropes-tier unlock popup of a gameplay scene, on a canvas above the win screen, bound to the
/// popup manager while the scene lives: the popup and the listeners it gathers go with the level.
/// </summary>
public static class RopeUnlockViewLayout
{
    /// <summary>
    /// Higher than the run-end popups' 40, so this popup covers a win screen that is still up.
    /// </summary>
    public const int CanvasSortingOrder = 45;

    /// <summary>The tiers a bar is laid out for: every rope tier above the first.</summary>
    public const int TopTier = 5;

    private static readonly Color s_panel = Palette.PopupPanel;
    private static readonly Color s_panelLip = Palette.PopupPanelLip;
    // The percent reads dark on both the light track and the gold fill.
    private static readonly Color s_track = new(0.66f, 0.62f, 0.84f);
    internal static readonly Color BarText = new(0.1f, 0.06f, 0.26f);
    private static readonly Color s_fill = Palette.Gold;
    private static readonly Color s_green = Palette.ClaimGreen;
    private static readonly Color s_greenLip = Palette.GreenLip;

    public static RopeUnlockView Build()
    {
        var canvas = new GameObject("RopeUnlock Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;

        // Filled in while inactive: the manager activates it when it is shown.
        var root = Stretch(canvas.Transform, "RopeUnlockView");
        root.GameObject.SetActive(false);
        var view = root.GameObject.AddComponent<RopeUnlockView>();
        view.popupType = PopupType.UnlockRopeView;
        var group = root.GameObject.AddComponent<CanvasGroup>();
        // Both tweens drive the one group on the root, so backdrop, panel and buttons fade
        // together.
        view.showAnimations = [Fade(root.GameObject, group, 0f, 1f, 0.3f)];
        view.hideAnimations = [Fade(root.GameObject, group, 1f, 0f, 0.25f)];
        view.swapDuration = 0.3f;
        view.showEase = Ease.OutQuad;
        view.hideEase = Ease.InQuad;
        Backdrop(root);

        Banner(root, "NEW ROPE", new Vector2(0, 420), s_fill, Palette.GoldLip);
        // Same size as the panel but laid first and 18 units lower, so only a strip along the
        // bottom edge shows.
        Panel(root, "Panel Lip", new Vector2(0, -18), new Vector2(900, 480), s_panelLip, 1.6f);
        var panel = Panel(root, "Panel", Vector2.Zero, new Vector2(900, 480), s_panel, 1.6f).Transform;

        var indicator = Rect(panel, "CompletionIndicator", new Vector2(0, 40), new Vector2(800, 260));
        // The bars are children of this group while the hook's icon and name hang on the panel, so
        // fading the group removes the bars alone.
        view.completionIndicatorCanvasGroup = indicator.GameObject.AddComponent<CanvasGroup>();
        // The hook stays up over the unlocked label once the bars have gone.
        view.hookIcon = Image(Rect(panel, "Hook", new Vector2(0, 140), new Vector2(130, 130)), "Hook", Color.White);
        view.hookName = Label(panel, "HookName", new Vector2(0, 40), new Vector2(800, 56), "", 44f, Color.White);
        // Colours and names are indexed by tier from 0, but progressViews starts at tier 1: tier 1
        // has tierColors[1] and progressViews[0].
        view.tierColors = [.. Enumerable.Range(0, HookTemplates.TierCount).Select(HookTemplates.TierColor)];
        view.tierNames = [.. Enumerable.Range(0, HookTemplates.TierCount).Select(HookTemplates.TierName)];
        var bars = new RopeUnlockView.ProgressViewsEntry[TopTier];
        for (int tier = 1; tier <= TopTier; tier++)
            bars[tier - 1] = new RopeUnlockView.ProgressViewsEntry { ropeTier = tier, progressView = Bar(indicator, $"Tier{tier}Bar") };
        view.progressViews = bars;

        // Overlaps the bars' place (they sit at 40 - 70 = -30 in the panel), so it starts both
        // transparent and inactive; showing it takes both the object and the alpha.
        view.unlockedText = Label(panel, "UnlockedText", new Vector2(0, -70), new Vector2(800, 120), "UNLOCKED!", 96f, s_fill);
        view.unlockedText.Alpha = 0f;
        view.unlockedText.GameObject.SetActive(false);

        var confirm = Button(root, "ConfirmButton", new Vector2(0, -420), new Vector2(640, 200), s_green, s_greenLip);
        view.confirmButton = confirm;
        confirm.OnClick.AddPersistentListener(view, v => v.OnConfirmButtonClicked());
        view.rwRewardPercentageText = Label(confirm.Transform, "RewardPercentage", Vector2.Zero, new Vector2(600, 160), "", 84f, Color.White);
        view.rwRewardPercentageText.SpriteSheet = new SpriteSheet("UnlockIcons", SpriteLibrary.Get("Video")!);
        // Lies exactly over the percentage label, so the two must take turns: the percentage
        // starts visible and this one hidden.
        view.claimButtonText = Label(confirm.Transform, "ClaimText", Vector2.Zero, new Vector2(600, 160), RopeUnlockView.NextText, 84f, Color.White);
        var gate = confirm.GameObject.AddComponent<VideoButtonGate>();
        gate.button = confirm;
        // Tied to the percentage label's object, the first of the two texts, and not to the button
        // as a whole.
        gate.whileShown = view.rwRewardPercentageText.GameObject;
        view.claimButtonText.Alpha = 0f;
        view.claimButtonText.GameObject.SetActive(false);

        var reject = Rect(root, "RejectButton", new Vector2(0, -640), new Vector2(520, 110));
        // The group sits above both pill and label, so they fade as one.
        view.rejectButtonCanvasGroup = reject.GameObject.AddComponent<CanvasGroup>();
        var pill = Image(reject, "RoundedPanel", Palette.QuietButton, takesTouches: true);
        view.rejectButton = pill.GameObject.AddComponent<Button>();
        view.rejectButton.OnClick.AddPersistentListener(view, v => v.OnRejectButtonClicked());
        Label(reject, "RejectText", Vector2.Zero, new Vector2(520, 110), "NO THANKS", 54f, Color.White);

        PopupFrameworkLayout.AddBinders([view], []);
        return view;
    }

    /// <summary>A percent bar, left off until its tier is shown.</summary>
    internal static GiftBoxProgressView Bar(Transform parent, string name)
    {
        var rect = Rect(parent, name, new Vector2(0, -70), new Vector2(760, 90));
        // Switched off before the component is added, so it cannot wake without its holder, fill
        // and label, even under an active parent.
        rect.GameObject.SetActive(false);
        var bar = rect.GameObject.AddComponent<GiftBoxProgressView>();
        var holder = Rect(rect, "Holder", Vector2.Zero, new Vector2(760, 90));
        Image(Rect(holder, "Track", Vector2.Zero, new Vector2(760, 90)), "RoundedPanel", s_track);
        // Leaves 10 units of track on each side; filled from the left, an amount of 0.5 shows 370
        // of the 740 units.
        var fill = Image(Rect(holder, "Fill", Vector2.Zero, new Vector2(740, 70)), "White", s_fill);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        bar.holder = holder.GameObject;
        bar.imgProgress = fill;
        bar.txtProgress = Label(holder, "Percent", Vector2.Zero, new Vector2(740, 80), "0%", 56f, BarText);
        bar.fillDelay = 0.6f;
        bar.fillEase = Ease.OutQuad;
        return bar;
    }

    /// <summary>
    /// Each call adds another tween component to the object, so the root carries one per direction;
    /// they are only configured here, not started.
    /// </summary>
    private static BaseTweenComponent Fade(GameObject go, CanvasGroup group, float from, float to, float duration)
    {
        var fade = go.AddComponent<CanvasGroupFadeTween>();
        fade.target = group;
        fade.startAlpha = from;
        fade.endAlpha = to;
        fade.duration = duration;
        fade.ease = Ease.OutQuad;
        return fade;
    }
}
