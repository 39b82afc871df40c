/*
 * Exercises UIManager as the one place through which popups and particle effects are shown and
 * hidden by type. A binder registers its items while it is enabled, the manager looks the type up,
 * plays the item's animations and calls back once they are done. Most tests step the world by hand
 * and count callbacks, because when a callback runs, and whether it is dropped, is what callers
 * build their flow on.
 */
using CorvShared.UI;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Popups;

public sealed class UIManagerTests : PopupRig
{
    [Fact]
    public void The_manager_registers_itself_as_the_locators_when_created()
    {
        Assert.Same(Manager, GameStatics.UIManager);
        // Creating a second manager replaces the first in the locator, so the one created last is
        // the one that callers get.
        var later = new GameObject("second").AddComponent<UIManager>();
        Assert.Same(later, GameStatics.UIManager);
    }

    [Fact]
    public void Show_by_type_calls_back_after_the_longest_show_animation_in_real_time()
    {
        var popup = Popup(PopupType.OfferRopesNumber, show: [0.3f, 0.5f], hide: [0.2f]);
        Binder(popup);
        // Stops game time, so the show animations can finish only if they run on real time.
        Time.TimeScale = 0f;
        float? shownAt = null;
        float now = 0f;

        var shown = Manager.ShowPopup(PopupType.OfferRopesNumber, () => shownAt = now);

        Assert.Same(popup, shown);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.True(Manager.IsPopupVisible(PopupType.OfferRopesNumber));
        while (now < 1f)
        {
            // Advanced before the tick, so that a callback inside the tick records the time at the
            // end of that frame.
            now += Frame;
            World.Tick(Frame);
        }
        Assert.NotNull(shownAt);
        // The longer animation, 0.5 s, decides and not the 0.3 s one. One frame of lateness is
        // allowed, plus a thousandth for the error of adding up floats.
        Assert.InRange(shownAt!.Value, 0.5f - 1e-3f, 0.5f + Frame + 1e-3f);
    }

