using CorvShared.UI;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Interface;

/// <summary>Makes a view answer the tagged fades: a full-screen view fades it out and back in unless it names its tag.</summary>
public static class TaggedFades
{
    public static UIFadeClient Attach(GameObject view, UIViewTag tag)
    {
        var fader = view.AddComponent<TaggedFadeGroup>();
        fader.group = view.AddComponent<CanvasGroup>();
        var client = view.AddComponent<UIFadeClient>();
        client.viewTag = tag;
        client.onFadeOut = new UiEvent();
        client.onFadeOut.AddPersistentListener(fader, f => f.FadeOut());
        client.onFadeIn = new UiEvent();
        client.onFadeIn.AddPersistentListener(fader, f => f.FadeIn());
        return client;
    }
}
