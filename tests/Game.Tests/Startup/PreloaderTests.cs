/*
 * Drives a Preloader frame by frame in a World of its own and checks when it loads scene 2, when
 * it lets go of its camera and when its overlay fades. The constructor registers the scenes first,
 * then builds the component with the camera and overlay as children of its object. Each case
 * starts by letting 0.1 seconds pass, so the preloader is already running when a further scene is
 * requested.
 */
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Startup;

public sealed class PreloaderTests : IDisposable
{
    private readonly World _world = new();
    private readonly Preloader _preloader;
    private readonly Camera _camera;
    private readonly CanvasGroup _group;

    public PreloaderTests()
    {
        foreach (var index in new[] { 2, 3, 4 })
            _world.SceneManager.Register(new DelegateSceneDefinition(index, "Scene " + index, _ => new GameObject("content")));
        var go = new GameObject("Preloader");
        _preloader = go.AddComponent<Preloader>();
        _camera = new GameObject("Camera").AddComponent<Camera>();
        _camera.Transform.SetParent(go.Transform, false);
        _group = new GameObject("Overlay").AddComponent<CanvasGroup>();
        _group.Transform.SetParent(go.Transform, false);
        _preloader.Camera = _camera;
        _preloader.CanvasGroup = _group;
    }

    public void Dispose() => _world.Dispose();

    private void Seconds(float seconds)
    {
        // Rounding rather than truncating keeps a product that lands just under a whole number
        // from losing a tick; 0.35 seconds gives 21 ticks.
        for (int i = 0; i < (int)MathF.Round(seconds * 60f); i++) _world.Tick(1f / 60f);
    }

    [Fact]
    public void ItLoadsThePersistentSceneAndIgnoresEveryLoadBeforeTheGameplayScene()
    {
        Seconds(0.1f);
        Assert.NotNull(_world.SceneManager.GetSceneByBuildIndex(2));

        _world.SceneManager.LoadSceneAsync(4, LoadSceneMode.Additive);
        Seconds(2f);
        Assert.Equal(1f, _group.Alpha);
        Assert.True(_camera.Enabled);
        Assert.False(_preloader.IsDestroyed);
    }

    [Fact]
    public void OnceTheGameplaySceneIsUpTheCameraGoesOffAndTheOverlayFadesOutAndRemovesItself()
    {
        Seconds(0.1f);
        _world.SceneManager.LoadSceneAsync(3, LoadSceneMode.Additive);
        // The waits bracket the hand-over: nothing has changed 0.4 seconds after the request, at
        // 0.75 the camera is off with the fade under way, and at 1.15 the preloader is gone.
        Seconds(0.4f);
        Assert.True(_camera.Enabled);
        Assert.Equal(1f, _group.Alpha);

        Seconds(0.35f);
        Assert.False(_camera.Enabled);
        Assert.InRange(_group.Alpha, 0.05f, 0.95f);

        Seconds(0.4f);
        Assert.True(_preloader.IsDestroyed);
    }

    [Fact]
    public void TheFadeWaitsForGameTimeButTheCameraGoesOffInRealTime()
    {
        Seconds(0.1f);
        _world.SceneManager.LoadSceneAsync(3, LoadSceneMode.Additive);
        Seconds(0.05f);
        // Ticks go on while game time stands still, so whatever still happens in the next 1.5
        // seconds runs on unscaled time.
        Time.TimeScale = 0f;
        Seconds(1.5f);
        Assert.False(_camera.Enabled);
        Assert.Equal(1f, _group.Alpha);

        Time.TimeScale = 1f;
        Seconds(1.2f);
        Assert.True(_preloader.IsDestroyed);
    }
}
