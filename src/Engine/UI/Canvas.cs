using System.Numerics;

namespace Swarmline.Engine;

public enum RenderMode
{
    /// <summary>Drawn over everything, in screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>A plane in front of the world camera at <see cref="Canvas.PlaneDistance"/>, drawn before overlays.</summary>
    ScreenSpaceCamera,
}

/// <summary>
/// Root of an interface tree. Lays its rect out at a portrait reference resolution scaled to the
/// screen (matching width, height or between), and orders itself against other canvases by
/// <see cref="SortingOrder"/>. The root's world pose makes a child's world position its screen pixel
/// (overlay) or its point on the camera plane (camera space).
/// </summary>
public sealed class Canvas : Component
{
    [NonSerialized] internal int Sequence;

    /// <summary>Layout units of the full screen at scale 1; a portrait phone's.</summary>
    public Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>0 scales by width, 1 by height, between blends the two logarithmically.</summary>
    public float MatchWidthOrHeight;

    /// <summary>Distance of the camera-space plane in front of <see cref="WorldCamera"/>.</summary>
    public float PlaneDistance = 100f;

    /// <summary>Camera that a camera-space canvas stands in front of; the main camera when unset.</summary>
    public Camera? WorldCamera;

    public RenderMode RenderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>Higher draws later (on top) and is hit first, among canvases of the same mode.</summary>
    public int SortingOrder;

    /// <summary>Screen pixels per layout unit, from the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Size of the canvas in layout units, from the last layout.</summary>
    public Vector2 Size { get; private set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Layout units (the root's space) to screen pixels, bottom-left origin.</summary>
    internal Matrix3x2 CanvasToScreen { get; private set; } = Matrix3x2.Identity;

    /// <summary>A canvas under another canvas is part of that one's tree.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { Enabled: true }) return false;
            return true;
        }
    }

    internal override void Bind(GameObject owner)
    {
        RectTransform.Require(owner);
        base.Bind(owner);
    }

    protected internal override void OnEnable()
    {
        CanvasRegistry.Current.Add(this);
        EventSystem.Current.EnsureRunning();
        CanvasCapture.For(World.Current);
        UpdateLayout();
    }

    protected internal override void OnDisable()
    {
        CanvasRegistry.CurrentOrNull?.Remove(this);
        RectTransform.DrivenSize = null;
    }

    /// <summary>Fits the root rect to the screen; its children follow when the size changed.</summary>
    internal void UpdateLayout()
    {
        if (!IsRootCanvas) return;
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        var reference = new Vector2(Math.Max(1f, ReferenceResolution.X), Math.Max(1f, ReferenceResolution.Y));
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float logW = MathF.Log2(w / reference.X), logH = MathF.Log2(h / reference.Y);
        float scale = MathF.Pow(2f, logW + (logH - logW) * match);
        var size = new Vector2(w / scale, h / scale);
        ScaleFactor = scale;
        Size = size;
        CanvasToScreen = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(w * 0.5f, h * 0.5f);

        var rt = RectTransform;
        bool resized = rt.DrivenSize != size || rt.Pivot != new Vector2(0.5f, 0.5f);
        rt.DrivenSize = size;
        if (rt.Pivot != new Vector2(0.5f, 0.5f)) rt.Pivot = new Vector2(0.5f, 0.5f);
        PlaceRoot(rt, w, h, scale, size);
        if (resized) rt.Relayout();
    }

    private void PlaceRoot(RectTransform rt, float w, float h, float scale, Vector2 size)
    {
        Vector3 position;
        Quaternion rotation = Quaternion.Identity;
        float worldScale = scale;
        var camera = RenderMode == RenderMode.ScreenSpaceCamera ? WorldCamera ?? Camera.Main : null;
        if (camera is not null && camera.IsAlive)
        {
            // Fill the view at the plane distance: the plane spans the frustum's height there.
            var ct = camera.Transform;
            float planeHeight = 2f * PlaneDistance * MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
            worldScale = planeHeight / size.Y;
            rotation = ct.Rotation;
            position = ct.Position + ct.Forward * PlaneDistance;
        }
        else position = new Vector3(w * 0.5f, h * 0.5f, 0f);

        // The root's pose is driven; write it only when it moves so its version stays quiet.
        if (rt.Parent is not null)
        {
            if (rt.Position != position) rt.Position = position;
            if (rt.Rotation != rotation) rt.Rotation = rotation;
        }
        else
        {
            if (rt.LocalPosition != position) rt.LocalPosition = position;
            if (rt.LocalRotation != rotation) rt.LocalRotation = rotation;
        }
        var s = new Vector3(worldScale, worldScale, worldScale);
        if (rt.LocalScale != s) rt.LocalScale = s;
    }
}
