/*
 * Builds the shop's interface and its 3D backdrop in code, then connects both to the ShopMediator
 * that ShopLayout adds to the shop object. Build is the single public method: it creates the
 * canvas, fills a ShopMainView, calls a private builder for each section and stores the returned
 * views on the mediator before BindViews. The builders pass their parts to fields of view
 * components and keep no state, so this class holds nothing but constant styling and sizes. The
 * listeners added here call the mediator, except those of the two step buttons, which call
 * ShopItemsView. Many offsets depend on ShopMainView.OpenHeight, so changing it moves several
 * sections together.
 */
using System.Numerics;
using Scripts.Utils.NewShop;
using Swarmline.Engine;
using Swarmline.Game.Content.Interface;
using static Swarmline.Game.Content.Interface.InterfaceUi;

namespace Swarmline.Game.Content.Skins;

/// <summary>
/// The skins shop screen in the interface scene, handed to the shop's mediator: the shop button at the
/// right edge of the start screen; over the whole screen when open, the panel rising from the foot
/// with the arrows/enemies switch, the tab strip, the paged grid and its dots and unlock button; the
/// close button dropping in at the top; and the 3D stage of rays that the preview model stands before.
/// </summary>
public static class ShopScreenLayout
{
    public const int CanvasSortingOrder = 30;

    private static readonly Color s_panel = Palette.PopupPanel;
    private static readonly Color s_panelLip = Palette.PopupPanelLip;
    private static readonly Color s_gold = Palette.Gold;
    private static readonly Color s_goldLip = Palette.GoldLip;
    private static readonly Color s_green = Palette.Green;
    private static readonly Color s_greenLip = Palette.GreenLip;
    private static readonly Color s_kindOff = new(0.3f, 0.24f, 0.55f);
    private static readonly Color s_close = new(0.92f, 0.3f, 0.32f);
    private static readonly Color s_closeLip = new(0.6f, 0.12f, 0.16f);

    /// <summary>
    /// Anchors a rect to the top centre of its parent, so a negative Y offset runs downwards: -100
    /// is 100 units below the parent's top edge.
    /// </summary>
    private static readonly Vector2 s_top = new(0.5f, 1f);
    /// <summary>
    /// Shared by the window in Items and by the page template, so that one page fills the window
    /// exactly; the pages' container also starts one page wide.
    /// </summary>
    private static readonly Vector2 s_gridSize = new(990, 670);
    /// <summary>
    /// Used both for the label's height and for its position, so a taller label still keeps its gap
    /// above the open panel.
    /// </summary>
    private const float PerkDescriptionHeight = 64f;

