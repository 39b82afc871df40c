using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// Turns the pointer (the input layer's first finger) into interface events, at the start of each
/// frame after the input layer has applied the host's reports. The topmost element that takes touches (see <see cref="CanvasRegistry.Raycast"/>) gets the
/// press; its nearest handler up the tree gets pointer-down, then up, then a click when released on
/// the same handler; a move past <see cref="DragThreshold"/> starts a drag (begin, drag, end) on the
/// nearest drag handler, which cancels the click unless the same object handles both.
/// </summary>
public sealed class EventSystem : IWorldSystem
{
    /// <summary>Runs after the input layer's own system in the input phase.</summary>
    public const int SystemOrder = 100;

    private readonly PointerEventData _pointer = new();
    private World? _world;
    private Vector2 _fedPosition;
    private bool _fedDown, _fedUp, _fed;
    private int _primaryFinger = -1;
    private Func<Vector2, bool>? _overUi;

    /// <summary>Pixels the pointer must travel from the press before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The current world's event system, running from the first use.</summary>
    public static EventSystem Current
    {
        get
        {
            var es = World.Current.GetService<EventSystem>();
            es.EnsureRunning();
            return es;
        }
    }

    internal void EnsureRunning()
    {
        if (_world is not null) return;
        _world = World.Current;
        _world.AddSystem(FramePhase.Input, this, SystemOrder);

        // The first finger down is the pointer; the input layer asks us what lies under its fingers.
        var input = InputSystem.Of(_world);
        input.FingerDown += OnFingerDown;
        input.FingerUpdate += OnFingerUpdate;
        input.FingerUp += OnFingerUp;
        input.OverUiProvider = _overUi ??= IsPointerOverUi;
    }

    private void OnFingerDown(Finger f)
    {
        if (_primaryFinger >= 0) return;
        _primaryFinger = f.Index;
        Feed(f.ScreenPosition, down: true, up: false);
    }

    private void OnFingerUpdate(Finger f)
    {
        if (f.Index == _primaryFinger) Feed(f.ScreenPosition, down: false, up: false);
    }

    private void OnFingerUp(Finger f)
    {
        if (f.Index != _primaryFinger) return;
        _primaryFinger = -1;
        Feed(f.ScreenPosition, down: false, up: true);
    }

    /// <summary>
    /// Reports the pointer for the coming frame: where it is, whether it went down and whether it
    /// came up since the last frame (both for a tap within one frame). The input layer's first
    /// finger feeds this on its own; tests may call it directly.
    /// </summary>
    public void Feed(Vector2 position, bool down, bool up)
    {
        _fedPosition = position;
        _fedDown |= down;
        _fedUp |= up;
        _fed = true;
    }

    /// <summary>Whether a screen pixel is over an interface element that takes touches.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => CanvasRegistry.Current.Raycast(screenPoint) is not null;

    /// <summary>The topmost interface object that takes touches at a screen pixel, or null.</summary>
    public GameObject? RaycastTopmost(Vector2 screenPoint) => CanvasRegistry.Current.Raycast(screenPoint)?.GameObject;

    public void Run(FramePhase phase)
    {
        var registry = CanvasRegistry.Current;
        registry.Refresh();
        if (!_fed) return;

        var p = _pointer;
        var position = _fedPosition;
        bool down = _fedDown, up = _fedUp;
        _fedDown = _fedUp = false;

        p.Delta = p.IsPressed ? position - p.Position : Vector2.Zero;
        p.Position = position;
        var hit = registry.Raycast(position)?.GameObject;
        p.PointerCurrentRaycast = hit;

        if (down && !p.IsPressed) Press(p, hit);
        if (p.IsPressed) Move(p);
        if (up && p.IsPressed) Release(p, hit);
    }

    private static void Press(PointerEventData p, GameObject? hit)
    {
        p.IsPressed = true;
        p.PressPosition = p.Position;
        p.Delta = Vector2.Zero;
        p.Dragging = false;
        p.EligibleForClick = true;
        var pressed = Execute<IPointerDownHandler>(hit, p, static (h, e) => h.OnPointerDown(e));
        p.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        p.PointerPress = pressed ?? p.ClickTarget;
        p.PointerDrag = FindDragHandler(hit);
    }

    private void Move(PointerEventData p)
    {
        var drag = p.PointerDrag;
        if (drag is null || !drag.IsAlive) return;
        if (!p.Dragging && Vector2.Distance(p.Position, p.PressPosition) >= DragThreshold)
        {
            p.Dragging = true;
            Execute<IBeginDragHandler>(drag, p, static (h, e) => h.OnBeginDrag(e), searchUp: false);
            if (p.PointerPress is { } press && press != drag)
            {
                Execute<IPointerUpHandler>(press, p, static (h, e) => h.OnPointerUp(e), searchUp: false);
                p.EligibleForClick = false;
                p.PointerPress = null;
            }
        }
        if (p.Dragging && p.Delta != Vector2.Zero)
            Execute<IDragHandler>(drag, p, static (h, e) => h.OnDrag(e), searchUp: false);
    }

    private static void Release(PointerEventData p, GameObject? hit)
    {
        if (p.PointerPress is { } press && press.IsAlive)
            Execute<IPointerUpHandler>(press, p, static (h, e) => h.OnPointerUp(e), searchUp: false);
        var clickUnder = FindHandler<IPointerClickHandler>(hit);
        if (p.EligibleForClick && clickUnder is not null && clickUnder == p.ClickTarget)
            Execute<IPointerClickHandler>(clickUnder, p, static (h, e) => h.OnPointerClick(e), searchUp: false);
        if (p.Dragging && p.PointerDrag is { } drag && drag.IsAlive)
            Execute<IEndDragHandler>(drag, p, static (h, e) => h.OnEndDrag(e), searchUp: false);

        p.IsPressed = false;
        p.Dragging = false;
        p.PointerPress = null;
        p.PointerDrag = null;
        p.ClickTarget = null;
    }

    /// <summary>
    /// Calls every live handler of <typeparamref name="T"/> on the first object, from <paramref name="start"/>
    /// up, that has one; returns that object.
    /// </summary>
    private static GameObject? Execute<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call, bool searchUp = true) where T : class
    {
        var target = searchUp ? FindHandler<T>(start) : start;
        if (target is null || !target.IsAlive) return null;
        var comps = target.ComponentsList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !IsLive(comps[i])) continue;
            try
            {
                call(handler, data);
            }
            catch (Exception ex)
            {
                World.Current.ReportException(comps[i], ex);
            }
        }
        return target;
    }

    private static bool IsLive(Component c) => c.IsActiveAndEnabled;

    internal static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentsList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && IsLive(comps[i])) return t.GameObject;
        }
        return null;
    }

    private static GameObject? FindDragHandler(GameObject? start)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentsList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IDragHandler or IBeginDragHandler or IEndDragHandler && IsLive(comps[i])) return t.GameObject;
        }
        return null;
    }
}
