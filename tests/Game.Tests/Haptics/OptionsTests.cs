/*
 * Checks the options panel: the vibration toggle, the volume slider, and opening and closing the
 * panel itself. Toggle and slider follow one path: InitConfig reads the saved value from Prefs and
 * applies it to the control and to HapticAPI or SoundAPI, and a later change is both saved and
 * applied. The tests therefore look at the control, the saved key and the effect together. Prefs,
 * haptics and the device are global, so the constructor and Dispose both put them back to a fresh
 * state.
 */
using System.Numerics;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Sdk.Haptics;

namespace Swarmline.Game.Tests.Haptics;

public sealed class OptionsTests : IDisposable
{
    private readonly World _world = new();
    private readonly SimulatedHaptics _motor = new();
    private readonly SoundAPI _sound;

    public OptionsTests()
    {
        Prefs.UseInMemory();
        HapticAPI.ResetForTests();
        HapticsDevice.Use(_motor);
        SoundEffects.RegisterAll();
        _sound = SoundLayout.Build(new GameObject("SoundAPI"));
        // Past the first second, which the haptic throttle counts from game time 0.
        Advance(1f);
    }

    public void Dispose()
    {
        _world.Dispose();
        HapticAPI.ResetForTests();
        HapticsDevice.Reset();
        Prefs.UseInMemory();
    }

    private void Advance(float seconds)
    {
        for (float t = 0; t < seconds; t += 0.25f) _world.Tick(0.25f);
    }

    /// <summary>
    /// Returns the toggle as a scene would hold it, before InitConfig, so a test can save a value
    /// first. sceneIsOn stands for the state set in the scene.
    /// </summary>
    private static OptionsToggle VibrationToggle(bool sceneIsOn = false)
    {
        var toggle = new GameObject("Vibration").AddComponent<OptionsToggle>();
        toggle.keySave = OptionsToggle.VibrationKey;
        toggle.isOn = sceneIsOn;
        toggle.graphicOn = new GameObject("On");
        toggle.graphicOff = new GameObject("Off");
        return toggle;
    }

    private static OptionsSlider VolumeSlider(float sceneValue = 0.5f)
    {
        var slider = new GameObject("Volume").AddComponent<OptionsSlider>();
        slider.slider = slider.GameObject.AddComponent<Slider>();
        // Set without notifying, because this is the value the scene starts with and not a move by
        // the player.
        slider.slider.SetValueWithoutNotify(sceneValue);
        return slider;
    }

