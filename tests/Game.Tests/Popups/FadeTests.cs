/*
 * Checks who hears a fade that the static UIFadeController sends out. Client builds a tagged
 * UIFadeClient whose two events add to a pair of counters in _heard, so a test drives the
 * controller and then compares the (Out, In) counts of the tags. The controller's delegates are
 * static and outlive a test, which is why they are cleared both before and after one. The later
 * tests cover clients that are switched off, created or destroyed while a fade out is in force.
 */
using CorvShared.UI;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Popups;

public sealed class FadeTests : IDisposable
{
    private readonly World _world = new();
    private readonly Dictionary<UIViewTag, (int Out, int In)> _heard = new();

    public FadeTests()
    {
        UIFadeController.OnFadeOut = null;
        UIFadeController.OnFadeIn = null;
    }

    public void Dispose()
    {
        _world.Dispose();
        UIFadeController.OnFadeOut = null;
        UIFadeController.OnFadeIn = null;
    }

    private UIFadeClient Client(UIViewTag tag)
    {
        // The listeners below read this entry before they write it, so it has to exist before the
        // client can hear anything. A second client with the same tag would reset the counts and
        // share them.
        _heard[tag] = (0, 0);
        var go = new GameObject($"view {tag}");
        // The object stays inactive until the tag and both events are set. Switching it on is the
        // moment a client can join a fade out already in force, and by then it must know its tag.
        go.SetActive(false);
        var client = go.AddComponent<UIFadeClient>();
        client.viewTag = tag;
        client.onFadeOut = new UiEvent();
        client.onFadeOut.AddPersistentListener(() => _heard[tag] = (_heard[tag].Out + 1, _heard[tag].In));
        client.onFadeIn = new UiEvent();
        client.onFadeIn.AddPersistentListener(() => _heard[tag] = (_heard[tag].Out, _heard[tag].In + 1));
        go.SetActive(true);
        return client;
    }

    private void ClientForEveryTag()
    {
        foreach (var tag in Enum.GetValues<UIViewTag>()) Client(tag);
    }

    [Fact]
    public void A_fade_out_reaches_every_tag_but_the_skipped_ones_and_none()
    {
        ClientForEveryTag();

        UIFadeController.FadeOut([UIViewTag.RWOffer, UIViewTag.CoinsCounter, UIViewTag.Other]);

        // Sorted by enum value, so the expected list has to be written in that order too.
        var reached = _heard.Where(h => h.Value.Out > 0).Select(h => h.Key).OrderBy(t => t);
        Assert.Equal([UIViewTag.DailyRewards, UIViewTag.GiftBox, UIViewTag.BonusLevel, UIViewTag.Incremental, UIViewTag.Tutorial], reached);
        Assert.All(_heard.Values, h => Assert.True(h.Out <= 1, "a client heard one fade twice"));
        Assert.All(_heard.Values, h => Assert.Equal(0, h.In));
    }

    [Fact]
    public void A_fade_in_without_a_list_reaches_every_tag_but_none_once()
    {
        ClientForEveryTag();

        UIFadeController.FadeIn();

        // The None client exists and is active like the others, yet its expected count is 0.
        foreach (var (tag, heard) in _heard) Assert.Equal(tag == UIViewTag.None ? 0 : 1, heard.In);
    }

    [Fact]
    public void Fades_with_no_listener_do_nothing()
    {
        UIFadeController.FadeOut([UIViewTag.GiftBox]);
        UIFadeController.FadeIn(null);
        UIFadeController.FadeOut();
        UIFadeController.FadeIn();

        // The last client gone leaves the events without listeners, and fades still do nothing.
        Client(UIViewTag.GiftBox).GameObject.SetActive(false);
        UIFadeController.FadeOut();
        Assert.Equal((0, 0), _heard[UIViewTag.GiftBox]);
    }

    [Fact]
    public void A_client_switched_off_during_a_fade_out_hears_the_fade_in_once_back_on_and_misses_it_while_off()
    {
        var daily = Client(UIViewTag.DailyRewards);
        var gift = Client(UIViewTag.GiftBox);
        UIFadeController.FadeOut();
        // Off and on again during the fade out. The count of 1 expected below shows that coming
        // back does not play the fade out a second time.
        daily.GameObject.SetActive(false);
        daily.GameObject.SetActive(true);
        gift.GameObject.SetActive(false);

        UIFadeController.FadeIn();

        Assert.Equal((1, 1), _heard[UIViewTag.DailyRewards]);
        Assert.Equal((1, 0), _heard[UIViewTag.GiftBox]);
    }

    [Fact]
    public void A_client_that_comes_during_a_fade_out_joins_it_unless_skipped_and_one_after_the_fade_in_does_not()
    {
        // No client exists yet, so the controller itself has to remember that a fade out is in
        // force and which tags it skips.
        UIFadeController.FadeOut([UIViewTag.CoinsCounter]);
        Client(UIViewTag.Tutorial);
        Client(UIViewTag.CoinsCounter);
        Assert.Equal((1, 0), _heard[UIViewTag.Tutorial]);
        Assert.Equal((0, 0), _heard[UIViewTag.CoinsCounter]);

        // Ends the fade out, so the client created next is expected to hear neither event.
        UIFadeController.FadeIn([UIViewTag.CoinsCounter]);
        Client(UIViewTag.Incremental);

        Assert.Equal((1, 1), _heard[UIViewTag.Tutorial]);
        Assert.Equal((0, 0), _heard[UIViewTag.Incremental]);
    }

    [Fact]
    public void A_destroyed_client_stops_listening()
    {
        var tutorial = Client(UIViewTag.Tutorial);
        EngineObject.DestroyImmediate(tutorial.GameObject);

        UIFadeController.FadeOut();

        Assert.Equal((0, 0), _heard[UIViewTag.Tutorial]);
        // A delegate becomes null when its last handler is removed, so this shows that the
        // destroyed client took its own handler off.
        Assert.Null(UIFadeController.OnFadeOut);
    }
}
