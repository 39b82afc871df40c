/*
 * Drives the win and lose popups through their life: render, delayed labels and buttons, the
 * player's choice, and the fade out. The constructor resets the static preferences, remote values
 * and wallet before it builds the layout, and Dispose resets most of them again, since they would
 * leak into other tests. Win callbacks append a word to _calls, so one list shows both which
 * callbacks ran and in what order. Time moves only through Tick, in frames of 0.05 s, and many
 * checks look just before and just after a deadline. Tap goes through the event system, while
 * direct Handle calls bypass it.
 */
using System.Numerics;
using QuendleSDK;
using Scripts.Gameplay.GameplayPhases;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content.Interface;

namespace Swarmline.Game.Tests.Popups;

/// <summary>The win and lose popups as the interface scene lays them out, tapped through the event system.</summary>
public sealed class RunEndPopupTests : IDisposable
{
    private const float Frame = 0.05f;
    private readonly World _world = new();
    private readonly RunEndPopups _popups;
    private readonly List<string> _calls = new();

    public RunEndPopupTests()
    {
        Prefs.UseInMemory();
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
        Application.IsEditor = false; // no rewarded video is ready in tests
        WalletAPI.ResetInstance();
        _popups = RunEndPopupsLayout.Build();
        // One frame lets the scene's start-up run, after which the popups are expected to be
        // hidden.
        Tick();
    }

    public void Dispose()
    {
        _world.Dispose();
        Application.IsEditor = false;
        WalletAPI.ResetInstance();
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
    }

    private WinPopupRenderer Win => _popups.Win;