    /// <summary>
    /// Returns null, with nothing created, when there is no ShopAPI instance or it has no mediator,
    /// so ShopLayout.Build has to run before this. Otherwise the whole screen is built in one pass
    /// and left in its closed state.
    /// </summary>
    public static ShopMainView? Build()
    {
        var mediator = ShopAPI.Instance?.shopMediator;
        if (mediator == null) return null;

        var canvas = new GameObject("Shop Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;

        var shopButton = ShopButton(canvas.Transform, mediator);

        var root = Stretch(canvas.Transform, "ShopMainView");
        var view = root.GameObject.AddComponent<ShopMainView>();
        view.rectButtonShop = shopButton;

        // Has zero alpha yet takes touches, so while it is active it can stop taps without being
        // seen. It starts inactive and is handed to the view as a GameObject to switch.
        var blocker = Image(Stretch(root, "RaycastBlocker"), "White", new Color(0f, 0f, 0f, 0f), takesTouches: true);
        blocker.GameObject.SetActive(false);
        view.raycastBlocker = blocker.GameObject;

        // Behind the panel only: the top of the screen is the 3D stage's.
        var bg = Rect(root, "GradientBackground", new Vector2(0.5f, 0f), new Vector2(0, 700), new Vector2(1080, 1400));
        // The group starts fully transparent and lets touches through. The rect is anchored to the
        // foot, 1400 high and centred at 700, so it covers heights 0 to 1400 and leaves the rest
        // above it clear.
        var bgGroup = bg.GameObject.AddComponent<CanvasGroup>();
        bgGroup.Alpha = 0f;
        bgGroup.BlocksRaycasts = false;
        view.canvasGroupGradientBg = bgGroup;
        Image(bg, "White", Color.White);
        view.gradientBgImage = bg.GameObject.AddComponent<UIGradient>();
        // In both gradients the second colour has zero alpha, so the background fades out at one
        // end instead of stopping at a hard edge.
        view.bgGradientDefault = Gradient.TwoColor(new Color(0.08f, 0.05f, 0.2f), new Color(0.2f, 0.12f, 0.42f, 0f));
        view.bgGradientSpecial = Gradient.TwoColor(new Color(0.02f, 0.18f, 0.14f), new Color(0.1f, 0.4f, 0.3f, 0f));
        view.gradientBgImage.Gradient = view.bgGradientDefault;

        // A bare marker without any image, 400 units below the top centre. Stage passes it to the
        // 3D view as its reference point on the screen, and StepButton's offset works out to the
        // same height.
        var helper = Rect(root, "Point3DShopHelper", s_top, new Vector2(0, -400), new Vector2(10, 10));
        // In the gap between the preview and the open panel's top edge: any lower and the panel hides it.
        var perkY = -(1920f - ShopMainView.OpenHeight) + PerkDescriptionHeight / 2f + 4f;
        // On a 1920-high canvas the open panel's top lies 1920 - OpenHeight below the screen's
        // top. The label's centre is 36 above that and half its height is 32, which leaves a gap
        // of 4. The text starts empty and hidden.
        view.perkDescriptionText = Label(Rect(root, "PerkDescription", s_top, new Vector2(0, perkY), new Vector2(900, PerkDescriptionHeight)), "", 44f, s_gold);
        view.perkDescriptionText.GameObject.SetActive(false);

        // The close button waits above the screen and drops in.
        var close = Button(Rect(root, "CloseHolder", new Vector2(1f, 1f), new Vector2(-110, 170), new Vector2(150, 150)), "CloseButton", Vector2.Zero, new Vector2(130, 130), s_close, s_closeLip);
        Image(Rect(close.Transform, "Cross", Vector2.Zero, new Vector2(70, 70)), "Cross", Color.White);
        close.OnClick.AddPersistentListener(mediator, m => m.CloseShop());
        // The Button helper returns the component on the face, whose parent is the button's own
        // root. The second parent is CloseHolder, the rect that starts above the screen, so the
        // view has to be given that one for the whole button to move.
        view.rectBtnClose = (RectTransform)close.Transform.Parent!.Parent!;

        var holder = new GameObject("HolderItemsAndTabs").AddComponent<RectTransform>();
        holder.SetParent(root, false);
        // Spans the canvas width and is pinned to the foot, with its height alone left to vary.
        // The panel hangs from this rect's top edge, so the height sets how far the panel stands
        // above the foot: at OpenHeight it is wholly in view, at less its lower part is below the
        // screen.
        holder.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0, ShopMainView.ClosedHeight));
        view.holderItemsAndTabs = holder;
        var content = holder.GameObject.AddComponent<CanvasGroup>();
        // One group covers the panel and both step buttons. All three settings are needed for the
        // closed state: alpha hides the content, while the other two keep the unseen buttons from
        // reacting.
        content.Alpha = 0f;
        content.BlocksRaycasts = false;
        content.Interactable = false;
        view.canvasGroupArrows = content;

        var panelRoot = Rect(holder, "Panel", s_top, new Vector2(0, -ShopMainView.OpenHeight / 2), new Vector2(1060, ShopMainView.OpenHeight));
        // The lip is the same size as the face, 14 units lower and created first, so just its
        // bottom strip shows below the face.
        Panel(panelRoot, "PanelLip", new Vector2(0, -14), new Vector2(1060, ShopMainView.OpenHeight), s_panelLip, 1.4f);
        Panel(panelRoot, "PanelFace", Vector2.Zero, new Vector2(1060, ShopMainView.OpenHeight), s_panel, 1.4f);
        // Has the panel's full size, so each section's offset from s_top is measured from the
        // panel's top edge. The rows run down from there: kind switch 30 to 170, tabs 195 to 305,
        // grid 350 to 1020, dots 1040 to 1080.
        var panel = Rect(panelRoot, "Content", Vector2.Zero, new Vector2(1060, ShopMainView.OpenHeight));

        var typeButtons = TypeButtons(panel);
        var tabs = Tabs(panel);
        var items = Items(panel, mediator);
        // Beside the preview, above the panel: they rise, fade and sink with it.
        var previous = StepButton(holder, "PreviousItem", -420, 90f);
        // Mirrors the previous button in both position and turn, so the two can share one arrow
        // sprite.
        var next = StepButton(holder, "NextItem", 420, -90f);
        previous.OnClick.AddPersistentListener(items, v => v.PassToPreviousItem());
        next.OnClick.AddPersistentListener(items, v => v.PassToNextItem());

