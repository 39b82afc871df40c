/*
 * Builds the settings panel and the gear that opens it, and connects both to one
 * OptionsController. Build creates the controller first, because the gear, backdrop, switches and
 * buttons all send their taps to it, and then fills its fields as the pieces appear. Switch and
 * Volume make the rows, whose components the controller receives through its lists.
 * PanelController supplies the open and close animations, which find the panel by its object name.
 * The MainMenuHider passed in must come from HudLayout.Build, which leaves its options slot for
 * this code to fill.
 */
using System.Numerics;
using Swarmline.Engine;
using static Swarmline.Game.Content.Interface.InterfaceUi;

namespace Swarmline.Game.Content.Interface;

/// <summary>
/// The options: a gear button at the top left of the start screen and the settings panel it opens,
/// with sound and vibration switches, the effects volume, and the no-ads purchase and its restore.
/// </summary>
public static class OptionsLayout
{
    /// <summary>
    /// Above the offer canvases at 25, 30 and 35, yet below the toasts at 850 and the black fade at
    /// 900, so a toast still shows over open settings.
    /// </summary>
    public const int CanvasSortingOrder = 800;
    public const string SoundKey = OptionsToggle.SoundKey;

    /// <summary>Where the gear rests, clear of the testers' hidden corner and of the level pill.</summary>
    public static readonly Vector2 ButtonRest = new(215, -110);

    private static readonly Color s_gear = Palette.HudPill;
    private static readonly Color s_row = new(0.1f, 0.06f, 0.26f, 0.7f);
    private static readonly Color s_off = new(0.45f, 0.42f, 0.55f);
    private static readonly Color s_blue = Palette.Blue;
    private static readonly Color s_blueLip = Palette.BlueLip;

