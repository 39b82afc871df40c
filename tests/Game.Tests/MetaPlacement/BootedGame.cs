using System.Numerics;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.MetaPlacement;

/// <summary>The game booted headless and touched the way the window's mouse touches it: at a control's centre on screen.</summary>
public class BootedGame : IDisposable
{
    protected readonly BootHarness Boot;
    private readonly InputSystem _input;

    /// <param name="ads">The simulated ad network, set before the first frame, when the game's ad SDK starts.</param>
    protected BootedGame(Action<PrefsStore>? saved = null, Swarmline.Sdk.Ads.SimulatedAdsSettings? ads = null)
    {
        Boot = new BootHarness(saved);
        if (ads is not null) Swarmline.Sdk.Ads.AdMediation.Use(new Swarmline.Sdk.Ads.AdsSettings { Simulation = ads });
        _input = InputSystem.Of(Boot.World);
        Boot.RunUntil(() => Run is { IsDestroyed: false } run && run.GatesNavigator.CanStartGame
            && EngineObject.FindObjectOfType<Preloader>(includeInactive: true) is null, maxFrames: 600, what: "the level waiting for its run");
    }

    public virtual void Dispose()
    {
        Boot.Dispose();
        FreshServices();
        Swarmline.Sdk.Ads.AdMediation.Reset();
    }

    /// <summary>
    /// A store and analytics sinks that no earlier game met. Called from a field initialiser, it runs
    /// before the boot; the value only lets it sit there.
    /// </summary>
    protected static bool FreshServices()
    {
        PurchaseAPI.ResetForTests();
        Swarmline.Sdk.Purchasing.Purchasing.Reset();
        Swarmline.Sdk.Analytics.AnalyticsSdks.Reset();
        return true;
    }

    protected static Scripts.Gameplay.Gameplay? Run => GameObject.FindWithTag(LevelLoader.GameplayTag)?.GetComponent<Scripts.Gameplay.Gameplay>();

    protected static T Find<T>() where T : Component => EngineObject.FindObjectOfType<T>(includeInactive: true)!;

    protected static Vector2 Centre(Component control)
    {
        var r = ((RectTransform)control.Transform).ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>A press and a release one frame later, as a click in the window.</summary>
    protected void Tap(Vector2 at)
    {
        _input.FeedFinger(0, at, down: true);
        Boot.Tick();
        _input.FeedFinger(0, at, down: false);
        Boot.Tick();
    }

    protected void Tap(Component control) => Tap(Centre(control));

    /// <summary>A press and its release within one frame, as the window reports a click shorter than a frame.</summary>
    protected void TapWithinFrame(Vector2 at)
    {
        _input.FeedFinger(0, at, down: true);
        _input.FeedFinger(0, at, down: false);
        Boot.Tick();
    }

    /// <summary>Taps the button named <paramref name="name"/> under <paramref name="root"/>.</summary>
    protected void TapButton(Transform root, string name) =>
        Tap(root.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == name || b.Transform.Parent?.Name == name));

    protected void Press(Vector2 at)
    {
        _input.FeedFinger(0, at, down: true);
        Boot.Tick();
    }

    protected void Release(Vector2 at)
    {
        _input.FeedFinger(0, at, down: false);
        Boot.Tick();
    }
}
