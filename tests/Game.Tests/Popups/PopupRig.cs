/*
 * Gives popup tests a world that moves in 0.05 s frames, a UIManager and a log sink they can read.
 * A derived test builds popups with Popup, registers them through Binder, calls the manager and
 * then steps time with Run. Popups and binders are assembled on inactive objects, because their
 * set-up has to be complete before they are switched on.
 */
using CorvShared.Tweens;
using CorvShared.UI;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Popups;

/// <summary>A world stepped in even frames, with the interface's popup manager created first, as the interface scene does.</summary>
public abstract class PopupRig : IDisposable
{
    protected const float Frame = 0.05f;
    protected readonly World World = new();
    protected readonly MemoryLogSink LogSink = new();
    protected readonly UIManager Manager;

    protected PopupRig()
    {
        Log.Enabled = true;
        Log.AddSink(LogSink);
        Manager = new GameObject("UIManager").AddComponent<UIManager>();
    }

    public virtual void Dispose()
    {
        World.Dispose();
        Log.RemoveSink(LogSink);
    }

    protected void Run(float seconds)
    {
        // Rounded, not cut off, because 0.05 has no exact float form and a quotient just under a
        // whole number would lose a frame. Run(0.3f) makes 6 frames.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }

    /// <summary>A popup of <paramref name="type"/> whose show and hide arrays fade a group over the given durations.</summary>
    protected static BasePopupView Popup(PopupType type, float[] show, float[] hide)
    {
        var go = new GameObject($"popup {type}");
        go.SetActive(false);
        var popup = go.AddComponent<BasePopupView>();
        popup.popupType = type;
        var group = go.AddComponent<CanvasGroup>();
        // Both arrays drive the same group, show from 0 to 1 and hide from 1 to 0. Two durations
        // such as 0.3 and 0.5 give two tweens that differ in length alone.
        popup.showAnimations = Fades(go, group, show, 0f, 1f);
        popup.hideAnimations = Fades(go, group, hide, 1f, 0f);
        return popup;
    }

    private static BaseTweenComponent[] Fades(GameObject go, CanvasGroup group, float[] durations, float from, float to)
    {
        var fades = new BaseTweenComponent[durations.Length];
        for (int i = 0; i < durations.Length; i++)
        {
            var fade = go.AddComponent<CanvasGroupFadeTween>();
            fade.target = group;
            fade.startAlpha = from;
            fade.endAlpha = to;
            fade.duration = durations[i];
            fade.ease = Ease.Linear;
            fades[i] = fade;
        }
        return fades;
    }

    protected static PopupsBinder Binder(params BasePopupView[] popups)
    {
        var go = new GameObject("binder");
        // Inactive until popups is assigned, so that the binder has its list when it is enabled
        // and registers them.
        go.SetActive(false);
        go.AddComponent<PopupsBinder>().popups = popups;
        go.SetActive(true);
        return go.GetComponent<PopupsBinder>()!;
    }
}