    public static OptionsController Build(Transform hud, MainMenuHider hider)
    {
        // Lives on its own object rather than under the panel, so it stays active while the panel
        // is hidden and can still answer the gear.
        var controller = new GameObject("OptionsController").AddComponent<OptionsController>();
        var button = GearButton(hud);
        button.OnClick.AddPersistentListener(controller, c => c.OpenMenuOptions());
        controller.rectButtonOptions = (RectTransform)button.Transform;
        // Hands the gear to the hider, alongside the coin and level counters it already holds.
        hider.options = controller.rectButtonOptions.GameObject;

        var canvas = new GameObject("Options Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;
        var root = Stretch(canvas.Transform, "OptionsPanel");
        // The full-screen backdrop doubles as a close button, and it also keeps touches from the
        // screen behind.
        Backdrop(root).GameObject.AddComponent<Button>().OnClick.AddPersistentListener(controller, c => c.CloseMenuOptions());
        controller.bgOptions = root.GameObject;
        controller.bgOptionsAnim = root.GameObject.AddComponent<Animator>();
        controller.bgOptionsAnim.Controller = PanelController();

        // The name must stay "Panel" and the parent must stay this root, because both animation
        // clips target that path. Everything placed inside scales with it, while the backdrop
        // outside keeps its size.
        var panel = Rect(root, "Panel", Vector2.Zero, new Vector2(900, 1300));
        Panel(panel, "Panel Lip", new Vector2(0, -18), new Vector2(900, 1300), Palette.PopupPanelLip, 1.6f);
        Panel(panel, "Panel Face", Vector2.Zero, new Vector2(900, 1300), Palette.PopupPanel, 1.6f);
        // Centred on the panel's top edge, since half of 1300 is 650, so half of the ribbon stands
        // out above it.
        Banner(panel, "SETTINGS", new Vector2(0, 650), Palette.Gold, Palette.GoldLip);

        // Rows are 150 high and 175 apart (400, 225, 50), which leaves 25 between them. Switch
        // builds every row alike, so each toggle gets its own save key afterwards.
        var sound = Switch(panel, "Sound", "SOUND", new Vector2(0, 400), controller, (c, t) => c.ToggleSoundClicked(t));
        sound.keySave = SoundKey;
        var vibration = Switch(panel, "Vibration", "VIBRATION", new Vector2(0, 225), controller, (c, t) => c.ToggleVibrationClicked(t));
        vibration.keySave = OptionsToggle.VibrationKey;
        // The controller reaches the rows through these lists, so a new switch or slider has to be
        // added here as well as laid out.
        controller.tooglesToInitConfig.Add(sound);
        controller.tooglesToInitConfig.Add(vibration);
        controller.slidersToInitConfig.Add(Volume(panel, new Vector2(0, 50)));

        var buy = Button(panel, "NoAdsButton", new Vector2(0, -150), new Vector2(700, 170), Palette.Green, Palette.GreenLip);
        // The instance is looked up at the moment of the tap, not while building, so purchases may
        // become available later. While it is null, the tap does nothing.
        buy.OnClick.AddPersistentListener(() => PurchaseAPI.Instance?.BuyNoAds());
        controller.noAdsBuyButton = buy;
        controller.noAdsBuyLabel = Label(buy.Transform, "Label", Vector2.Zero, new Vector2(660, 150), OptionsController.BuyNoAdsText, 66f, Color.White);
        var restore = Button(panel, "RestoreButton", new Vector2(0, -340), new Vector2(700, 120), s_blue, s_blueLip);
        restore.OnClick.AddPersistentListener(controller, c => c.ButtonRestorePurchases());
        Label(restore.Transform, "Label", Vector2.Zero, new Vector2(660, 120), "RESTORE PURCHASES", 48f, Color.White);

        var close = Button(panel, "CloseButton", new Vector2(0, -490), new Vector2(420, 110), new Color(1f, 0.58f, 0.12f), new Color(0.72f, 0.33f, 0.04f));
        close.OnClick.AddPersistentListener(controller, c => c.CloseMenuOptions());
        Label(close.Transform, "Label", Vector2.Zero, new Vector2(400, 110), "CLOSE", 56f, Color.White);

        var version = Label(panel, "Version", new Vector2(0, -590), new Vector2(800, 50), "", 34f, new Color(0.72f, 0.66f, 1f), bold: false);
        version.GameObject.AddComponent<DisplayVersion>().versionLabel = version;

        // Hidden only once everything is wired, so the settings start closed.
        root.GameObject.SetActive(false);
        return controller;
    }

    /// <summary>A round button with a cog drawn from a disc, eight teeth (four bars across) and a hub.</summary>
    private static Button GearButton(Transform hud)
    {
        var rect = Rect(hud, "OptionsButton", new Vector2(0f, 1f), ButtonRest, new Vector2(120, 120));
        var face = Image(rect, "Circle", s_gear, takesTouches: true);
        var gear = Rect(rect, "Gear", Vector2.Zero, new Vector2(90, 90));
        // Each bar passes through the centre, so its two ends make two opposite teeth. Turns of 0,
        // 45, 90 and 135 degrees give eight ends, 45 degrees apart.
        for (int i = 0; i < 4; i++)
        {
            var tooth = Rect(gear, "Tooth", Vector2.Zero, new Vector2(20, 92));
            tooth.LocalRotation = MathUtil.FromEuler(0, 0, i * 45f);
            Image(tooth, "White", Color.White);
        }
        // Added after the bars to cover their crossing. With bars 92 long and a disc 66 wide, each
        // tooth shows about 13 beyond the rim.
        Image(Rect(gear, "Wheel", Vector2.Zero, new Vector2(66, 66)), "Circle", Color.White);
        Image(Rect(gear, "Hub", Vector2.Zero, new Vector2(30, 30)), "Circle", new Color(0.2f, 0.16f, 0.36f));
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    /// <summary>A caption and an on/off pill: green with "ON", grey with "OFF".</summary>
    private static OptionsToggle Switch(Transform panel, string name, string caption, Vector2 position, OptionsController controller, Action<OptionsController, OptionsToggle> onTap)
    {
        var row = Panel(panel, name, position, new Vector2(780, 150), s_row).Transform;
        var text = Label(row, "Caption", new Vector2(-150, 0), new Vector2(420, 120), caption, 56f, Color.White);
        text.Alignment = TextAnchor.MiddleLeft;

        var pillRect = Rect(row, "Switch", new Vector2(230, 0), new Vector2(230, 100));
        // Invisible because its alpha is 0, but it takes touches. The on and off graphics do not,
        // so the whole pill responds the same way in either state.
        var hit = Image(pillRect, "RoundedPanel", new Color(1f, 1f, 1f, 0f), takesTouches: true);
        var toggle = pillRect.GameObject.AddComponent<OptionsToggle>();
        toggle.graphicOn = State(pillRect, "On", Palette.Green, "ON", new Vector2(50, 0));
        toggle.graphicOff = State(pillRect, "Off", s_off, "OFF", new Vector2(-50, 0));
        var button = pillRect.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        // The closure captures this row's toggle, which tells the controller which switch was
        // tapped.
        button.OnClick.AddPersistentListener(controller, c => onTap(c, toggle));
        return toggle;
    }

    private static GameObject State(RectTransform pill, string name, Color color, string word, Vector2 knob)
    {
        var state = Stretch(pill, name);
        Image(state, "RoundedPanel", color).PixelsPerUnitMultiplier = 0.8f;
        Image(Rect(state, "Knob", knob, new Vector2(84, 84)), "Circle", Color.White);
        // The word goes on the side opposite the knob: a knob at x 50 puts it at -45, and a knob
        // at -50 puts it at 45.
        Label(state, "Word", -knob * 0.9f, new Vector2(120, 80), word, 40f, Color.White);
        return state.GameObject;
    }

    private static OptionsSlider Volume(Transform panel, Vector2 position)
    {
        var row = Panel(panel, "Volume", position, new Vector2(780, 150), s_row).Transform;
        var text = Label(row, "Caption", new Vector2(-230, 0), new Vector2(260, 120), "VOLUME", 48f, Color.White);
        text.Alignment = TextAnchor.MiddleLeft;

        // The image, slider, volume component and press events all share this object. The fill and
        // handle ignore touches, so a press anywhere on the bar lands here.
        var track = Rect(row, "Slider", new Vector2(130, 0), new Vector2(440, 60));
        var trackImage = Image(track, "RoundedPanel", new Color(0f, 0f, 0f, 0.35f), takesTouches: true);
        trackImage.PixelsPerUnitMultiplier = 2f;
        var fillArea = Stretch(track, "Fill Area");
        var fill = Stretch(fillArea, "Fill");
        Image(fill, "RoundedPanel", Palette.Gold).PixelsPerUnitMultiplier = 2f;
        var handleArea = Stretch(track, "Handle Area");
        // The handle spans the bar's height; the extra 20 lets it stand out above and below.
        var handle = Rect(handleArea, "Handle", Vector2.Zero, new Vector2(80, 20));
        Image(handle, "Circle", Color.White);

        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = trackImage;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Turns a percentage into a fraction, as 50 would become 0.5. Setting it silently, before
        // the listener is attached, keeps the starting value from being reported as a player's
        // change.
        slider.SetValueWithoutNotify(OptionsSlider.DefaultVolume / 100f);
        var volume = track.GameObject.AddComponent<OptionsSlider>();
        volume.slider = slider;
        slider.OnValueChanged.AddPersistentListener(volume, (v, value) => v.UpdateSliderValue(value));
        // Brackets a drag: tracking starts on press and stops on release, while value changes
        // arrive separately through the listener above.
        var press = track.GameObject.AddComponent<PressReleaseEvents>();
        press.OnPressed.AddPersistentListener(volume, v => v.StartTracking());
        press.OnReleased.AddPersistentListener(volume, v => v.StopTracking());
        return volume;
    }

    /// <summary>The panel pops up from a little smaller and shrinks back as it closes.</summary>
    private static AnimatorController PanelController()
    {
        // State names come from OptionsController's constants, so the names it uses and the states
        // defined here cannot drift apart.
        var controller = new AnimatorController("Settings");
        // Scales from 0.7 to 1 of the resting size in a quarter of a second. OutBack runs past its
        // end before settling, so the panel briefly grows slightly over full size.
        controller.AddState(OptionsController.OpenState, new CodeClip(OptionsController.OpenState, 0.25f, false, (Transform t, in RestPose rest, float n) =>
            t.LocalScale = rest.Scale * (0.7f + 0.3f * Eases.Evaluate(Ease.OutBack, n))) { TargetPath = "Panel" });
        // Shrinks evenly from 1 to 0.7, passing 0.85 halfway, and so ends at the scale where
        // opening starts. Its length is the controller's own constant, so code there can rely on
        // the same duration.
        controller.AddState(OptionsController.CloseState, new CodeClip(OptionsController.CloseState, OptionsController.CloseSeconds, false, (Transform t, in RestPose rest, float n) =>
            t.LocalScale = rest.Scale * (1f - 0.3f * n)) { TargetPath = "Panel" });
        return controller;
    }
}
