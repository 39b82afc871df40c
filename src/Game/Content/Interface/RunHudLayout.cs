using System.Numerics;
using Scripts.Gameplay;
using Scripts.Gameplay.GameplayPhases;
using Scripts.Utils;
using Scripts.View;
using Swarmline.Engine;
using static Swarmline.Game.Content.Interface.InterfaceUi;

namespace Swarmline.Game.Content.Interface;

/// <summary>
/// What each level's scene adds to the HUD: the rewarded-video poll that the video buttons' loading
/// icons follow, the income badge under the coins while an income offer pays, and on the very first
/// level the finger that shows how to start and steer.
/// </summary>
public static class RunHudLayout
{
    public const int CanvasSortingOrder = 15;
    public const string TutorialText = "HOLD AND DRAG\nTO STEER";

    private static readonly Color s_badge = Palette.Green;
    private static readonly Color s_hint = new(0.09f, 0.06f, 0.22f, 0.6f);

    public static void Attach(Gameplay gameplay, WinPopupRenderer win)
    {
        var canvas = new GameObject("RunHud Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;
        new GameObject("CheckRVAvailable").AddComponent<CheckRVAvailable>();
        IncomeBadge(canvas.Transform);
        if (Prefs.GetInt(PrefsConstants.Level, 1) == 1) DragHint(canvas.Transform);
        VideoLoadingIcon(win.AcceptButton.Transform);
    }

    /// <summary>
    /// Puts a spinner beside the video icon named "Video" under <paramref name="face"/>: while no video
    /// can be shown the spinner turns in its place.
    /// </summary>
    public static ChangerLoadingIcon? VideoLoadingIcon(Transform face)
    {
        var video = face.GetComponentsInChildren<Image>(includeInactive: true).FirstOrDefault(i => i.Name == "Video");
        if (video is null) return null;
        var icon = video.RectTransform;
        var spinner = new GameObject("Loading").AddComponent<RectTransform>();
        spinner.SetParent(icon.Parent, false);
        spinner.Set(icon.AnchorMin, icon.AnchorMax, icon.Pivot, icon.AnchoredPosition, icon.SizeDelta * 0.85f);
        Image(spinner, "Spinner", Color.White);
        spinner.GameObject.SetActive(false);
        var changer = face.GameObject.AddComponent<ChangerLoadingIcon>();
        changer.originalIcon = video.GameObject;
        changer.loadingIcon = spinner.GameObject;
        changer.transformLoadingIcon = spinner;
        return changer;
    }

    private static void IncomeBadge(Transform canvas)
    {
        // Under the coins, between the rope tier bar's row and the shop button.
        var holder = Rect(canvas, "IncomeMultiplier", new Vector2(1f, 1f), new Vector2(-165, -296), new Vector2(230, 64));
        var badge = holder.GameObject.AddComponent<AnimatedIncomeMultiplier>();
        var pill = Image(Rect(holder, "Badge", Vector2.Zero, new Vector2(230, 64)), "RoundedPanel", s_badge);
        pill.PixelsPerUnitMultiplier = 1.2f;
        Image(Rect(pill.Transform, "Coin", new Vector2(-75, 0), new Vector2(54, 54)), "Coin", Color.White);
        badge.MultiplierLabel = Label(pill.Transform, "Label", new Vector2(25, 0), new Vector2(150, 64), "x2", 44f, Color.White);
        badge.Animated = pill.GameObject;
        pill.GameObject.SetActive(false);
    }

    /// <summary>A fingertip swiping across the road's middle, with what to do written over it.</summary>
    private static void DragHint(Transform canvas)
    {
        var root = Rect(canvas, "TutorialView", new Vector2(0.5f, 0.5f), new Vector2(0, -330), new Vector2(900, 420));
        // High enough to leave the swarm's count badge in view under it.
        var panel = Image(Rect(root, "Caption", new Vector2(0, 240), new Vector2(620, 150)), "RoundedPanel", s_hint);
        Label(panel.Transform, "Text", Vector2.Zero, new Vector2(600, 140), TutorialText, 54f, Color.White);
        Image(Rect(root, "Left", new Vector2(-390, -70), new Vector2(80, 80)), "Arrow", new Color(1f, 1f, 1f, 0.8f)).RectTransform.LocalRotation = MathUtil.FromEuler(0, 0, 90);
        Image(Rect(root, "Right", new Vector2(390, -70), new Vector2(80, 80)), "Arrow", new Color(1f, 1f, 1f, 0.8f)).RectTransform.LocalRotation = MathUtil.FromEuler(0, 0, -90);

        // The hint moves the fingertip's ring; the tip rides on it.
        var ring = Image(Rect(root, "Finger", new Vector2(0, -70), new Vector2(150, 150)), "Circle", new Color(1f, 1f, 1f, 0.35f));
        Image(Rect(ring.Transform, "Tip", Vector2.Zero, new Vector2(100, 100)), "Circle", Color.White);
        root.GameObject.AddComponent<TutorialView>().Finger = ring;
        TaggedFades.Attach(root.GameObject, CorvShared.UI.UIViewTag.Tutorial);
    }
}
