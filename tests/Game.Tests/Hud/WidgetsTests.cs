/*
 * Drives HUD widgets in a small engine world built from code: a test creates the objects, sets
 * their fields, advances time and then checks alpha, scale, active state or callback counts. xUnit
 * makes a new instance of the class for each test, so _world starts empty, but the message hook,
 * the black screen reference and the remote config are static and have to be reset by hand.
 * Several timing checks come in pairs, one just before the expected moment and one just after, so
 * a changed duration in a widget fails here.
 */
using System.Numerics;
using QuendleSDK;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Hud;

public sealed class WidgetsTests : IDisposable
{
    /// <summary>
    /// The fixed step of a tick, which turns seconds into a known number of ticks: 0.5 s is 30 of
    /// them.
    /// </summary>
    private const float Dt = 1f / 60f;
    private readonly World _world = new();

    /// <summary>
    /// Static state is cleared before a test as well as after it, because other code in the same
    /// process may have left a listener or a config behind.
    /// </summary>
    public WidgetsTests()
    {
        Prefs.UseInMemory();
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
        OnScreenMessages.onShowMessage = null;
    }

    public void Dispose()
    {
        // The world goes first, so the resets that follow also remove whatever its teardown leaves
        // in the static hooks.
        _world.Dispose();
        OnScreenMessages.onShowMessage = null;
        UI.blackScreenFade = null;
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
    }

