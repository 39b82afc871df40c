/*
 * Builds the cheat menu's object tree in code: one canvas, a root that carries the
 * CheatMenuManager, the corner button and four full-screen sheets. Build runs the whole job; each
 * panel builder starts from Sheet, adds its controls, stores the parts that the manager or a
 * helper component needs in their fields, and ends in Closable, which leaves the sheet inactive.
 * Buttons narrow down from Small to Wide to Plain, and clicks reach the components through
 * persistent listeners. The class keeps no state between calls, since its static fields hold just
 * colours and an anchor.
 */
using System.Numerics;
using Scripts.Utils;
using Swarmline.Engine;
using static Swarmline.Game.Content.Interface.InterfaceUi;

namespace Swarmline.Game.Content.Interface;

/// <summary>
/// The testers' cheat menu: a hidden button in the top-left corner opens it (when cheats are allowed);
/// plain rows of labelled buttons, and three panels for the level list, the remote values and the road colour.
/// </summary>
public static class CheatMenuLayout
{
    /// <summary>
    /// Sorts after the daily rewards canvas at 50 and the gift box canvas at 46, so the menu covers
    /// both.
    /// </summary>
    public const int CanvasSortingOrder = 950;
    public const string CornerButtonName = "CheatCornerButton";

    private static readonly Color s_panel = new(0.1f, 0.1f, 0.12f, 0.97f);
    private static readonly Color s_button = new(0.28f, 0.3f, 0.36f);
    private static readonly Color s_accent = new(0.2f, 0.5f, 0.9f);
    private static readonly Color s_danger = new(0.75f, 0.22f, 0.2f);
    private static readonly Color s_text = Color.White;
    /// <summary>
    /// Top-centre anchor for the rows and lists: x counts from the middle of the sheet and y goes
    /// down as it gets more negative, so y = -200 lies 200 below the top edge.
    /// </summary>
    private static readonly Vector2 s_top = new(0.5f, 1f);

    /// <summary>
    /// Each entry makes one button: the name is both its caption and the end of its object name,
    /// and the colour is both its face and the value sent on a click. A seventh entry would start a
    /// third row at y = -540.
    /// </summary>
    private static readonly (string Name, Color Color)[] s_roadColours =
    [
        ("Grey", new Color(0.36f, 0.38f, 0.45f)), ("Sand", new Color(0.85f, 0.72f, 0.45f)),
        ("Red", new Color(0.8f, 0.25f, 0.25f)), ("Blue", new Color(0.25f, 0.45f, 0.85f)),
        ("Green", new Color(0.3f, 0.7f, 0.35f)), ("Black", new Color(0.1f, 0.1f, 0.12f)),
    ];

