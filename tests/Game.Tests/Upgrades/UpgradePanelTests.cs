/*
 * Renders the upgrade panel with hand-made view models and checks its texts, sprites, taps and
 * pulse animation without booting the game. The constructor resets the static prefs, remote config
 * and wallet, builds the panel and counts its tap events; Dispose resets them again, because those
 * statics outlive a test. Pulses are judged from outside, by ticking the world at 60 frames a
 * second and watching the scale of each button. Expected times come from the animation's own
 * durations, so they follow the layout's settings.
 */
using System.Numerics;
using QuendleSDK;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content.Interface;

namespace Swarmline.Game.Tests.Upgrades;

/// <summary>The upgrade panel as the interface lays it out, rendered with models and stepped in even frames.</summary>
public sealed class UpgradePanelTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World _world = new();
    private readonly IdleIncrementView _panel;
    private readonly PointerEventData _tap = new();
    private int _ropeTaps, _incomeTaps;

    public UpgradePanelTests()
    {
        // Done before the panel is built, so that no value left by an earlier test reaches it or
        // the wallet instance it works with.
        Prefs.UseInMemory();
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
        WalletAPI.ResetInstance();
        _panel = UpgradePanelLayout.BuildPanel();
        _panel.OnArrowTapped += () => _ropeTaps++;
        _panel.OnIncomeTapped += () => _incomeTaps++;
        _world.Tick(Frame);
    }

    public void Dispose()
    {
        _world.Dispose();
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
        WalletAPI.ResetInstance();
        Prefs.UseInMemory();
    }

    private AvailableUpgradeAnimation Pulse => _panel.AvailableUpgradeAnimation;

    /// <summary>
    /// The title stays "ADD ROPE" even when this model is rendered on the income button, as one
    /// test does for its first render.
    /// </summary>
    private static IdleIncrementButtonViewModel Cash(int cost, bool canAfford) =>
        new IdleIncrementButtonViewModelWithCash { Title = "ADD ROPE", Level = 3, Cost = cost, CanAfford = canAfford };

    private static IdleIncrementButtonViewModel Rewarded(int amount) =>
        new IdleIncrementButtonViewModelWithRewarded { Title = "INCOME", Level = 4, UpgradeAmount = amount };

    private static float Scale(IdleIncrementUpgradeButton button) => button.Transform.LocalScale.X;

    /// <summary>Steps <paramref name="seconds"/>; the first time after now at which each button grew past scale 1, if it did.</summary>
    private (float? Rope, float? Income) FirstGrowth(float seconds)
    {
        float? rope = null, income = null;
        // Time starts at one frame because it is read after the tick. The small slack keeps
        // rounding in the running sum from dropping the last frame: 3 s should be 180 ticks.
        for (float t = Frame; t <= seconds + 1e-4f; t += Frame)
        {
            _world.Tick(Frame);
            if (rope is null && Scale(_panel.Arrow) > 1.0001f) rope = t;
            if (income is null && Scale(_panel.Income) > 1.0001f) income = t;
        }
        return (rope, income);
    }

    private void TickUntilTheRopeButtonGrows()
    {
        // Gives up after 300 frames, or 5 s. On success the button is left in mid-pulse, which the
        // callers need in order to see a later reset to scale 1.
        for (int i = 0; i < 300 && Scale(_panel.Arrow) <= 1.0001f; i++) _world.Tick(Frame);
        Assert.True(Scale(_panel.Arrow) > 1.0001f, "the rope button never pulsed");
    }

    [Fact]
    public void ACashUpgradeThePlayerCannotAffordIsGreyedTakesNoTapAndDoesNotPulse()
    {
        _panel.Render(Cash(1000, canAfford: false), Rewarded(3));
        var rope = _panel.Arrow;
        var income = _panel.Income;

        Assert.True(_panel.GameObject.ActiveSelf);
        Assert.Equal(1f, _panel.CanvasGroup.Alpha); // shown at once
        Assert.Equal(("ADD ROPE", "Level 3", "1000  <sprite=0>", ""), (rope.Title.Value, rope.Level.Value, rope.Cost.Value, rope.RewardedAds.Value));
        Assert.Equal(rope.DisabledSprites, rope.Images.Select(i => i.Sprite));
        Assert.False(rope.IsOffered);
        Assert.Equal(("INCOME", "Level 4", "", "<sprite=4> FREE 3x"), (income.Title.Value, income.Level.Value, income.Cost.Value, income.RewardedAds.Value));
        Assert.Equal(income.EnabledSprites, income.Images.Select(i => i.Sprite));
        Assert.True(income.IsOffered);

        rope.Button.OnPointerClick(_tap);
        income.Button.OnPointerClick(_tap);
        Assert.Equal((0, 1), (_ropeTaps, _incomeTaps));

        var (ropeGrew, incomeGrew) = FirstGrowth(3f);
        Assert.Null(ropeGrew);
        Assert.NotNull(incomeGrew);
        // One sequence, for the income button: the greyed rope button gets none.
        Assert.Single(Pulse.listSequences);
    }

    [Fact]
    public void AnAffordableUpgradeTurnsBackFromGreyedWhenRenderedAgain()
    {
        // This first render greys both buttons. The second must undo it on each, and on the income
        // button it must also clear the price, since the model changes from cash to rewarded.
        _panel.Render(Cash(1000, canAfford: false), Cash(250, canAfford: false));
        _panel.Render(Cash(1000, canAfford: true), Rewarded(1));

        var rope = _panel.Arrow;
        Assert.Equal(rope.EnabledSprites, rope.Images.Select(i => i.Sprite));
        Assert.True(rope.Button.Interactable);
        Assert.Equal("<sprite=4> FREE", _panel.Income.RewardedAds.Value);
        Assert.Equal("", _panel.Income.Cost.Value);
        rope.Button.OnPointerClick(_tap);
        Assert.Equal(1, _ropeTaps);
    }

    [Fact]
    public void BothButtonsPulseTheIncomeOnePauseBehindTheRopeOne()
    {
        _panel.Render(Cash(250, canAfford: true), Rewarded(3));
        var (rope, income) = FirstGrowth(3f);

        // The rope button first waits for one pulse length plus one pause, and the income button
        // for a further pause. The windows allow a frame or two, as growth is only seen at whole
        // ticks.
        float delay = Pulse.animationDuration + Pulse.pauseDuration;
        Assert.InRange(rope!.Value, delay, delay + 2 * Frame);
        Assert.InRange(income!.Value - rope.Value, Pulse.pauseDuration - Frame, Pulse.pauseDuration + Frame);
        Assert.Equal(2, Pulse.listSequences.Count);

        // Each pulse grows to the scale set in the scene and comes back, again and again.
        float peak = 0f, low = float.MaxValue;
        // These 240 frames cover 4 s. Sampling can miss the exact top of a pulse, so the peak may
        // fall 0.01 short but hardly overshoot.
        for (int i = 0; i < 240; i++)
        {
            _world.Tick(Frame);
            peak = MathF.Max(peak, Scale(_panel.Arrow));
            low = MathF.Min(low, Scale(_panel.Arrow));
        }
        Assert.InRange(peak, Pulse.animationScale - 0.01f, Pulse.animationScale + 1e-4f);
        Assert.InRange(low, 1f - 1e-4f, 1.01f);
    }

    [Fact]
    public void ABalanceChangeRestartsThePulsesFromScaleOne()
    {
        _panel.Render(Cash(250, canAfford: true), Rewarded(3));
        _world.Tick(Frame);
        float delay = Pulse.animationDuration + Pulse.pauseDuration;
        TickUntilTheRopeButtonGrows();

        WalletAPI.Instance.UpdateCoinsImmediateAndFlush(WalletUpdateReason.Cheats, 10);
        // No tick lies between the coin change and this check, so the scales are reset inside the
        // wallet's update itself. The first growth is then timed from here, and two sequences
        // remain because the old ones were replaced, not added to.
        Assert.Equal(Vector3.One, _panel.Arrow.Transform.LocalScale);
        Assert.Equal(Vector3.One, _panel.Income.Transform.LocalScale);

        var (rope, _) = FirstGrowth(3f);
        Assert.InRange(rope!.Value, delay, delay + 2 * Frame);
        Assert.Equal(2, Pulse.listSequences.Count);
    }

    [Fact]
    public void WithUpgradeAnimationsSwitchedOffNothingPulses()
    {
        // Set before Render, which is the call that would start the pulses.
        RemoteConfig.GetInstance().GetAllVariables()["ShowUpgradeAnimations"] = "false";
        _panel.Render(Cash(250, canAfford: true), Rewarded(3));
        var (rope, income) = FirstGrowth(3f);
        Assert.Null(rope);
        Assert.Null(income);
        Assert.Empty(Pulse.listSequences);
    }

    [Fact]
    public void HidingThePanelStopsThePulsesAndLeavesTheButtonsAtScaleOne()
    {
        _panel.Render(Cash(250, canAfford: true), Rewarded(3));
        TickUntilTheRopeButtonGrows();

        _panel.SimpleHide();
        // Half a second of ticks lets the hide finish and would let a leftover pulse change the
        // scale again.
        for (int i = 0; i < 30; i++) _world.Tick(Frame);

        Assert.False(_panel.GameObject.ActiveSelf);
        Assert.Empty(Pulse.listSequences);
        Assert.Equal(Vector3.One, _panel.Arrow.Transform.LocalScale);
        // No longer listening: a balance change while hidden starts nothing.
        WalletAPI.Instance.UpdateCoinsImmediateAndFlush(WalletUpdateReason.Cheats, 10);
        Assert.Empty(Pulse.listSequences);
    }
}
