/*
 * Builds the win and lose popups on one canvas and returns them with the win popup's reward
 * spinner. PopupRoot makes an inactive root for each; BuildWin and BuildLose fill it in and
 * activate it as their last step, so a popup wakes with its references set. BuildSpinner turns
 * SpinnerAreas into wedges and labels around the arrow's pivot. RunEndWiring later reads the same
 * table and matches it by index to the label views, so the order of areas has to agree in both
 * places.
 */
using System.Numerics;
using Scripts.Gameplay.GameplayPhases;
using Scripts.Gameplay.RewardMultiplication.View;
using Swarmline.Engine;
using static Swarmline.Game.Content.Interface.InterfaceUi;

namespace Swarmline.Game.Content.Interface;

/// <summary>The win and lose popups of a gameplay scene, on a canvas of their own above the HUD.</summary>
public sealed record RunEndPopups(Canvas Canvas, WinPopupRenderer Win, LosePopupRenderer Lose, RewardMultiplicationView Spinner);

/// <summary>
/// Lays out the run-end popups. Each wakes with the scene and hides itself until it is rendered; the
/// gameplay scene hands them to its run through <see cref="RunEndWiring"/>.
/// </summary>
public static class RunEndPopupsLayout
{
    /// <summary>
    /// Above the HUD canvases at 5, 15 and 20, and below the rope unlock popup at 45.
    /// </summary>
    public const int CanvasSortingOrder = 40;

    /// <summary>The spinner's areas from left to right: which remote multiplier each pays, and its width in degrees.</summary>
    public static readonly (int MultiplierId, float AreaAngle)[] SpinnerAreas = [(0, 24f), (1, 24f), (3, 24f), (1, 24f), (0, 24f)];

    /// <summary>
    /// Matched to SpinnerAreas by index, and areas with the same multiplier id share a colour. An
    /// area added without a colour here makes BuildSpinner read past the end.
    /// </summary>
    private static readonly Color[] s_areaColors =
    [
        Palette.Blue, Palette.Green, new(1f, 0.36f, 0.22f), Palette.Green, Palette.Blue,
    ];

    private static readonly Color s_panel = Palette.PopupPanel;
    private static readonly Color s_panelLip = Palette.PopupPanelLip;
    private static readonly Color s_gold = Palette.Gold;
    private static readonly Color s_goldLip = Palette.GoldLip;