    [Fact]
    public void Hide_by_type_calls_back_then_deactivates_and_leaves_the_visible_list_at_once()
    {
        var popup = Popup(PopupType.UnlockRopeView, show: [0.1f], hide: [0.4f]);
        Binder(popup);
        Manager.ShowPopup(PopupType.UnlockRopeView, null);
        Run(0.2f);
        bool activeInCallback = false;
        int hides = 0;

        Manager.HidePopup(PopupType.UnlockRopeView, () => { hides++; activeInCallback = popup.GameObject.ActiveSelf; });

        // The popup counts as not visible from the call on, although its object stays active until
        // the 0.4 s fade is over.
        Assert.False(Manager.IsPopupVisible(PopupType.UnlockRopeView));
        Assert.True(popup.GameObject.ActiveSelf);
        // At 0.3 s the hide is still running; the 0.2 s below carry it to 0.5 s, past its end.
        Run(0.3f);
        Assert.Equal(0, hides);
        Run(0.2f);
        Assert.Equal(1, hides);
        Assert.True(activeInCallback);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_type_with_nothing_bound_reports_it_and_calls_back_at_once_so_the_flow_goes_on()
    {
        int shows = 0, hides = 0;

        // With no popup to wait for, the callback runs inside the call, so no frame is stepped
        // before the counts are checked.
        var shown = Manager.ShowPopup(PopupType.OfferMultiplyIncome, () => shows++);
        Manager.HidePopup(PopupType.OfferMultiplyIncome, () => hides++);

        Assert.Null(shown);
        Assert.Equal(1, shows);
        Assert.Equal(1, hides);
        // One error for the show and one for the hide, each naming the type.
        Assert.Equal(2, LogSink.Lines(LogLevel.Error).Count(l => l.Contains("OfferMultiplyIncome")));
        // No callback given: only the report.
        Assert.Null(Manager.ShowPopup(PopupType.UnlockRopeView, null));
    }

    [Fact]
    public void The_popup_bound_last_wins_and_unbinding_the_first_leaves_it()
    {
        var first = Popup(PopupType.OfferUpgradeRopes, [0.1f], [0.1f]);
        var second = Popup(PopupType.OfferUpgradeRopes, [0.1f], [0.1f]);
        var firstBinder = Binder(first);
        Binder(second);

        // The first binder may take out only its own popup. The type's entry now belongs to the
        // second popup and has to survive.
        firstBinder.GameObject.SetActive(false);

        Assert.Same(second, Manager.ShowPopup(PopupType.OfferUpgradeRopes, null));
        Assert.False(first.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_popup_leaves_the_registry_when_its_binder_is_disabled()
    {
        var popup = Popup(PopupType.OfferRopesNumber, [0.1f], [0.1f]);
        var binder = Binder(popup);
        binder.GameObject.SetActive(false);

        Assert.Null(Manager.ShowPopup(PopupType.OfferRopesNumber, null));
        Assert.False(popup.GameObject.ActiveSelf);
        // Enabling the binder again registers the same popup, so being disabled is not final.
        binder.GameObject.SetActive(true);
        Assert.Same(popup, Manager.ShowPopup(PopupType.OfferRopesNumber, null));
    }

    [Fact]
    public void Empty_show_animations_call_back_at_the_next_update()
    {
        var popup = Popup(PopupType.UnlockRopeView, show: [], hide: []);
        Binder(popup);
        int shows = 0;

        Manager.ShowPopup(PopupType.UnlockRopeView, () => shows++);
        // Unlike a type with nothing bound, a bound popup without animations does not call back
        // inside the call. It waits for the next tick.
        Assert.Equal(0, shows);
        World.Tick(Frame);
        Assert.Equal(1, shows);
    }

    [Fact]
    public void A_show_during_a_pending_hide_keeps_the_popup_and_drops_the_hide_callback()
    {
        var popup = Popup(PopupType.OfferRopesNumber, show: [0.5f], hide: [0.5f]);
        Binder(popup);
        var group = popup.GetComponent<CanvasGroup>()!;
        Manager.ShowPopup(PopupType.OfferRopesNumber, null);
        Run(0.6f);
        int hides = 0, shows = 0;
        Manager.HidePopup(PopupType.OfferRopesNumber, () => hides++);
        Run(0.2f);
        // After 0.2 s of a linear 0.5 s fade from 1 to 0 the alpha is about 0.6. The range checked
        // below proves that the hide was really under way when the show came.
        float midHide = group.Alpha;

        Manager.ShowPopup(PopupType.OfferRopesNumber, () => shows++);
        Assert.True(Manager.IsPopupVisible(PopupType.OfferRopesNumber));
        // Longer than the 0.3 s left of the hide, so a hide that had not been cancelled would show
        // up as a callback, an inactive popup or a lowered alpha.
        Run(1f);

        Assert.InRange(midHide, 0.3f, 0.8f);
        Assert.Equal(0, hides);
        Assert.Equal(1, shows);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(1f, group.Alpha, 3);
    }

    [Fact]
    public void A_hide_or_a_second_show_cancels_the_pending_show_callback()
    {
        var popup = Popup(PopupType.UnlockRopeView, show: [0.5f], hide: [0.1f]);
        Binder(popup);
        int firstShows = 0, secondShows = 0;
        Manager.ShowPopup(PopupType.UnlockRopeView, () => firstShows++);
        Run(0.2f);
        // Comes 0.2 s into a 0.5 s show. The new callback replaces the waiting one, so the full
        // second below brings the second alone.
        Manager.ShowPopup(PopupType.UnlockRopeView, () => secondShows++);
        Run(1f);
        Assert.Equal((0, 1), (firstShows, secondShows));

        // Reuses the first counter, which is still 0, to see whether a hide made in the same frame
        // drops this callback.
        Manager.ShowPopup(PopupType.UnlockRopeView, () => firstShows++);
        Manager.HidePopup(PopupType.UnlockRopeView, null);
        Run(1f);
        Assert.Equal(0, firstShows);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Effects_are_shown_and_hidden_by_type_through_their_binder()
    {
        // The effect and its binder are both prepared while inactive, as popups are, so the binder
        // has its list when it is switched on.
        var go = new GameObject("confetti");
        go.SetActive(false);
        var effect = go.AddComponent<UIParticlesBase>();
        effect.particlesType = UIParticlesType.ConfettiFestiveRain;
        var binderObject = new GameObject("particles binder");
        binderObject.SetActive(false);
        binderObject.AddComponent<ParticlesBinder>().particles = [effect];
        binderObject.SetActive(true);

        Assert.Same(effect, Manager.ShowParticles(UIParticlesType.ConfettiFestiveRain));
        Assert.True(go.ActiveSelf);
        Assert.True(Manager.IsParticlesVisible(UIParticlesType.ConfettiFestiveRain));
        Manager.HideParticles(UIParticlesType.ConfettiFestiveRain);
        Assert.False(go.ActiveSelf);
        Assert.False(Manager.IsParticlesVisible(UIParticlesType.ConfettiFestiveRain));

        // Takes the effect out of the registry, after which showing its type finds nothing and
        // returns null.
        binderObject.SetActive(false);
        Assert.Null(Manager.ShowParticles(UIParticlesType.ConfettiFestiveRain));
    }

    [Fact]
    public void Popup_types_keep_the_values_scenes_store()
    {
        // Scenes store the number and not the name, so reordering or inserting members would turn
        // a stored popup into another type.
        Assert.Equal([0, 1, 2, 3, 4, 5],
            new[] { PopupType.Win, PopupType.Lose, PopupType.OfferMultiplyIncome, PopupType.OfferRopesNumber,
                PopupType.OfferUpgradeRopes, PopupType.UnlockRopeView }.Select(t => (int)t));
    }
}