    /// <summary>
    /// A saved 0 or 1 decides the state and a missing key means on, even if the scene says off.
    /// Another number, such as 7, leaves the scene's own state in place.
    /// </summary>
    [Theory]
    [InlineData(null, false, true)]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(7, true, true)]
    [InlineData(7, false, false)]
    public void VibrationStartsFromItsSavedState(int? saved, bool sceneIsOn, bool on)
    {
        if (saved is { } s) Prefs.SetInt(OptionsToggle.VibrationKey, s);
        var toggle = VibrationToggle(sceneIsOn);
        toggle.InitConfig();

        Assert.Equal(on, toggle.isOn);
        Assert.Equal(on, toggle.graphicOn!.ActiveSelf);
        Assert.Equal(!on, toggle.graphicOff!.ActiveSelf);
        HapticAPI.Instance.Trigger();
        Assert.Equal(on ? 1 : 0, _motor.Played.Count);
    }

    [Fact]
    public void TappingVibrationSavesItAndSwitchesHapticsWithAHapticWhenOn()
    {
        var controller = new GameObject("Options").AddComponent<OptionsController>();
        var toggle = VibrationToggle();
        toggle.InitConfig();

        controller.ToggleVibrationClicked(toggle);
        Assert.Equal(0, Prefs.GetInt(OptionsToggle.VibrationKey, -1));
        Assert.False(toggle.graphicOn!.ActiveSelf);
        // The wait clears the throttle's second, so silence after the next trigger can only come
        // from haptics being switched off.
        Advance(1f);
        HapticAPI.Instance.Trigger();
        Assert.Empty(_motor.Played);

        controller.ToggleVibrationClicked(toggle);
        Assert.Equal(1, Prefs.GetInt(OptionsToggle.VibrationKey, -1));
        // The one haptic is played by the tap that switches vibration on; the test triggers
        // nothing after it.
        Assert.Single(_motor.Played);
    }

    /// <summary>
    /// Without a saved key the scene's value is used and nothing is written. A saved 130 or -20 is
    /// clamped to 100 or 0 and written back. A saved -1 is not clamped but counts as unset: the
    /// scene's 0.73 is kept and saved as 73.
    /// </summary>
    [Theory]
    [InlineData(null, 0.5f, 0.5f, null)]
    [InlineData(130, 0.5f, 1f, 100)]
    [InlineData(-20, 0.5f, 0f, 0)]
    [InlineData(35, 0.9f, 0.35f, 35)]
    [InlineData(-1, 0.73f, 0.73f, 73)]
    public void TheVolumeStartsFromItsSavedPercent(int? saved, float sceneValue, float volume, int? savedAfter)
    {
        if (saved is { } s) Prefs.SetInt(PrefsConstants.SFXVolume, s);
        var slider = VolumeSlider(sceneValue);
        bool notified = false;
        slider.slider!.OnValueChanged.AddListener(_ => notified = true);
        slider.InitConfig();

        Assert.Equal(volume, slider.slider.Value, 3);
        Assert.Equal(volume, _sound.SFXVolume, 3);
        Assert.Equal(savedAfter, Prefs.HasKey(PrefsConstants.SFXVolume) ? Prefs.GetInt(PrefsConstants.SFXVolume) : null);
        // Loading must not raise the change event, or listeners would take the start-up value for
        // a move by the player.
        Assert.False(notified);
    }

    [Fact]
    public void MovingTheSliderSavesAWholePercentAndSetsTheVolume()
    {
        var slider = VolumeSlider();
        slider.UpdateSliderValue(0.2f);
        Assert.Equal(20, Prefs.GetInt(PrefsConstants.SFXVolume));
        Assert.Equal(0.2f, _sound.SFXVolume);

        // 1.4 is past the end of the range, so both the saved percent and the volume stop at full.
        slider.UpdateSliderValue(1.4f);
        Assert.Equal(100, Prefs.GetInt(PrefsConstants.SFXVolume));
        Assert.Equal(1f, _sound.SFXVolume);
    }

    [Fact]
    public void ASliderOfAnotherKindIsRefused()
    {
        var slider = VolumeSlider();
        // The slider's three entry points must throw for a type they do not handle, so that a
        // wrongly set slider cannot pass unnoticed.
        slider.sliderType = (SliderType)1;
        Assert.Throws<ArgumentOutOfRangeException>(slider.InitConfig);
        Assert.Throws<ArgumentOutOfRangeException>(() => slider.UpdateSliderValue(0.3f));
        Assert.Throws<ArgumentOutOfRangeException>(slider.StopTracking);
    }

    [Fact]
    public void ThePanelStopsSteeringWhileItShowsAndClosesAfterAQuarterSecondOfGameTime()
    {
        var controller = new GameObject("Options").AddComponent<OptionsController>();
        controller.bgOptions = new GameObject("Panel");
        controller.bgOptions.SetActive(false);
        controller.touchInput = new GameObject("TouchInput");
        var mover = new GameObject("Mover") { Tag = GatesNavigator.LeftRightMoverTag };
        mover.Transform.LocalPosition = new Vector3(1.5f, 2f, 3f);
        _world.Tick(0.02f);

        controller.OpenMenuOptions();
        // A second open while the panel is showing must change nothing.
        controller.OpenMenuOptions();
        Assert.True(controller.isOptionsShowing);
        Assert.True(controller.bgOptions.ActiveSelf);
        Assert.False(controller.touchInput.ActiveSelf);

        controller.CloseMenuOptions();
        Assert.True(controller.touchInput.ActiveSelf);
        // Closing moves the mover back to the middle of the track: x goes from 1.5 to 0, while y
        // and z stay as they were.
        Assert.Equal(new Vector3(0f, 2f, 3f), mover.Transform.LocalPosition);
        // Steering is back at once, but the panel stays for a quarter second: still up after 0.2
        // s, gone after 0.3 s.
        _world.Tick(0.2f);
        Assert.True(controller.bgOptions.ActiveSelf);
        _world.Tick(0.1f);
        Assert.False(controller.isOptionsShowing);
        Assert.False(controller.bgOptions.ActiveSelf);
    }
}
