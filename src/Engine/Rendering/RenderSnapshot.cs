using System.Numerics;
using System.Runtime.InteropServices;

namespace Swarmline.Engine;

/// <summary>One mesh to draw: its world matrix (row vectors, our frame) and its material's colours now.</summary>
public struct MeshDrawItem
{
    public Mesh Mesh;
    public Material? Material;
    public Matrix4x4 World;
    public Color BaseColor;
    public Color EmissionColor;
    /// <summary>Distance along the camera's forward, for ordering transparent surfaces.</summary>
    public float ViewDepth;
}

/// <summary>One 3D text block.</summary>
public struct TextDrawItem
{
    public string Text;
    public Matrix4x4 World;
    public float LineHeight;
    public float LineSpacing;
    public Color Color;
    public TextAlignment Alignment;
    public TextAnchor Anchor;
    public FontStyle FontStyle;
}

/// <summary>One camera-facing particle quad, <see cref="Size"/> world units across.</summary>
public struct ParticleQuad
{
    public Vector3 Position;
    public float Size;
    public Color Color;
    public Material? Material;
}

/// <summary>
/// One rope: <see cref="PointCount"/> points of <see cref="RenderSnapshot.RopePoints"/> from
/// <see cref="FirstPoint"/>, drawn as a tube or as links <see cref="Thickness"/> across.
/// </summary>
public struct RopeDrawItem
{
    public int FirstPoint;
    public int PointCount;
    public float Thickness;
    public RopeLook Look;
    public Color BaseColor;
    public Color EmissionColor;
}

/// <summary>The camera a frame is seen through.</summary>
public struct CameraView
{
    public bool Exists;
    public Vector3 Position;
    public Quaternion Rotation;
    /// <summary>World to view space (X right, Y up, Z forward).</summary>
    public Matrix4x4 View;
    public float FieldOfView;
    public float Near;
    public float Far;
    /// <summary>Width over height of the picture it draws.</summary>
    public float Aspect;
    public Color ClearColor;

    public readonly Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public readonly Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public readonly Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
}

/// <summary>Light and atmosphere of a frame.</summary>
public struct LightingView
{
    public bool HasLight;
    /// <summary>Direction the light travels, unit length.</summary>
    public Vector3 LightDirection;
    /// <summary>Light colour times intensity.</summary>
    public Color LightColor;
    public Color Ambient;
    public bool Fog;
    public Color FogColor;
    public float FogDensity;
}

/// <summary>
/// Everything the host draws for one frame of the 3D scene, refilled in place each capture so a steady
/// frame allocates nothing.
/// </summary>
public sealed class RenderSnapshot
{
    private static readonly Comparison<MeshDrawItem> s_backToFront = (a, b) => b.ViewDepth.CompareTo(a.ViewDepth);
    private static readonly Comparison<MeshDrawItem> s_frontToBack = (a, b) => a.ViewDepth.CompareTo(b.ViewDepth);

    public CameraView Camera;
    public LightingView Lighting;
    /// <summary>Solid surfaces, nearest first, so what they hide fails the depth test before it is shaded.</summary>
    public readonly List<MeshDrawItem> Opaque = new();
    /// <summary>Blended surfaces, farthest first.</summary>
    public readonly List<MeshDrawItem> Transparent = new();
    public readonly List<TextDrawItem> Texts = new();
    /// <summary>Surfaces drawn over the finished scene, farthest first, then the texts that go over it.</summary>
    public readonly List<MeshDrawItem> OnTop = new();
    public readonly List<TextDrawItem> TextsOnTop = new();
    public readonly List<ParticleQuad> Particles = new();
    public readonly List<RopeDrawItem> Ropes = new();
    /// <summary>The ropes' points, rope after rope, in world space.</summary>
    public readonly List<Vector3> RopePoints = new();
    public int FrameCount;

    /// <summary>Whether the capture holds nothing to draw (the camera and light aside).</summary>
    public bool IsEmpty => Opaque.Count == 0 && Transparent.Count == 0 && Texts.Count == 0 && OnTop.Count == 0
        && TextsOnTop.Count == 0 && Particles.Count == 0 && Ropes.Count == 0;

    /// <summary>Renderers left out of the last capture because the camera cannot see them.</summary>
    public int Culled;

    private readonly Material _fallback = new("Default");

    internal void Capture(World world)
    {
        var registry = world.GetService<RenderRegistry>();
        FrameCount = world.Clock.FrameCount;
        Opaque.Clear();
        Transparent.Clear();
        Texts.Clear();
        OnTop.Clear();
        TextsOnTop.Clear();
        Particles.Clear();
        Ropes.Clear();
        RopePoints.Clear();
        CaptureCamera();
        CaptureLighting(registry);

        var forward = Camera.Forward;
        var eye = Camera.Position;
        var frustum = ViewFrustum.Of(in Camera);
        Culled = 0;
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.DrawMesh;
            if (mesh is null || mesh.IsDestroyed || mesh.Triangles.Length == 0) continue;
            var material = r.DrawMaterial ?? _fallback;
            var world4 = r.Transform.LocalToWorldMatrix;
            var (localCentre, localRadius) = mesh.BoundingSphere;
            var (centre, radius) = ViewFrustum.WorldSphere(in world4, localCentre, localRadius);
            if (Camera.Exists && !frustum.Sees(centre, radius))
            {
                Culled++;
                continue;
            }
            var item = new MeshDrawItem
            {
                Mesh = mesh,
                Material = material,
                World = world4,
                BaseColor = material.Color,
                EmissionColor = material.EmissionColor,
                ViewDepth = Vector3.Dot(world4.Translation - eye, forward),
            };
            if (material.DrawOnTop) OnTop.Add(item);
            else if (material.Transparent) Transparent.Add(item);
            else Opaque.Add(item);
        }
        if (Opaque.Count > 1) CollectionsMarshal.AsSpan(Opaque).Sort(s_frontToBack);
        if (Transparent.Count > 1) CollectionsMarshal.AsSpan(Transparent).Sort(s_backToFront);
        if (OnTop.Count > 1) CollectionsMarshal.AsSpan(OnTop).Sort(s_backToFront);