        mediator.mainView = view;
        mediator.typeButtonsView = typeButtons;
        mediator.tabsView = tabs;
        mediator.itemsView = items;
        mediator.model3DView = Stage(root, helper);
        mediator.mainButton = LegacyButton(root);
        // Has to stay after the assignments above, so that the mediator has each of its views when
        // it binds them.
        mediator.BindViews();
        return view;
    }

    /// <summary>On the right edge under the coins; it slides in before each run and out when the run starts.</summary>
    private static RectTransform ShopButton(Transform parent, ShopMediator mediator)
    {
        // The pivot is on the holder's left edge and the anchor on the screen's right edge, so X
        // is the distance between those two edges. At zero or more the button is wholly off the
        // screen, and at -190 its full width is in view.
        var holder = SceneUi(parent, "ShopButton", new Vector2(1f, 1f), new Vector2(0f, 0.5f), new Vector2(ShopMainView.ShopButtonHiddenX, -430), new Vector2(190, 200));
        var button = Button(holder, "Button", Vector2.Zero, new Vector2(170, 170), s_gold, s_goldLip);
        var face = button.Transform;
        Image(Rect(face, "Icon", new Vector2(0, 18), new Vector2(96, 96)), "Star", Color.White);
        Label(face, "Label", new Vector2(0, -52), new Vector2(170, 50), "SHOP", 40f, Color.White);
        button.OnClick.AddPersistentListener(mediator, m => m.OpenShop());
        return holder;
    }

    /// <summary>A round arrow button beside the preview that steps it through the grid's items.</summary>
    private static Button StepButton(RectTransform holder, string name, float x, float turn)
    {
        // Measured up from the holder's top edge. With the holder at OpenHeight the sum is
        // OpenHeight + 1920 - OpenHeight - 400 = 1520 above the foot, which is 400 below the top
        // of a 1920-high canvas and level with Point3DShopHelper.
        var face = Image(Rect(holder, name, s_top, new Vector2(x, 1920 - ShopMainView.OpenHeight - 400), new Vector2(120, 120)), "Circle", new Color(1f, 1f, 1f, 0.18f), takesTouches: true);
        var arrow = Image(Rect(face.Transform, "Arrow", Vector2.Zero, new Vector2(70, 70)), "Arrow", Color.White);
        // The turn is given in degrees about Z and converted to radians here. Only the arrow
        // turns, not the round face that takes the touch.
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    /// <summary>
    /// Used where the pivot must differ from the anchor. The Scenes prefix is required, because
    /// inside this class the bare name SceneUi means this method.
    /// </summary>
    private static RectTransform SceneUi(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        Scenes.SceneUi.Rect(parent, name, anchor, pivot, position, size);

    private static ShopTypeButtonsView TypeButtons(RectTransform panel)
    {
        var row = Rect(panel, "TypeButtons", s_top, new Vector2(0, -100), new Vector2(1000, 140));
        var view = row.GameObject.AddComponent<ShopTypeButtonsView>();
        (view.buttonArrowsEnabled, view.buttonArrowsDisabled) = KindButton(row, "Arrows", new Vector2(-250, 0), "ARROWS", "Arrow");
        (view.buttonCharactersEnabled, view.buttonCharactersDisabled) = KindButton(row, "Characters", new Vector2(250, 0), "ENEMIES", "Star");
        return view;
    }

    /// <summary>
    /// Makes two looks of one switch at the same place: "Enabled" marks the kind being shown,
    /// "Disabled" the one that can be tapped. Only one of the pair should be active at a time, or
    /// they overlap.
    /// </summary>
    private static (GameObject Enabled, Button Disabled) KindButton(RectTransform row, string name, Vector2 position, string label, string icon)
    {
        var size = new Vector2(460, 120);
        var on = Button(row, name + "Enabled", position, size, s_gold, s_goldLip);
        // The kind already shown must not react to a tap. The white disabled colour then keeps the
        // button from being tinted as if it were unavailable.
        on.Interactable = false;
        on.DisabledColor = Color.White;
        Decorate(on.Transform, size, label, icon);
        // Flat, without a lip: it hides as one piece when its kind is shown.
        var offImage = Image(Rect(row, name + "Disabled", position + new Vector2(0, -6), size), "RoundedPanel", s_kindOff, takesTouches: true);
        var off = offImage.GameObject.AddComponent<Button>();
        off.TargetGraphic = offImage;
        Decorate(off.Transform, size, label, icon, 0.75f);
        // The first item is the parent of the face, so switching it off hides the lip too. The
        // second needs no such step, since it has no lip.
        return (on.Transform.Parent!.GameObject, off);
    }

    private static void Decorate(Transform face, Vector2 size, string label, string icon, float alpha = 1f)
    {
        // The icon's centre stays 70 units in from the left edge whatever the width: for 460 it is
        // -230 + 70 = -160.
        Image(Rect(face, "Icon", new Vector2(-size.X / 2 + 70, 0), new Vector2(70, 70)), icon, new Color(1f, 1f, 1f, alpha));
        Label(face, "Label", new Vector2(35, 0), new Vector2(size.X - 120, size.Y), label, 52f, new Color(1f, 1f, 1f, alpha));
    }

    private static ShopTabsView Tabs(RectTransform panel)
    {
        var strip = Rect(panel, "Tabs", s_top, new Vector2(0, -250), new Vector2(1020, 110));
        var gradientImage = Image(Stretch(strip, "StripBackground"), "RoundedPanel", Color.White);
        var view = strip.GameObject.AddComponent<ShopTabsView>();
        view.gradientBackground = gradientImage.GameObject.AddComponent<UIGradient>();
        view.gradientBackground.Direction = GradientDirection.Horizontal;
        var holder = Stretch(strip, "HolderTabs");
        var grid = holder.GameObject.AddComponent<GridLayoutGroup>();
        // Five tabs fit the 1020-wide strip: 5 × 196 plus four gaps of 4 makes 996. A sixth would
        // need 1196, so more tabs call for a narrower cell here and the same size in TabTemplate.
        grid.CellSize = new Vector2(196, 96);
        grid.Spacing = new Vector2(4, 0);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        view.rectHolderTabs = holder;
        // The three templates are built alike and differ only in name; they are handed to the
        // view, not placed under the strip.
        view.buttonTabLeft = TabTemplate("TabLeft");
        view.buttonTabCenter = TabTemplate("TabCenter");
        view.buttonTabRight = TabTemplate("TabRight");
        return view;
    }

    /// <summary>
    /// Builds both states of a tab on one root. Only the disabled face takes touches and has a
    /// Button, so a tab that shows its enabled face cannot be tapped again. Texts are empty and
    /// images white, leaving label and colour to be set for each tab.
    /// </summary>
    private static ShopButtonTab TabTemplate(string name)
    {
        var size = new Vector2(196, 96);
        var root = GameObject.CreateTemplate(name).AddComponent<RectTransform>();
        root.Set(Centre, Centre, Centre, Vector2.Zero, size);
        var tab = root.GameObject.AddComponent<ShopButtonTab>();

        var enabled = Rect(root, "Enabled", Vector2.Zero, size);
        tab.imageColorEnabled = Image(enabled, "RoundedPanel", Color.White);
        tab.imageColorEnabled.PixelsPerUnitMultiplier = 1.5f;
        Image(Rect(enabled, "Underline", new Vector2(0, -size.Y / 2 + 8), new Vector2(size.X - 40, 10)), "RoundedPanel", Color.White);
        tab.textTabEnabled = Label(enabled, "Text", new Vector2(0, 4), size - new Vector2(12, 20), "", 34f, Color.White);
        tab.buttonTabEnabled = enabled.GameObject;

        // Smaller than the enabled face, 188 by 82 against 196 by 96, so the selected tab stands
        // out by size as well as by colour.
        var disabled = Rect(root, "Disabled", Vector2.Zero, size - new Vector2(8, 14));
        tab.imageColorDisabled = Image(disabled, "RoundedPanel", Color.White, takesTouches: true);
        tab.imageColorDisabled.PixelsPerUnitMultiplier = 1.5f;
        tab.textTabDisabled = Label(disabled, "Text", Vector2.Zero, size - new Vector2(20, 24), "", 30f, Color.White);
        tab.buttonTabDisabled = disabled.GameObject.AddComponent<Button>();
        tab.buttonTabDisabled.TargetGraphic = tab.imageColorDisabled;
        return tab;
    }

    private static ShopItemsView Items(RectTransform panel, ShopMediator mediator)
    {
        var area = Rect(panel, "Items", s_top, new Vector2(0, -350 - s_gridSize.Y / 2), s_gridSize);
        var view = area.GameObject.AddComponent<ShopItemsView>();

        // The window onto the pages: it takes the drags between the cards as well as on them.
        var window = Stretch(area, "ScrollView");
        Image(window, "White", new Color(1f, 1f, 1f, 0f), takesTouches: true);
        // Clips the pages to the window; without it the neighbouring pages would show beside the
        // current one.
        window.GameObject.AddComponent<RectMask2D>();
        var scroll = window.GameObject.AddComponent<ScrollRect>();
        // Both axes are off, so the ScrollRect does not follow the finger itself. Drags go to the
        // ShopSwipeArea on the same object, which holds the mediator.
        scroll.Horizontal = false;
        scroll.Vertical = false;
        window.GameObject.AddComponent<ShopSwipeArea>().mediator = mediator;
        view.rectScrollView = window;

        var pages = new GameObject("ContentHolders").AddComponent<RectTransform>();
        pages.SetParent(window, false);
        // Anchored along the window's left edge at full height with a pivot on the left, so extra
        // width for more pages extends to the right and the first page stays where it is.
        pages.Set(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(s_gridSize.X, 0));
        scroll.Content = pages;
        view.rectContentHolders = pages;

        var bar = Rect(area, "Scrollbar", new Vector2(0.5f, 0f), new Vector2(0, -6), new Vector2(s_gridSize.X, 4));
        view.scrollbarItemsHolder = bar.GameObject.AddComponent<Scrollbar>();
        scroll.HorizontalScrollbar = view.scrollbarItemsHolder;

        var page = GameObject.CreateTemplate("ItemsHolder").AddComponent<RectTransform>();
        page.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, s_gridSize);
        var grid = page.GameObject.AddComponent<GridLayoutGroup>();
        // Three cells across with two gaps of 25 leave 990 - 50 = 940 units, so a CellSize wider
        // than 313 would no longer fit three to a row.
        grid.CellSize = ShopButtonTemplates.CellSize;
        grid.Spacing = new Vector2(25, 25);
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new Vector4(0, 0, 0, 5);
        view.itemsHolderTemplate = page;

        var dots = Rect(panel, "Dots", s_top, new Vector2(0, -1060), new Vector2(600, 40));
        var dotsGrid = dots.GameObject.AddComponent<GridLayoutGroup>();
        // A row of n dots is 56n - 22 units wide, so eleven take 594 of the 600 available and a
        // twelfth would not fit.
        dotsGrid.CellSize = new Vector2(34, 34);
        dotsGrid.Spacing = new Vector2(22, 0);
        dotsGrid.ChildAlignment = TextAnchor.MiddleCenter;
        view.dotsHolder = dots;
        view.dotTemplate = DotTemplate();

        // Centred 150 units above the panel's bottom edge, the same place as the two notes below.
        // The notes start inactive, and showing more than one of the three at once would overlap
        // them.
        var unlock = Button(panel, "ButtonUnlockWithAd", new Vector2(0, -ShopMainView.OpenHeight / 2 + 150), new Vector2(760, 150), s_green, s_greenLip);
        Image(Rect(unlock.Transform, "Video", new Vector2(-290, 0), new Vector2(100, 72)), "Video", Color.White);
        Label(unlock.Transform, "Label", new Vector2(55, 0), new Vector2(600, 120), "UNLOCK RANDOM", 54f, Color.White);
        unlock.OnClick.AddPersistentListener(mediator, m => m.ButtonUnlockWithAd());
        RunHudLayout.VideoLoadingIcon(unlock.Transform);
        view.buttonUnlockWithAd = unlock.Transform.Parent!.GameObject;

        // The number of videos is plain text here, so it has to be kept in step by hand with the
        // rule that counts them.
        view.textInfoUnlockAccumulative = Note(panel, "TextInfoUnlockAccumulative", "Tap a locked skin and watch 3 videos to unlock it");
        view.textInfoEvent = Note(panel, "TextInfoEvent", "Event skins come from gifts and daily rewards");

        // Hidden twice over, by zero alpha and by being inactive, so showing the decoration takes
        // both the group's alpha and the object's active flag.
        var extras = Rect(panel, "EventExtras", s_top, new Vector2(0, -40), new Vector2(1060, 120));
        var extrasGroup = extras.GameObject.AddComponent<CanvasGroup>();
        extrasGroup.Alpha = 0f;
        extrasGroup.BlocksRaycasts = false;
        foreach (var (x, size) in new[] { (-470f, 90f), (-380f, 60f), (380f, 60f), (470f, 90f) })
            Image(Rect(extras, "Heart", new Vector2(x, 0), new Vector2(size, size)), "Star", new Color(1f, 0.45f, 0.6f));
        extras.GameObject.SetActive(false);
        view.canvasGroupEventExtras = extrasGroup;
        return view;
    }

    private static GameObject Note(RectTransform panel, string name, string text)
    {
        var note = Label(panel, name, new Vector2(0, -ShopMainView.OpenHeight / 2 + 150), new Vector2(960, 150), text, 44f, new Color(1f, 1f, 1f, 0.85f));
        note.GameObject.SetActive(false);
        return note.GameObject;
    }

    /// <summary>
    /// The faint ring and the white disc fill the same 34-unit square. Only the disc's transform is
    /// handed to ShopDot, so the ring stays as the mark of an unselected page.
    /// </summary>
    private static ShopDot DotTemplate()
    {
        var root = GameObject.CreateTemplate("ShopDot").AddComponent<RectTransform>();
        root.Set(Centre, Centre, Centre, Vector2.Zero, new Vector2(34, 34));
        var dot = root.GameObject.AddComponent<ShopDot>();
        Image(Stretch(root, "Ring"), "Circle", new Color(1f, 1f, 1f, 0.3f));
        dot.dotWhite = Image(Stretch(root, "White"), "Circle", Color.White).Transform;
        return dot;
    }

    /// <summary>The preview's stage: a dark backdrop before the world with a fan of soft rays, shown while the shop is.</summary>
    private static ShopModel3DView Stage(RectTransform root, RectTransform helper)
    {
        var view = root.GameObject.AddComponent<ShopModel3DView>();
        view.point3dShopHelper = helper;

        var stage = new GameObject("ShopStage");
        // The stage is a root object of the 3D world, not a child of the canvas, and it is kept
        // when a scene is unloaded. Its lifetime is therefore separate from that of the view that
        // refers to it.
        GameObject.DontDestroyOnLoad(stage);
        // The base colour is black and the visible colour comes from emission, so the backdrop
        // keeps its tone whatever the lighting. The rays use the same approach with a low alpha.
        var backdrop = new Material(new Color(0f, 0f, 0f), "Shop Backdrop") { EmissionColor = new Color(0.16f, 0.09f, 0.34f) };
        var rayMaterial = new Material(new Color(0f, 0f, 0f, 0.22f), "Shop Rays") { EmissionColor = new Color(0.75f, 0.6f, 1f), Transparent = true };
        Part(stage, "Backdrop", PrimitiveMeshes.Cube, backdrop, new Vector3(0, 0, 0.5f), new Vector3(30f, 30f, 0.05f));
        var rays = new GameObject("RaysBG");
        rays.Transform.SetParent(stage.Transform, false);
        // Each ray is a 9-unit bar through the centre and so points both ways, which makes half a
        // turn enough. Ten bars at steps of 18 degrees, from 0 to 162, give twenty evenly spaced
        // spokes; a full turn would lay bars over each other.
        for (int i = 0; i < 10; i++)
        {
            var ray = Part(rays, "Ray" + i, PrimitiveMeshes.Cube, rayMaterial, Vector3.Zero, new Vector3(0.5f, 9f, 0.01f));
            ray.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 10f);
        }
        // FastBeyond360 makes the target a whole turn, where the shortest way to 360 degrees would
        // be no movement. Linear easing and a restart at the same angle hide the seam of the
        // endless loop, at 9 degrees a second.
        rays.Transform.TweenLocalRotate(new Vector3(0f, 0f, 360f), 40f, RotateMode.FastBeyond360).SetLoops(-1, LoopType.Restart).SetEase(Ease.Linear).SetUpdate(true);
        stage.SetActive(false);
        view.pivotRaysBG = rays.Transform;
        return view;
    }

    /// <summary>
    /// Mesh and material are shared, not copied, so a change to the ray material shows on all ten
    /// rays.
    /// </summary>
    private static GameObject Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    /// <summary>
    /// Fills the mediator's mainButton field with a component that has no image or label. The
    /// object is switched off before the component is added, so it is never active here.
    /// </summary>
    private static ShopMainButton LegacyButton(RectTransform root)
    {
        var legacy = Rect(root, "ShopMainButton", Vector2.Zero, new Vector2(10, 10));
        legacy.GameObject.SetActive(false);
        return legacy.GameObject.AddComponent<ShopMainButton>();
    }
}