    public static RunEndPopups Build()
    {
        var canvas = new GameObject("RunEnd Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;
        var (win, spinner) = BuildWin(canvas.Transform);
        var lose = BuildLose(canvas.Transform);
        return new RunEndPopups(canvas, win, lose, spinner);
    }

    /// <summary>
    /// A full-screen popup over a dimmed backdrop, left inactive for its contents to be filled in: the
    /// popup hides itself when it wakes, and needs its references for that. The caller activates it.
    /// </summary>
    internal static T PopupRoot<T>(Transform canvas, string name) where T : SimplePopupRenderer, new()
    {
        var root = Stretch(canvas, name);
        root.GameObject.SetActive(false);
        var popup = root.GameObject.AddComponent<T>();
        popup.CanvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        popup.FADE_IN_DURATION = 0.35f;
        popup.FADE_OUT_DURATION = 0.3f;
        // Laid before the caller adds anything, so the contents come out on top of it.
        Backdrop(root);
        return popup;
    }

    private static (WinPopupRenderer, RewardMultiplicationView) BuildWin(Transform canvas)
    {
        var win = PopupRoot<WinPopupRenderer>(canvas, "WinPopup");
        var root = (RectTransform)win.Transform;
        win.hideWinViewComponnentsDuration = 0.3f;
        win.hideWinViewComponnentsEase = Ease.InQuad;

        var contents = Stretch(root, "Contents");
        // A second group inside the popup's own: it can fade stars, panel and buttons while the
        // backdrop, which is outside it, stays.
        win.winViewComponnentsCanvasGroup = contents.GameObject.AddComponent<CanvasGroup>();

        Stars(contents, new Vector2(0, 700));
        Banner(contents, "LEVEL COMPLETE!", new Vector2(0, 540), s_gold, s_goldLip);

        Panel(contents, "Panel Lip", new Vector2(0, -38), new Vector2(940, 840), s_panelLip, 1.6f);
        var panel = Panel(contents, "Panel", new Vector2(0, -20), new Vector2(940, 840), s_panel, 1.6f).Transform;

        win.IncomeFromPlatformMultiplier = Earning(panel, "Platforms", new Vector2(-225, 310), WinPopupRenderer.PlatformsCaptionText,
            out var platformBadge, out win.PlatformsLine, out win.PlatformsCaption);
        win.AmountPlatformMultiplier = Label(platformBadge, "x1", 44f, Color.White);
        win.IncomeFromRopeUpgrade = Earning(panel, "Ropes", new Vector2(225, 310), "ROPES", out var ropesBadge, out win.RopesLine, out _);
        // Ropes have no multiplier here, so the badge Earning always makes is switched off and the
        // caption is not kept.
        ropesBadge.GameObject.SetActive(false);

        // The tiny rect is the centre of the spinner's arc. The rim reaches 422 above it, to 192
        // in the panel, which clears the earning boxes whose lower edge is at 235.
        var wrapper = Rect(panel, "Spinner", new Vector2(0, -230), new Vector2(10, 10));
        win.RewardMultiplicationSpinnerWrapper = wrapper.GameObject;
        var spinner = BuildSpinner(wrapper);
        // Takes the spinner's place in the panel, so it starts off; the popup holds both this
        // object and the spinner's wrapper.
        var note = Label(panel, "NothingToMultiply", new Vector2(0, -60), new Vector2(820, 260),
            "Nothing to multiply\nthis time.", 54f, new Color(0.85f, 0.82f, 1f));
        note.GameObject.SetActive(false);
        win.NothingToMultiplyNote = note.GameObject;

        // What the player reads on the video button: the claim at the spinner's multiplier.
        win.acceptLabelFormat = "CLAIM {0}<size=48>x</size>";
        var accept = Button(contents, "AcceptButton", new Vector2(0, -600), new Vector2(780, 220), Palette.ClaimGreen, Palette.GreenLip);
        win.AcceptButton = accept;
        // The parent made along with the button, so that hiding it takes away the whole button and
        // not just its face.
        win.AcceptButtonRoot = accept.Transform.Parent!.GameObject;
        accept.OnClick.AddPersistentListener(win, w => w.HandleAcceptTapped());
        var face = accept.Transform;
        // The name matters: RunHudLayout.VideoLoadingIcon searches this face for an image called
        // "Video" and adds no loading icon if there is none.
        Image(Rect(face, "Video", new Vector2(-280, 0), new Vector2(120, 120)), "Video", Color.White);
        win.AcceptLabel = Label(face, "AcceptLabel", new Vector2(40, 40), new Vector2(560, 100), "", 74f, Color.White);
        win.AcceptAmount = Label(face, "AcceptAmount", new Vector2(40, -50), new Vector2(560, 80), "", 56f, new Color(1f, 0.95f, 0.55f));
        var badge = Image(Rect(face, "MultiplierBadge", new Vector2(360, 100), new Vector2(130, 130)), "Circle", new Color(0.95f, 0.2f, 0.3f));
        win.MultiplierLabel = Label(badge.Transform, "MultiplierLabel", Vector2.Zero, new Vector2(130, 130), "", 50f, Color.White);

        var reject = Rect(contents, "RejectButton", new Vector2(0, -820), new Vector2(560, 110));
        win.RejectButtonCanvasGroup = reject.GameObject.AddComponent<CanvasGroup>();
        var pill = Image(reject, "RoundedPanel", Palette.QuietButton, takesTouches: true);
        var rejectButton = pill.GameObject.AddComponent<Button>();
        rejectButton.OnClick.AddPersistentListener(win, w => w.HandleRejectTapped());
        win.RejectAmount = Label(reject, "RejectAmount", Vector2.Zero, new Vector2(560, 110), "NEXT", 58f, Color.White);

        // Wakes the popup, so it must stay after the last reference is set.
        root.GameObject.SetActive(true);
        return (win, spinner);
    }

    /// <summary>A caption over a coin amount, with a badge at its right for a multiplier.</summary>
    private static Text Earning(Transform panel, string name, Vector2 position, string caption, out RectTransform badge,
        out RectTransform? line, out Text? captionLabel)
    {
        var box = Panel(panel, name, position, new Vector2(400, 150), new Color(0.1f, 0.06f, 0.26f, 0.7f)).Transform;
        line = (RectTransform)box;
        captionLabel = Label(box, "Caption", new Vector2(0, 42), new Vector2(380, 50), caption, 34f, new Color(0.72f, 0.66f, 1f));
        var amount = Label(box, "Amount", new Vector2(-20, -22), new Vector2(300, 80), "0 <sprite=0>", 58f, Color.White);
        // Spans 100 to 200 across, flush with the right edge of the 400-wide box.
        var badgeImage = Image(Rect(box, "Badge", new Vector2(150, -22), new Vector2(100, 70)), "RoundedPanel", s_gold);
        badgeImage.PixelsPerUnitMultiplier = 2f;
        badge = badgeImage.RectTransform;
        return amount;
    }

    private static void Stars(Transform parent, Vector2 centre)
    {
        (float X, float Y, float Size)[] stars = [(-200, -20, 150), (0, 20, 200), (200, -20, 150)];
        foreach (var (x, y, size) in stars)
        {
            Image(Rect(parent, "Star Shadow", centre + new Vector2(x, y - 10), new Vector2(size, size)), "Star", s_goldLip);
            Image(Rect(parent, "Star", centre + new Vector2(x, y), new Vector2(size, size)), "Star", new Color(1f, 0.86f, 0.2f));
        }
    }

    /// <summary>
    /// Wedges on an arc above the arrow's pivot. The arrow first turns negative while the area index
    /// rises, so area 0 sits at the positive end of the arc and each next one one width further round.
    /// </summary>
    private static RewardMultiplicationView BuildSpinner(RectTransform wrapper)
    {
        const float outer = 400f, inner = 170f, gap = 1.5f;
        // Sums the widths but the last: 4 × 24 = 96 degrees, the distance from the first area's
        // centre to the last one's. That holds only while the first and last areas are equally
        // wide.
        float arc = 0f;
        for (int i = 0; i < SpinnerAreas.Length - 1; i++) arc += SpinnerAreas[i].AreaAngle;

        float total = arc + (SpinnerAreas[0].AreaAngle + SpinnerAreas[^1].AreaAngle) * 0.5f;
        // Starts at 48 + 12 + 2 = 62 degrees and spans 120 + 4 = 124, so the rim shows 2 degrees
        // past the areas at both ends.
        Wedge(wrapper, "Rim", outer + 22f, s_panelLip, arc * 0.5f + SpinnerAreas[0].AreaAngle * 0.5f + 2f, total + 4f);
        float centre = arc * 0.5f;
        for (int i = 0; i < SpinnerAreas.Length; i++)
        {
            float width = SpinnerAreas[i].AreaAngle;
            // Half the gap is cut from each side: area 0, centred on 48, runs from 59.25 to 36.75,
            // and area 1 starts at 35.25, leaving 1.5 degrees of rim between them.
            var wedge = Wedge(wrapper, $"Area {i}", outer, s_areaColors[i], centre + (width - gap) * 0.5f, width - gap);

            float rad = centre * MathF.PI / 180f;
            const float r = 318f;
            // A positive turn leans left, hence the minus: 48 degrees gives about (-236, 213). The
            // label hangs on the wrapper, not on the turned wedge, so its text stays upright.
            var labelRect = Rect(wrapper, $"Area {i} Label", new Vector2(-MathF.Sin(rad) * r, MathF.Cos(rad) * r), new Vector2(150, 90));
            // RunEndWiring collects these views from the wrapper's children and pairs them with
            // SpinnerAreas by index, so they must be created in area order.
            var view = labelRect.GameObject.AddComponent<RewardMultiplicationLevelView>();
            view.multiplierText = Label(labelRect, "x1", 60f, Color.White);
            var look = labelRect.GameObject.AddComponent<SpinnerAreaLook>();
            look.wedge = wedge;
            look.label = view.multiplierText;
            look.idleColor = Dim(s_areaColors[i]);
            look.currentColor = s_areaColors[i];
            view.onSetCurrent = new UiEvent();
            view.onSetCurrent.AddPersistentListener(look, l => l.Current());
            view.onSetInactive = new UiEvent();
            view.onSetInactive.AddPersistentListener(look, l => l.Inactive());
            view.onSetSelected = new UiEvent();
            view.onSetSelected.AddPersistentListener(look, l => l.Selected());
            // Sets the idle look at once; it needs the wedge, label and idle colour assigned
            // above.
            look.Inactive();

            // Moves on by half of both neighbours' widths: 48, 24, 0, -24, -48. The check keeps
            // the last pass from reading past the table.
            if (i + 1 < SpinnerAreas.Length) centre -= (width + SpinnerAreas[i + 1].AreaAngle) * 0.5f;
        }
        // Laid over the wedges, it hides them out to radius 170 and leaves ring segments; the
        // smaller hub leaves a 15-unit ring of this colour.
        Image(Rect(wrapper, "Hub Ring", Vector2.Zero, new Vector2(2 * inner, 2 * inner)), "Circle", s_panelLip);
        Image(Rect(wrapper, "Hub", Vector2.Zero, new Vector2(2 * inner - 30, 2 * inner - 30)), "Circle", s_panel);

        var pivot = Rect(wrapper, "Arrow Pivot", Vector2.Zero, new Vector2(10, 10));
        // Needle, shadow and cap are children of the pivot, so turning the pivot swings them
        // together. The needle runs from 5 to 255 units out, and the cap covers its root.
        Image(Rect(pivot, "Needle Shadow", new Vector2(5, 126), new Vector2(96, 250)), "Arrow", new Color(0f, 0f, 0f, 0.35f));
        Image(Rect(pivot, "Needle", new Vector2(0, 130), new Vector2(96, 250)), "Arrow", Color.White);
        Image(Rect(pivot, "Cap", Vector2.Zero, new Vector2(90, 90)), "Circle", s_gold);

        var view2 = wrapper.GameObject.AddComponent<RewardMultiplicationView>();
        var arrow = wrapper.GameObject.AddComponent<RewardMultipicatorArrowAnimation>();
        arrow.target = pivot;
        view2.arrowAnimation = arrow;
        return view2;
    }

    /// <summary>A slice of a disc of <paramref name="radius"/>, <paramref name="degrees"/> wide, starting at <paramref name="startTurn"/> and running clockwise.</summary>
    private static Image Wedge(RectTransform parent, string name, float radius, Color color, float startTurn, float degrees)
    {
        // The rect holds the whole disc, centred on the parent, so wedges of different radii share
        // one centre and only the fill cuts out the slice.
        var rect = Rect(parent, name, Vector2.Zero, new Vector2(2 * radius, 2 * radius));
        var wedge = Image(rect, "Circle", color);
        wedge.Type = ImageType.Filled;
        wedge.FillMethod = FillMethod.Radial360;
        wedge.FillOrigin = FillOrigin.RadialTop;
        wedge.FillClockwise = true;
        wedge.FillAmount = degrees / 360f;
        // The fill runs clockwise (a negative turn) from the top; turning the image back places its start.
        rect.LocalRotation = MathUtil.FromEuler(new Vector3(0, 0, startTurn));
        return wedge;
    }

    /// <summary>
    /// Blue is dimmed a little less than red and green, and alpha is forced to 1: (1, 0.36, 0.22)
    /// becomes (0.55, 0.198, 0.132).
    /// </summary>
    private static Color Dim(Color c) => new(c.R * 0.55f, c.G * 0.55f, c.B * 0.6f, 1f);

    private static LosePopupRenderer BuildLose(Transform canvas)
    {
        var lose = PopupRoot<LosePopupRenderer>(canvas, "LosePopup");
        var root = (RectTransform)lose.Transform;

        Banner(root, "LEVEL FAILED", new Vector2(0, 520), new Color(0.95f, 0.27f, 0.32f), new Color(0.62f, 0.1f, 0.16f));
        Panel(root, "Panel Lip", new Vector2(0, -18), new Vector2(860, 640), s_panelLip, 1.6f);
        var panel = Panel(root, "Panel", Vector2.Zero, new Vector2(860, 640), s_panel, 1.6f).Transform;
        Image(Rect(panel, "Icon Ring", new Vector2(0, 110), new Vector2(300, 300)), "Circle", new Color(0.95f, 0.27f, 0.32f));
        Image(Rect(panel, "Icon", new Vector2(0, 110), new Vector2(170, 170)), "Cross", Color.White);
        lose.Message = Label(panel, "Message", new Vector2(0, -170), new Vector2(800, 160), LosePopupRenderer.CloseLine, 56f, new Color(0.85f, 0.82f, 1f));

        var close = Button(root, "RetryButton", new Vector2(0, -540), new Vector2(700, 210), new Color(1f, 0.58f, 0.12f), new Color(0.72f, 0.33f, 0.04f));
        // The tap only hides the popup; no restart is wired to the button here.
        close.OnClick.AddPersistentListener(lose, l => l.Hide());
        Label(close.Transform, "Label", Vector2.Zero, new Vector2(700, 210), "TRY AGAIN", 84f, Color.White);
        root.GameObject.SetActive(true);
        return lose;
    }
}