        var texts = registry.Texts;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (string.IsNullOrEmpty(t.Text)) continue;
            (t.DrawOnTop ? TextsOnTop : Texts).Add(new TextDrawItem
            {
                Text = t.Text,
                World = t.Transform.LocalToWorldMatrix,
                LineHeight = t.LineHeight,
                LineSpacing = t.LineSpacing,
                Color = t.Color,
                Alignment = t.Alignment,
                Anchor = t.Anchor,
                FontStyle = t.FontStyle,
            });
        }

        var systems = registry.ParticleSystems;
        for (int i = 0; i < systems.Count; i++) CaptureParticles(systems[i]);
        if (world.TryGetService<RopeWorld>(out var ropes) && ropes is not null) CaptureRopes(ropes);
    }

    private void CaptureRopes(RopeWorld ropes)
    {
        for (int i = 0; i < ropes.RopeCount; i++)
        {
            var rope = ropes.GetRope(i);
            if (!rope.IsLaidOut || rope.ActiveParticleCount < 2) continue;
            var material = rope.Material ?? _fallback;
            int first = RopePoints.Count;
            rope.CopyDrawPositions(RopePoints);
            Ropes.Add(new RopeDrawItem
            {
                FirstPoint = first,
                PointCount = RopePoints.Count - first,
                Thickness = rope.Thickness,
                Look = rope.Look,
                BaseColor = material.Color,
                EmissionColor = material.EmissionColor,
            });
        }
    }

    private void CaptureCamera()
    {
        var cam = Engine.Camera.Main;
        if (cam is null)
        {
            Camera = new CameraView { Exists = false, Rotation = Quaternion.Identity, View = Matrix4x4.Identity, FieldOfView = 60, Near = 0.3f, Far = 1000, Aspect = 1f, ClearColor = RenderSettings.SkyColor };
            return;
        }
        var t = cam.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        Camera = new CameraView
        {
            Exists = true,
            Position = position,
            Rotation = rotation,
            View = Engine.Camera.ViewMatrix(position, rotation),
            FieldOfView = cam.FieldOfView,
            Near = cam.NearClipPlane,
            Far = cam.FarClipPlane,
            Aspect = cam.Aspect,
            ClearColor = cam.EffectiveClearColor,
        };
    }

    private void CaptureLighting(RenderRegistry registry)
    {
        var env = registry.Environment;
        Lighting = new LightingView
        {
            Ambient = env.AmbientLight,
            Fog = env.Fog,
            FogColor = env.FogColor,
            FogDensity = env.FogDensity,
        };
        var lights = registry.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Type != LightType.Directional) continue;
            Lighting.HasLight = true;
            Lighting.LightDirection = l.Transform.Forward;
            Lighting.LightColor = l.Color * l.Intensity;
            break;
        }
    }

    private void CaptureParticles(ParticleSystem system)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        var t = system.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var renderer = system.GameObject.GetComponent<ParticleSystemRenderer>();
        if (renderer is not null && !renderer.Enabled) return;
        var material = renderer?.DrawMaterial;
        var tint = material?.Color ?? Color.White;
        for (int i = 0; i < particles.Length; i++)
        {
            system.Evaluate(particles[i], position, rotation, out var world, out var size, out var color);
            if (size <= 0f || color.A <= 0f) continue;
            Particles.Add(new ParticleQuad { Position = world, Size = size, Color = color * tint, Material = material });
        }
    }
}

/// <summary>
/// Something else that fills its own draw list whenever the host captures a frame (the interface's
/// canvases). Registered with <see cref="FrameCapture.AddStep"/>.
/// </summary>
public interface IFrameCaptureStep
{
    void Capture(World world);
}

/// <summary>
/// Per-world entry point the host calls once per drawn frame: refills <see cref="Scene"/> and runs the
/// registered capture steps in order.
/// </summary>
public sealed class FrameCapture
{
    private readonly List<IFrameCaptureStep> _steps = new();

    public RenderSnapshot Scene { get; } = new();

    public void AddStep(IFrameCaptureStep step)
    {
        if (!_steps.Contains(step)) _steps.Add(step);
    }

    public void RemoveStep(IFrameCaptureStep step) => _steps.Remove(step);

    public void Capture(World world)
    {
        Scene.Capture(world);
        for (int i = 0; i < _steps.Count; i++) _steps[i].Capture(world);
    }
}