    /// <summary>
    /// Rounds to whole ticks rather than truncating: a float quotient just under 9 for 0.15 s would
    /// otherwise lose a tick. Zero seconds runs nothing.
    /// </summary>
    private void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++) _world.Tick(Dt);
    }

    /// <summary>
    /// The group keeps its component defaults, alpha 1 and unlocked, and the menu test relies on
    /// them to recognise a group nobody touched.
    /// </summary>
    private static CanvasGroup Group(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        return go.AddComponent<CanvasGroup>();
    }

    [Fact]
    public void The_black_screen_reaches_black_and_calls_back_after_the_fade_out_time_and_clears_after_a_black_hold()
    {
        var fade = new GameObject("Fade").AddComponent<BlackScreenFade>();
        var group = fade.canvasGroupBlackScreen = fade.GameObject.AddComponent<CanvasGroup>();
        // Nothing in the test assigns UI.blackScreenFade, so the widget has to register itself by
        // the end of this tick.
        _world.Tick(Dt);
        Assert.Same(fade, UI.blackScreenFade);
        Assert.Equal(0f, group.Alpha);

        int calls = 0;
        fade.ShowBlackScreen(() => calls++);
        // 9 ticks are too few and 15 are enough, which places the callback between 0.15 s and 0.25
        // s after the call.
        Run(0.15f);
        Assert.Equal(0, calls);
        Run(0.1f);
        Assert.Equal(1, calls);
        Assert.Equal(1f, group.Alpha);

        group.Alpha = 0.3f; // a hide starts from black whatever the alpha was
        fade.HideBlackScreen();
        // Counted from the hide, the screen is still black at 0.45 s, part way at 0.70 s and clear
        // at 1.05 s.
        Run(0.45f);
        Assert.Equal(1f, group.Alpha);
        Run(0.25f);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        Run(0.35f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Toasts_spawn_one_per_message_at_the_marker_and_are_gone_after_their_time()
    {
        OnScreenMessages.ShowMessage("nobody listens"); // no client yet: nothing happens

        var client = new GameObject("Messages").AddComponent<OnScreenMessageClient>();
        var marker = new GameObject("Marker").Transform;
        marker.SetParent(client.Transform, false);
        marker.LocalPosition = new Vector3(0f, 40f, 0f);
        // The template is not placed under the client, so the child counts below see spawned
        // toasts only.
        var template = GameObject.CreateTemplate("Message");
        var view = template.AddComponent<OnScreenMessageView>();
        view.messageText = template.AddComponent<Text>();
        view.messageCanvasGroup = template.AddComponent<CanvasGroup>();
        view.messageDuration = 2f;
        view.fadeDuration = 0.5f;
        client.messageTemplate = view;
        client.messagePositionMarker = marker;
        _world.Tick(Dt);

        // Enabling again must not double the subscription.
        client.Enabled = false;
        client.Enabled = true;
        OnScreenMessages.ShowMessage("New skin obtained!");
        OnScreenMessages.ShowMessage("Second");
        // Toasts are spawned as children of the client during the call, without a tick. A doubled
        // subscription would give four here.
        var toasts = client.GetComponentsInChildren<OnScreenMessageView>().ToList();
        Assert.Equal(2, toasts.Count);
        Assert.All(toasts, t => Assert.Equal(marker.LocalPosition, t.Transform.LocalPosition));
        Assert.Equal(new[] { "New skin obtained!", "Second" }, toasts.Select(t => t.messageText!.Value));

        Run(0.5f);
        Assert.Equal(1f, toasts[0].messageCanvasGroup!.Alpha, 3);
        // Two fades of 0.5 s around the 2 s duration make 3 s: both toasts still exist at 2.95 s
        // and are gone by 3.05 s.
        Run(2.45f);
        Assert.Equal(2, client.GetComponentsInChildren<OnScreenMessageView>().Count());
        Run(0.1f);
        Assert.Empty(client.GetComponentsInChildren<OnScreenMessageView>());
    }

    [Fact]
    public void The_rewarded_video_poll_checks_at_start_and_then_only_after_more_than_its_interval()
    {
        var poll = new GameObject("Poll").AddComponent<CheckRVAvailable>();
        var seen = new List<bool>();
        poll.OnRVAvailable += seen.Add;
        // An exact count of two fails if the check at start is missing, and also if the poll
        // reports on every one of the 192 ticks.
        Run(3.2f);
        Assert.Equal(2, seen.Count);
        Assert.All(seen, Assert.False); // no publisher core in this world
    }

    [Fact]
    public void The_loading_icon_spins_while_no_video_can_show_and_stops_square_when_one_can()
    {
        // The editor flag is static and outlives the world, so it is restored in the finally block
        // even when an assertion throws.
        bool wasEditor = Application.IsEditor;
        try
        {
            Application.IsEditor = false; // no ad SDK in this world: nothing to show
            var go = new GameObject("RV Button");
            // The object stays inactive until both icons are assigned, so the changer is first
            // enabled with its fields complete.
            go.SetActive(false);
            var changer = go.AddComponent<ChangerLoadingIcon>();
            changer.originalIcon = new GameObject("Video");
            var spinner = new GameObject("Spinner").AddComponent<RectTransform>();
            changer.loadingIcon = spinner.GameObject;
            changer.transformLoadingIcon = spinner;
            go.SetActive(true);
            Run(0.5f);
            Assert.True(spinner.GameObject.ActiveSelf);
            Assert.False(changer.originalIcon.ActiveSelf);
            // 30 ticks make a quarter turn, which is 180 degrees a second. Zero decimals compares
            // to the whole degree.
            Assert.Equal(90f, spinner.LocalEulerAngles.Z, 0);

            Application.IsEditor = true; // videos always show in the editor
            go.SetActive(false);
            // No tick runs between the deactivation and these checks, so disabling the changer
            // must itself reset the rotation and swap the icons.
            Assert.Equal(Quaternion.Identity, spinner.LocalRotation);
            Assert.True(changer.originalIcon.ActiveSelf);
            Assert.False(spinner.GameObject.ActiveSelf);

            Application.IsEditor = false;
            go.SetActive(true);
            Run(0.25f);
            Assert.True(spinner.GameObject.ActiveSelf);
            // 15 ticks at the same speed give 45 degrees. A rotation left over from the first spin
            // would land near 135.
            Assert.InRange(spinner.LocalEulerAngles.Z, 40f, 50f);
        }
        finally
        {
            Application.IsEditor = wasEditor;
        }
    }

    [Fact]
    public void Hiding_and_showing_the_menu_fades_and_locks_only_the_groups_active_at_the_time()
    {
        var hider = new GameObject("Hider").AddComponent<MainMenuHider>();
        var shown = Group("Shown");
        var inactiveParent = new GameObject("Inactive Parent");
        // This group's own object stays active and only its parent is switched off, so the hider
        // has to judge by the hierarchy to leave it alone.
        var hidden = Group("Inside", inactiveParent.Transform);
        inactiveParent.SetActive(false);
        hider.ElementsToHide = [shown, hidden];
        hider.coinCounter = new GameObject("Coins");
        hider.options = new GameObject("Options");
        // The panel is not listed in ElementsToHide. The hider has to find its group through the
        // upgrade button beneath it.
        var panel = new GameObject("Upgrade Panel");
        var panelGroup = panel.AddComponent<CanvasGroup>();
        var button = new GameObject("Upgrade Button");
        button.Transform.SetParent(panel.Transform, false);
        button.AddComponent<IdleIncrementUpgradeButton>();

        hider.HideAll();
        Run(0.1f);
        Assert.True(hider.IsHidden);
        Assert.Equal((0f, false, false), (shown.Alpha, shown.BlocksRaycasts, shown.Interactable));
        Assert.Equal((0f, false), (panelGroup.Alpha, panelGroup.Interactable));
        Assert.Equal((1f, true, true), (hidden.Alpha, hidden.BlocksRaycasts, hidden.Interactable));
        Assert.False(hider.coinCounter.ActiveSelf);
        Assert.False(hider.options.ActiveSelf);

        hider.ShowAll();
        Assert.False(hider.IsHidden);
        Assert.False(shown.Interactable); // unlocked only when its fade ends
        Run(0.55f);
        Assert.Equal((1f, true, true), (shown.Alpha, shown.BlocksRaycasts, shown.Interactable));
        Assert.True(hider.coinCounter.ActiveSelf);
        Assert.Same(hider, MainMenuHider.Instance);
    }

    [Fact]
    public void A_bounced_button_stops_pulsing_at_the_first_click_and_keeps_its_scene_listeners()
    {
        var button = new GameObject("Play").AddComponent<Button>();
        int sceneClicks = 0;
        // A persistent listener is not part of RuntimeListenerCount, so that count can drop to
        // zero below while this one keeps firing.
        button.OnClick.AddPersistentListener(() => sceneClicks++);
        ButtonBouncer.Bounce(button);
        Run(0.1f);
        Assert.NotEqual(Vector3.One, button.Transform.LocalScale);

        button.OnClick.Invoke();
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(0, button.OnClick.RuntimeListenerCount);
        // A pulse that was still running would have moved the scale away from one during these 18
        // ticks.
        Run(0.3f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        button.OnClick.Invoke();
        Assert.Equal(2, sceneClicks);
    }

    [Fact]
    public void A_button_with_callback_calls_back_once_locks_itself_and_never_adds_a_second_listener()
    {
        var go = new GameObject("Offer");
        go.SetActive(false);
        var widget = go.AddComponent<ButtonWithCallback>();
        widget.Button = go.AddComponent<Button>();
        int calls = 0;
        widget.Show(() => calls++);
        // Switching off and on repeats the enable step, where a second listener could be added.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(1, widget.Button.OnClick.RuntimeListenerCount);

        widget.Button.OnClick.Invoke();
        Assert.Equal(1, calls);
        Assert.False(widget.Button.Interactable);
    }

    [Fact]
    public void A_coin_burst_calls_back_once_when_the_coins_arrive_on_real_time()
    {
        var burst = new GameObject("Burst").AddComponent<FlyingCoins>();
        burst.Coins = Enumerable.Range(0, 5).Select(i => Group("Coin " + i, burst.Transform)).ToArray();
        int reached = 0;
        // Scaled time stands still, so the burst can only arrive by counting real time, here
        // between 1.2 s and 1.3 s.
        _world.Clock.TimeScale = 0f;
        burst.FlyTo(new Vector3(500f, 900f, 0f), () => reached++);
        Run(1.2f);
        Assert.Equal(0, reached);
        Run(0.1f);
        Assert.Equal(1, reached);
        // The extra second would reveal a callback made per coin, which would bring the count to
        // five.
        Run(1f);
        Assert.Equal(1, reached);
    }

    [Fact]
    public void The_spread_hint_swipes_and_hides_itself_two_seconds_after_it_shows()
    {
        var hint = new GameObject("Hint").AddComponent<Scripts.View.SpreadTutorialView>();
        hint.Finger = new GameObject("Finger").AddComponent<Image>();
        hint.Finger.Transform.SetParent(hint.Transform, false);
        hint.GameObject.SetActive(false);
        hint.Show();
        Run(0.5f);
        // The finger must be at 320 after 30 ticks, while the hint is still showing. By 2.05 s the
        // hint has switched itself off without any call from outside.
        Assert.Equal(320f, hint.Finger.Transform.LocalPosition.X, 1);
        Assert.True(hint.GameObject.ActiveSelf);
        Run(1.55f);
        Assert.False(hint.GameObject.ActiveSelf);
    }
}
