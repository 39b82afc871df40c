/*
 * Checks the options panel through the gear, the switches, the volume bar and the gear's own
 * movement, then checks that a second boot applies saved values. Taps change the controls, and the
 * tests compare three places that must agree: the control, the saved preference and the sound or
 * haptics service. OptionsRig finds the controls and swaps in a simulated motor. The motor has to
 * be installed before the boot and removed after the game is disposed, since it is shared static
 * state.
 */
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Sdk.Haptics;

namespace Swarmline.Game.Tests.MetaPlacement;

/// <summary>The options as a player meets them: the gear on the start screen, the panel, its switches and what a restart keeps.</summary>
public sealed class OptionsPanelTests : BootedGame
{
    // Field initialisers run before the boot, so the game starts with this motor and fresh haptics.
    private readonly SimulatedHaptics _motor = OptionsRig.FreshMotor();

    /// <summary>
    /// The game goes first, so nothing of it is still running when the shared haptics are put back
    /// for the next test.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        OptionsRig.Reset();
    }

    [Fact]
    public void EveryClickShorterThanAFrameFlipsTheSoundSwitch()
    {
        Tap(OptionsRig.Options.rectButtonOptions!.GetComponentInChildren<Button>()!);
        var sound = OptionsRig.Switch(OptionsToggle.SoundKey);
        for (int click = 1; click <= 4; click++)
        {
            // Press and release both fall between two frames, so a switch that only sampled the
            // touch once a frame would miss the click. Starting from on, clicks 1 and 3 save 0 and
            // clicks 2 and 4 save 1.
            TapWithinFrame(Centre(sound));
            Boot.Tick();
            Assert.Equal(click % 2 == 0, sound.isOn);
            Assert.Equal(click % 2 == 0 ? 1 : 0, Prefs.GetInt(OptionsToggle.SoundKey, -1));
        }
    }

    [Fact]
    public void TheGearOpensThePanelWhoseSwitchesAndVolumeAreSavedAndTheRunDoesNotStart()
    {
        var options = OptionsRig.Options;
        var gear = options.rectButtonOptions!.GetComponentInChildren<Button>()!;
        Tap(gear);
        Assert.True(options.bgOptions!.ActiveInHierarchy);
        Assert.True(OptionsRig.Switch(OptionsToggle.SoundKey).isOn);
        Assert.True(OptionsRig.Switch(OptionsToggle.VibrationKey).isOn);

        Tap(OptionsRig.Switch(OptionsToggle.VibrationKey));
        Tap(OptionsRig.Switch(OptionsToggle.SoundKey));
        // The default of -1 tells a saved 0 apart from a key that was never written.
        Assert.Equal(0, Prefs.GetInt(OptionsToggle.VibrationKey, -1));
        Assert.Equal(0, Prefs.GetInt(OptionsToggle.SoundKey, -1));
        Assert.True(SoundAPI.Instance!.IsMuted);
        Boot.Tick(70);
        // Triggered directly, so an empty list shows that the switch silences the motor and not
        // that nothing asked for a pulse.
        HapticAPI.Instance.Trigger();
        Assert.Empty(_motor.Played);

        // A press at a fifth of the volume bar, let go there.
        var bar = (RectTransform)options.slidersToInitConfig[0].Transform;
        var r = bar.ScreenRect;
        var at = new System.Numerics.Vector2(r.X + r.Width * 0.2f, r.Y + r.Height / 2f);
        Press(at);
        Release(at);
        // The preference holds whole percent and the service a fraction: a press at 0.2 of the
        // width should give about 20 and 0.20. The range allows two points either way for the
        // bar's geometry.
        Assert.InRange(Prefs.GetInt(PrefsConstants.SFXVolume, -1), 18, 22);
        Assert.InRange(SoundAPI.Instance.SFXVolume, 0.18f, 0.22f);

        TapButton(options.bgOptions.Transform, "CloseButton");
        Boot.Tick(30);
        Assert.False(options.bgOptions.ActiveInHierarchy);
        Assert.False(Run!.GatesNavigator.IsStarted);
    }

    [Fact]
    public void TheGearSlidesAsideWhenTheRunStartsAndComesBackWithTheNextLevel()
    {
        var rect = OptionsRig.Options.rectButtonOptions!;
        Assert.Equal("OptionsButton", rect.Name);
        float rest = rect.AnchoredPosition.X;
        Tap(new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height * 0.7f));
        Assert.True(Run!.GatesNavigator.IsStarted);
        Boot.Tick(60);
        // The gear moves left by ButtonSlide from the rest position measured before the run, so
        // the test does not depend on where the layout puts it.
        Assert.Equal(rest - OptionsController.ButtonSlide, rect.AnchoredPosition.X, 1);

        Run.RequestNextLevel(false);
        Boot.RunUntilBuilt("002");
        Boot.Tick(60);
        Assert.Equal(rest, rect.AnchoredPosition.X, 1);
    }
}

/// <summary>A second start of the game with the options a player saved the first time.</summary>
public sealed class OptionsAfterRestartTests : BootedGame
{
    private readonly SimulatedHaptics _motor = OptionsRig.FreshMotor();

    /// <summary>
    /// Written before the boot, as an earlier session would have left them; the saved 30 should
    /// come back as 0.3 in both the service and the slider.
    /// </summary>
    public OptionsAfterRestartTests() : base(store =>
    {
        store.Set(OptionsToggle.VibrationKey, PrefValue.Of(0));
        store.Set(OptionsToggle.SoundKey, PrefValue.Of(0));
        store.Set(PrefsConstants.SFXVolume, PrefValue.Of(30));
    })
    {
    }

    public override void Dispose()
    {
        base.Dispose();
        OptionsRig.Reset();
    }

    [Fact]
    public void TheSavedSwitchesAndVolumeAreAppliedAtStart()
    {
        Assert.False(OptionsRig.Switch(OptionsToggle.VibrationKey).isOn);
        Assert.False(OptionsRig.Switch(OptionsToggle.SoundKey).isOn);
        Assert.True(OptionsRig.Switch(OptionsToggle.SoundKey).graphicOff!.ActiveSelf);
        Assert.True(SoundAPI.Instance!.IsMuted);
        Assert.Equal(0.3f, SoundAPI.Instance.SFXVolume, 3);
        Assert.Equal(0.3f, OptionsRig.Options.slidersToInitConfig[0].slider!.Value, 3);
        Boot.Tick(70);
        HapticAPI.Instance.Trigger();
        Assert.Empty(_motor.Played);
    }
}

internal static class OptionsRig
{
    /// <summary>
    /// Inactive objects are included so that the controller is found whatever its state. The lookup
    /// runs again on each read, so it follows the current scene.
    /// </summary>
    public static OptionsController Options => EngineObject.FindObjectOfType<OptionsController>(includeInactive: true)!;

    /// <summary>
    /// Single throws when no switch, or more than one, uses the key, so a duplicated key fails the
    /// test at once.
    /// </summary>
    public static OptionsToggle Switch(string key) => Options.tooglesToInitConfig.Single(t => t.keySave == key);

    public static SimulatedHaptics FreshMotor()
    {
        HapticAPI.ResetForTests();
        var motor = new SimulatedHaptics();
        HapticsDevice.Use(motor);
        return motor;
    }

    public static void Reset()
    {
        HapticAPI.ResetForTests();
        HapticsDevice.Reset();
    }
}