    private void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) _world.Tick(Frame);
    }

    private void Run(float seconds) => Tick((int)MathF.Round(seconds / Frame));

    private void Tap(Component control)
    {
        // Presses and releases at the centre of the control's screen rectangle within one frame. A
        // locked group or button can therefore swallow the tap, which a direct call to a handler
        // would not show. Each tap also moves the clock on by 0.05 s, which counts in the timed
        // tests.
        var rect = (RectTransform)control.Transform;
        var r = rect.ScreenRect;
        EventSystem.Current.Feed(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), down: true, up: true);
        Tick();
    }

    private static void Gather(int platforms, int ropes)
    {
        var wallet = WalletAPI.Instance.TemporaryWallet;
        // A zero amount makes no wallet call at all, so Gather(40, 0) touches the platforms reason
        // alone.
        if (platforms != 0) wallet.AddToWallet(WalletUpdateReason.LevelEndMultiplierPlatforms, platforms);
        if (ropes != 0) wallet.AddToWallet(WalletUpdateReason.LevelEndRopeLevel, ropes);
    }

    /// <summary>Coins to claim and a video ready, so both buttons lead on.</summary>
    private static void GatherWithAVideoReady()
    {
        Gather(40, 0);
        Application.IsEditor = true;
    }

    private void RenderWin(float multiplier = 1f) =>
        Win.Render(multiplier, () => _calls.Add("accepted"), () => _calls.Add("rejected"), () => _calls.Add("closed"));

    private Button RejectButton => Win.RejectButtonCanvasGroup.GetComponent<Button>()!;

    [Fact]
    public void The_popups_are_hidden_once_the_scene_has_loaded()
    {
        Assert.False(Win.GameObject.ActiveSelf);
        Assert.False(_popups.Lose.GameObject.ActiveSelf);
        Assert.Equal(0f, Win.CanvasGroup.Alpha);
    }

    /// <summary>
    /// In the first case 84 + 36 = 120 appears on both the reject button and the platforms line,
    /// while the rope label still holds 36 on a hidden line. The two texts differ in spacing: the
    /// reject label has two spaces before the sprite.
    /// </summary>
    [Theory]
    [InlineData(84, 36, 2.5f, "120  <sprite=0>", "120 <sprite=0>", "x2.5")] // no rope line outside rope levels: all on the platforms line
    [InlineData(10, 0, 3.5f, "10  <sprite=0>", "10 <sprite=0>", "x3.5")]
    [InlineData(37, 0, 1.6f, "37  <sprite=0>", "37 <sprite=0>", "x1.6")] // the multiplier the bonus was worked out at, not rounded
    public void The_labels_fill_a_tenth_of_a_second_after_rendering_and_add_up_to_the_payout(int platforms, int ropes, float multiplier,
        string reject, string platformsLine, string chip)
    {
        Gather(platforms, ropes);

        RenderWin(multiplier);
        // Still empty straight after the render. The next 0.15 s are three frames, which carry the
        // clock past the tenth of a second at which the labels fill.
        Assert.Equal("", Win.MultiplierLabel.Value);
        Run(0.15f);

        Assert.Equal(reject, Win.RejectAmount.Value);
        Assert.Equal(chip, Win.AmountPlatformMultiplier.Value);
        Assert.Equal(platformsLine, Win.IncomeFromPlatformMultiplier.Value);
        Assert.Equal($"{ropes} <sprite=0>", Win.IncomeFromRopeUpgrade.Value);
        // The badge reads X3 in all three cases, since it belongs to the spinner. The multiplier
        // passed to the render goes to the chip checked above.
        Assert.Equal("X3", Win.MultiplierLabel.Value);
        Assert.False(Win.RopesLine!.GameObject.ActiveSelf, "an arrow level has no rope line");
        // With coins to claim the accept button needs a video.
        Assert.False(Win.AcceptButton.Interactable);
        Assert.True(Win.AcceptButton.GameObject.ActiveInHierarchy);
        Assert.True(Win.RewardMultiplicationSpinnerWrapper.ActiveInHierarchy);
        Assert.False(Win.NothingToMultiplyNote!.ActiveSelf);
    }

    [Fact]
    public void A_win_with_nothing_gathered_offers_nothing_to_multiply_and_leads_straight_on()
    {
        RenderWin();
        Run(0.15f);

        Assert.Equal("NEXT", Win.RejectAmount.Value);
        Assert.False(Win.AcceptButton.GameObject.ActiveInHierarchy, "no video for +0");
        Assert.False(Win.AcceptButtonRoot!.ActiveInHierarchy, "nor the button's frame");
        Assert.False(Win.RewardMultiplicationSpinnerWrapper.ActiveInHierarchy);
        Assert.True(Win.NothingToMultiplyNote!.ActiveInHierarchy);
        // With the 0.15 s above this makes 0.55 s since the render, by which time the reject
        // button has to take a tap.
        Run(0.4f);
        Tap(RejectButton);
        Assert.Equal(["rejected"], _calls);
    }

    [Fact]
    public void The_accept_button_and_the_badge_show_the_multiplier_and_the_coins_it_would_pay()
    {
        // The expected texts use a decimal point, and a culture with a decimal comma could turn
        // 2.5 into 2,5. The old culture is put back in the finally block so that a failed
        // assertion does not leave it changed.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            Win.UpdateAcceptButtonRewardText(250, 3f);
            Assert.Equal("CLAIM 3<size=48>x</size>", Win.AcceptLabel.Value);
            Assert.Equal("<sprite=0>+250", Win.AcceptAmount.Value);
            Assert.Equal("X3", Win.MultiplierLabel.Value);
            Win.UpdateAcceptButtonRewardText(92, 2.5f);
            Assert.Equal("CLAIM 2.5<size=48>x</size>", Win.AcceptLabel.Value);
            Assert.Equal("X2.5", Win.MultiplierLabel.Value);

            // The label fill after the render keeps the spinner's multiplier on the badge.
            Gather(40, 0);
            RenderWin();
            // Comes between the render and the label fill a tenth of a second later. The fill must
            // not put the badge back to X3.
            Win.UpdateAcceptButtonRewardText(200, 5f);
            Run(0.15f);
            Assert.Equal("X5", Win.MultiplierLabel.Value);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_reject_button_comes_after_the_remote_delay_in_real_time()
    {
        // Sets a delay of 5 s before the render. Game time is stopped afterwards, so the button
        // can appear only if the delay counts real time.
        RemoteConfig.GetInstance().GetAllVariables()["DelayNoThanks"] = "5";
        Gather(40, 0);
        RenderWin();
        Time.TimeScale = 0f;

        Run(4.9f);
        // The tap's own frame brings the clock to 4.95 s, still short of the delay. The 0.2 s that
        // follow end at 5.15 s, just past it.
        Tap(RejectButton);
        Assert.Equal(0f, Win.RejectButtonCanvasGroup.Alpha);
        Assert.Empty(_calls);

        Run(0.2f);
        Assert.Equal(1f, Win.RejectButtonCanvasGroup.Alpha);
        Tap(RejectButton);
        Assert.Equal(["rejected"], _calls);
    }

    [Fact]
    public void The_first_choice_locks_both_buttons_and_a_second_tap_does_nothing()
    {
        GatherWithAVideoReady();
        RenderWin();
        Run(3.5f);

        Tap(Win.AcceptButton);
        Tap(RejectButton);
        // Called directly, these get round the disabled buttons, so the handlers themselves have
        // to remember that a choice was made.
        Win.HandleRejectTapped();
        Win.HandleAcceptTapped();

        Assert.Equal(["accepted"], _calls);
        Assert.False(Win.AcceptButton.IsInteractable());
        Assert.False(RejectButton.IsInteractable());
    }

    [Fact]
    public void Rejecting_first_leaves_accept_dead_too()
    {
        GatherWithAVideoReady();
        RenderWin();
        Run(3.5f);

        Tap(RejectButton);
        Tap(Win.AcceptButton);
        // The tap above may be stopped by the locked button; this call checks that the handler
        // refuses as well.
        Win.HandleAcceptTapped();

        Assert.Equal(["rejected"], _calls);
    }

    [Fact]
    public void A_new_render_takes_a_new_choice()
    {
        RenderWin();
        Run(3.5f);
        Win.HandleAcceptTapped();
        // Passing null leaves out the extra callback only. The one given to Render still runs,
        // which puts "closed" between the two choices.
        Win.HideWithCallback(null);
        Run(1f);

        // Has to clear the choice made on the first render, or the reject below would be ignored.
        RenderWin();
        Win.HandleRejectTapped();

        Assert.Equal(["accepted", "closed", "rejected"], _calls);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_popup_takes_taps_only_once_faded_in(float fadeIn)
    {
        Win.FADE_IN_DURATION = fadeIn;
        GatherWithAVideoReady();
        RenderWin();

        // A duration of 0 has to finish inside Render itself: no frame has run here, yet the popup
        // is opaque and takes input.
        if (fadeIn == 0f)
        {
            Assert.Equal((1f, true), (Win.CanvasGroup.Alpha, Win.CanvasGroup.Interactable));
            return;
        }
        Run(0.9f);
        Assert.False(Win.CanvasGroup.Interactable);
        Assert.InRange(Win.CanvasGroup.Alpha, 0.5f, 0.999f);
        // Lands at 0.95 s of a 1 s fade and must be lost. With the 0.15 s that follow the clock
        // reaches 1.1 s, and the same tap then counts.
        Tap(Win.AcceptButton);
        Assert.Empty(_calls);
        Run(0.15f);
        Assert.Equal((1f, true), (Win.CanvasGroup.Alpha, Win.CanvasGroup.Interactable));
        Tap(Win.AcceptButton);
        Assert.Equal(["accepted"], _calls);
    }

    [Fact]
    public void Hiding_with_a_callback_calls_the_render_callback_then_its_own_then_deactivates()
    {
        RenderWin();
        Run(0.5f);
        bool activeDuringCallback = false;

        Win.HideWithCallback(() =>
        {
            _calls.Add("hid");
            // Read inside the callback because the popup is inactive soon afterwards. This proves
            // the order: callbacks first, then deactivation.
            activeDuringCallback = Win.GameObject.ActiveSelf;
        });

        Assert.False(Win.CanvasGroup.Interactable);
        // Stops one frame short of the end of the fade, where no callback may have run yet. The
        // two frames below go one past it.
        Run(Win.FADE_OUT_DURATION - Frame);
        Assert.Empty(_calls);
        Run(2 * Frame);
        Assert.Equal(["closed", "hid"], _calls);
        Assert.True(activeDuringCallback);
        Assert.False(Win.GameObject.ActiveSelf);
    }

    [Fact]
    public void Coins_fly_for_a_quarter_second_of_real_time()
    {
        int arrived = 0;
        // With game time stopped, the coins can arrive only by real time. The checks at 0.2 s and
        // 0.3 s enclose the quarter second.
        Time.TimeScale = 0f;

        Win.FlyRewardedCoins(() => arrived++);
        Run(0.2f);
        Assert.Equal(0, arrived);
        Run(0.1f);
        Assert.Equal(1, arrived);
    }

    [Fact]
    public void Hiding_the_contents_fades_them_out_and_leaves_the_buttons_leading_nowhere()
    {
        RenderWin();
        Run(0.5f);

        Win.HideWonViewComponnents();
        // The contents have only begun to fade here, so the accept has to be refused from the
        // start of the hiding and not from its end.
        Win.HandleAcceptTapped();
        Run(Win.hideWinViewComponnentsDuration + Frame);

        Assert.Empty(_calls);
        Assert.Equal(0f, Win.winViewComponnentsCanvasGroup.Alpha);
        Assert.False(Win.winViewComponnentsCanvasGroup.GameObject.ActiveSelf);
        // Only the contents group is switched off; the popup around it stays active.
        Assert.True(Win.GameObject.ActiveSelf);
    }

    [Fact]
    public void Closing_the_lose_popup_raises_the_restart_once_it_has_faded_out()
    {
        var lose = _popups.Lose;
        int restarts = 0;
        lose.Render(() => restarts++);
        Run(lose.FADE_IN_DURATION + Frame);

        Tap(lose.GetComponentInChildren<Button>()!);
        // Lands while the first tap's fade out is running, and must not lead to a second restart.
        Tap(lose.GetComponentInChildren<Button>()!);
        Assert.Equal(0, restarts);
        Run(lose.FADE_OUT_DURATION + Frame);

        Assert.Equal(1, restarts);
        Assert.False(lose.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_coin_beat_waits_in_game_time()
    {
        var beat = new GameObject("coins").AddComponent<CoinsMoveAnimationWin>();
        int done = 0;
        beat.AnimateCoinsCollectFromAccept(() => done++);
        // Too early at 0.25 s and done by 0.35 s, so the wait has to end between the two.
        Run(0.25f);
        Assert.Equal(0, done);
        Run(0.1f);
        Assert.Equal(1, done);
    }
}
