using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.UiTweens;

/// <summary>A world stepped in even frames, and objects whose components wake only once they are set up.</summary>
public abstract class TweenRig : IDisposable
{
    protected const float Frame = 0.05f;
    protected readonly World World = new();

    public virtual void Dispose() => World.Dispose();

    protected void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }

    /// <summary>Adds <typeparamref name="T"/> to an inactive object, lets <paramref name="setUp"/> fill it, then activates the object.</summary>
    protected static T Make<T>(string name, Action<T>? setUp = null) where T : Component, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var c = go.AddComponent<T>();
        setUp?.Invoke(c);
        go.SetActive(true);
        return c;
    }

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}
