using System.Numerics;

namespace Swarmline.Engine.Tests.UI;

/// <summary>A world with a screen size and helpers to build interface trees.</summary>
public abstract class UiFixture : IDisposable
{
    protected readonly World World = new();
    private readonly int _width = Screen.Width, _height = Screen.Height;

    protected UiFixture(int screenWidth = 1080, int screenHeight = 1920)
    {
        Screen.Width = screenWidth;
        Screen.Height = screenHeight;
    }

    public virtual void Dispose()
    {
        World.Dispose();
        Screen.Width = _width;
        Screen.Height = _height;
    }

    protected static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child rect placed by anchors, pivot, position and size delta.</summary>
    protected static RectTransform MakeRect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.Set(anchorMin, anchorMax, pivot, position, sizeDelta);
        return rt;
    }

    /// <summary>A centred image of a size at a position.</summary>
    protected static Image MakeImage(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = MakeRect(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), position, size);
        return rt.GameObject.AddComponent<Image>();
    }

    protected void Frame() => World.Tick(1f / 60f);

    /// <summary>Presses and releases at a screen point within one frame.</summary>
    protected void Tap(Vector2 screen)
    {
        EventSystem.Current.Feed(screen, down: true, up: true);
        Frame();
    }
}