    /// <summary>
    /// Each call makes a new canvas. The manager is added before the panels because their builders
    /// write its fields and bind buttons to it. The root stays active while the sheets come back
    /// inactive, so at first the corner button is the one control that can be pressed.
    /// </summary>
    public static CheatMenuManager Build()
    {
        var canvas = new GameObject("Cheat Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;
        var root = Stretch(canvas.Transform, "CheatMenu");
        var menu = root.GameObject.AddComponent<CheatMenuManager>();

        // The offset is half the size on both axes, 75 of 150, which sets the square flush into
        // the corner.
        var corner = Rect(root, CornerButtonName, new Vector2(0f, 1f), new Vector2(75, -75), new Vector2(150, 150));
        // Alpha 0 keeps the square invisible, while takesTouches still lets it catch the press.
        var cornerImage = Image(corner, "White", new Color(1f, 1f, 1f, 0f), takesTouches: true);
        var cornerButton = corner.GameObject.AddComponent<Button>();
        cornerButton.TargetGraphic = cornerImage;
        cornerButton.OnClick.AddPersistentListener(menu, m => m.OpenMenuCheat());
        menu.cornerTouchArea = cornerImage;

        // The sheets are made after the corner button and under the same root, so they draw over
        // it, and the three sub-panels draw over the main menu that opens them.
        menu.canvasCheat = BuildMainMenu(root, menu);
        menu.canvasLevelsCheat = BuildLevelsPanel(root, menu);
        menu.canvasRemoteConfigValues = BuildRemoteValuesPanel(root, menu);
        menu.canvasChangeColorRoad = BuildRoadColourPanel(root, menu);
        return menu;
    }

    /// <summary>
    /// Lays out the rows with y as a running cursor that is lowered before each new row: -200 for
    /// the level, -310 for the three panel buttons, then -440, -570, -680, -790, -900, -1010, -1130
    /// and -1260 for the resets. Changing one step moves every row below it, so check the last row
    /// against the close button at the foot.
    /// </summary>
    private static GameObject BuildMainMenu(RectTransform root, CheatMenuManager menu)
    {
        var panel = Sheet(root, "CheatMenuMain", "CHEATS");
        var p = panel.Transform;
        float y = -200;

        RowLabel(p, "Level", y);
        Small(p, "LevelDown", -180, y, "-", menu, m => m.AddNewLevelNumber(-1));
        menu.txtLevelNumber = TopLabel(p, "LevelNumber", new Vector2(80, y), new Vector2(260, 80), "LEVEL 01", 44f, s_text);
        Small(p, "LevelUp", 260, y, "+", menu, m => m.AddNewLevelNumber(1));
        y -= 110;
        // This row has no label, so its three buttons are centred on the sheet, 250 apart.
        Wide(p, "Levels", -250, y, "Level list", s_accent, menu, m => m.OpenMenuCheatLevels());
        Wide(p, "RemoteValues", 0, y, "Remote values", s_accent, menu, m => m.OpenMenuRemoteConfigValues());
        Wide(p, "RoadColour", 250, y, "Road colour", s_accent, menu, m => m.OpenCanvasChangeColorRoad());

        y -= 130;
        // Sits on the sheet's own object, so it is active only when the sheet is. The three
        // buttons of this row call it instead of the manager.
        var progression = panel.GameObject.AddComponent<CheatMenuProgression>();
        RowLabel(p, "Progression", y);
        var toggle = Wide(p, "ProgressionOn", -180, y, "Cheat order", s_button, progression, c => c.ButtonEnabled());
        // The tick is a child of the button, 90 left of its centre; the 230 wide face ends at
        // -115, so the 30 wide tick stays inside it.
        progression.tick = Image(Rect(toggle.Transform, "Tick", new Vector2(-90, 0), new Vector2(30, 30)), "White", new Color(0.3f, 0.9f, 0.4f)).GameObject;
        Small(p, "ProgressionPrevious", 30, y, "<", progression, c => c.ButtonChangeProgression(-1));
        progression.txtProgressionName = TopLabel(p, "ProgressionName", new Vector2(230, y), new Vector2(300, 80), "-", 30f, s_text);
        Small(p, "ProgressionNext", 430, y, ">", progression, c => c.ButtonChangeProgression(1));

        y -= 130;
        RowLabel(p, "Coins", y);
        // The columns at -180, 60 and 300 are 240 apart, which leaves 10 between buttons 230 wide.
        // Other rows use the same columns.
        Wide(p, "Coins100", -180, y, "+100", s_button, menu, m => m.AddCoins(100));
        Wide(p, "Coins1000", 60, y, "+1000", s_button, menu, m => m.AddCoins(1000));
        Wide(p, "Coins10000", 300, y, "+10000", s_button, menu, m => m.AddCoins(10000));

        y -= 110;
        RowLabel(p, "Ropes", y);
        Wide(p, "RopesDown", -180, y, "Ropes -1", s_button, menu, m => m.OnChangeArrowsNumberTapped(-1));
        Wide(p, "RopesUp", 60, y, "Ropes +1", s_button, menu, m => m.OnChangeArrowsNumberTapped(1));

        y -= 110;
        RowLabel(p, "Daily", y);
        Wide(p, "DailyDay", -180, y, "-1 day", s_button, menu, m => m.DailyRewatdsSubtractDay());
        Wide(p, "DailyHours", 60, y, "-1 hour", s_button, menu, m => m.DailyRewardsSubtractHours());

        y -= 110;
        RowLabel(p, "Skins", y);
        Wide(p, "CycleArrowSkins", -180, y, "Next arrow", s_button, menu, m => m.CycleArrowSkins());
        Wide(p, "UnlockEventItems", 60, y, "Event items", s_button, menu, m => m.ButtonSetAllEventItemsUnlocked());

        y -= 110;
        var environment = panel.GameObject.AddComponent<CheatMenuEnvironmentChanger>();
        environment.environmentStyles.AddRange(Environments.EnvironmentTemplates.CheatStyles());
        RowLabel(p, "Scenery", y);
        var next = Wide(p, "Environment", -60, y, "Next environment", s_button, environment, e => e.ChangeActualEnvironment(), width: 460);
        // The button's own object has no Text, so the search finds the Caption child that Plain
        // made, and the component gets that caption to work with.
        environment.txtButtonLevelName = next.GetComponentInChildren<Text>();

        y -= 120;
        RowLabel(p, "Tools", y);
        var slowmo = Wide(p, "Slowmo", -180, y, "Slow motion", s_button, menu, m => m.ToggleSlowmo());
        // The toggler lives on the button's object, but the click goes to the manager, which
        // reaches the toggler and the tick through its fields.
        menu.slowmo = slowmo.GameObject.AddComponent<SlowmoToggler>();
        menu.slowmoTick = Image(Rect(slowmo.Transform, "Tick", new Vector2(-90, 0), new Vector2(30, 30)), "White", new Color(0.3f, 0.9f, 0.4f)).GameObject;
        menu.slowmoTick.SetActive(false);
        Wide(p, "NavigationCube", 60, y, "Nav cube", s_button, menu, m => m.SpawnNavigationCube());

        y -= 130;
        RowLabel(p, "Reset", y);
        Wide(p, "ResetRopes", -180, y, "Rope upgrade", s_danger, menu, m => m.ResetUpgradeArrows());
        Wide(p, "ResetIncome", 60, y, "Income upgrade", s_danger, menu, m => m.ResetUpgradeIncome());
        Wide(p, "ClearAll", 300, y, "All progress", s_danger, menu, m => m.ClearAllPrefs());

        return Closable(panel, menu, m => m.CloseMenuCheat());
    }

    /// <summary>
    /// Makes no level entries itself: it hands the manager an empty list's single inactive button,
    /// already wired, as buttonLevelGo.
    /// </summary>
    private static GameObject BuildLevelsPanel(RectTransform root, CheatMenuManager menu)
    {
        var panel = Sheet(root, "CheatMenuLevels", "LEVELS");
        // Four cells of 240 with three gaps of 10 take 990 of the 1000 width. Ten rows take 10 ×
        // 80 + 9 × 10 = 890 of the 900 height; what lies beyond is clipped.
        var list = List(panel, new Vector2(0, -600), new Vector2(1000, 900), 4, new Vector2(240, 80), new Vector2(10, 10));

        // Uses Plain rather than Wide because the click's target, the entry component, can be
        // added only once the button exists. The position is 0, 0 since the grid places it.
        var template = Plain(list, "LevelButton", 0, 0, "Level", s_button, 240);
        var entry = template.GameObject.AddComponent<CheatMenuButtonLevel>();
        entry.cheatMenuManager = menu;
        entry.txtNameLevel = template.GetComponentInChildren<Text>();
        entry.txtNameLevel!.FontSize = 26f;
        // Added ahead of the listener that hides the list, so the load call comes first.
        template.OnClick.AddPersistentListener(entry, e => e.ButtonLoadClicked());
        // A jump leaves the list; the run goes on under the closed menu.
        template.OnClick.AddPersistentListener(menu, m => m.canvasLevelsCheat?.SetActive(false));
        // Inactive, so the template does not show up as an entry of its own.
        template.GameObject.SetActive(false);
        menu.buttonLevelGo = entry;

        return Closable(panel, menu, m => m.CloseMenuCheatLevels());
    }

    private static GameObject BuildRemoteValuesPanel(RectTransform root, CheatMenuManager menu)
    {
        var panel = Sheet(root, "CheatMenuRemoteValues", "REMOTE VALUES");
        // The list's top edge is at -880 + 730 = -150, just under the title, as in the level list.
        // Lines take 40 plus a gap of 2, so 34 fit whole: 34 × 40 + 33 × 2 = 1426 of 1460.
        var list = List(panel, new Vector2(0, -880), new Vector2(1000, 1460), 1, new Vector2(1000, 40), new Vector2(0, 2));

        var template = InterfaceUi.Label(Rect(list, "Line", Vector2.Zero, new Vector2(1000, 40)), "", 28f, s_text, bold: false);
        // Markup tags in a line are read as formatting instead of being shown as text.
        template.RichText = true;
        template.Alignment = TextAnchor.MiddleLeft;
        template.GameObject.SetActive(false);
        menu.txtValueRemoteConfig = template;

        return Closable(panel, menu, m => m.CloseMenuRemoteConfigValues());
    }

    private static GameObject BuildRoadColourPanel(RectTransform root, CheatMenuManager menu)
    {
        var panel = Sheet(root, "CheatMenuRoadColour", "ROAD COLOUR");
        var recolour = panel.GameObject.AddComponent<CheatMenuChangeMaterialColor>();
        recolour.materialToChangeColor = TrackMaterials.Road;
        for (int i = 0; i < s_roadColours.Length; i++)
        {
            // Declared inside the loop so that each button's lambda captures its own colour. With
            // one variable outside the loop, every button would apply the last colour, Black.
            var (name, colour) = s_roadColours[i];
            // Three to a row, using whole-number division: i = 4 (Green) gives x = (1 - 1) × 300 =
            // 0 and y = -260 - 1 × 140 = -400.
            float x = (i % 3 - 1) * 300, y = -260 - i / 3 * 140;
            Wide(panel.Transform, "Road" + name, x, y, name, colour, recolour, c => c.OnColorChange(colour));
        }
        return Closable(panel, menu, m => m.CloseCanvasChangeColorRoad());
    }

    /// <summary>A full-screen dark sheet that takes every touch, with its title at the top.</summary>
    private static Image Sheet(RectTransform root, string name, string title)
    {
        var sheet = Image(Stretch(root, name), "White", s_panel, takesTouches: true);
        TopLabel(sheet.Transform, "Title", new Vector2(0, -90), new Vector2(1000, 100), title, 64f, s_text);
        return sheet;
    }

    private static Text TopLabel(Transform parent, string name, Vector2 position, Vector2 size, string value, float fontSize, Color color) =>
        InterfaceUi.Label(Rect(parent, name, s_top, position, size), value, fontSize, color);

    /// <summary>
    /// Fills the left column, from -520 to -300, which ends 5 short of the first wide button at
    /// -295. The title also names the object, as in "CoinsLabel".
    /// </summary>
    private static void RowLabel(Transform parent, string title, float y)
    {
        var label = TopLabel(parent, title + "Label", new Vector2(-410, y), new Vector2(220, 80), title, 32f, new Color(0.75f, 0.78f, 0.85f));
        label.Alignment = TextAnchor.MiddleLeft;
    }

    private static Button Small<T>(Transform parent, string name, float x, float y, string caption, T target, Action<T> call) where T : EngineObject =>
        Wide(parent, name, x, y, caption, s_button, target, call, width: 90);

    /// <summary>
    /// The target is handed to the listener and comes back as the lambda's argument, so one helper
    /// serves the manager and the other components alike, as long as they are an EngineObject.
    /// </summary>
    private static Button Wide<T>(Transform parent, string name, float x, float y, string caption, Color colour, T target, Action<T> call, float width = 230) where T : EngineObject
    {
        var button = Plain(parent, name, x, y, caption, colour, width);
        button.OnClick.AddPersistentListener(target, call);
        return button;
    }

    /// <summary>
    /// Makes the button without a click listener; callers add their own. The height is fixed at 86,
    /// so rows 110 apart keep a gap of 24.
    /// </summary>
    private static Button Plain(Transform parent, string name, float x, float y, string caption, Color colour, float width)
    {
        var size = new Vector2(width, 86);
        var image = Image(Rect(parent, name, s_top, new Vector2(x, y), size), "RoundedPanel", colour, takesTouches: true);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        InterfaceUi.Label(Rect(image.Transform, "Caption", Vector2.Zero, size), caption, 30f, s_text);
        return button;
    }

    /// <summary>A clipped rect whose children the grid places in rows from the top left.</summary>
    private static RectTransform List(Image panel, Vector2 position, Vector2 size, int columns, Vector2 cell, Vector2 spacing)
    {
        var list = Rect(panel.Transform, "List", s_top, position, size);
        // Cuts off children that run past the rect, however many the grid places.
        list.GameObject.AddComponent<RectMask2D>();
        var layout = list.GameObject.AddComponent<GridLayoutGroup>();
        layout.ConstraintCount = columns;
        layout.CellSize = cell;
        layout.Spacing = spacing;
        return list;
    }

    /// <summary>Gives the panel its close button at the foot and hides it until it is opened.</summary>
    private static GameObject Closable(Image panel, CheatMenuManager menu, Action<CheatMenuManager> close)
    {
        // Wide anchors to the top, so the button is made there first and then moved by Set to the
        // bottom centre, 110 up. Set takes the size too, so the width of 400 has to match in both
        // places.
        var button = Wide(panel.Transform, "Close", 0, 0, "Close", s_accent, menu, close, width: 400);
        ((RectTransform)button.Transform).Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0, 110), new Vector2(400, 86));
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
