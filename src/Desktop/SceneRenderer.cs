using System.Numerics;
using Raylib_cs;
using Swarmline.Engine;
using EngineColor = Swarmline.Engine.Color;
using EngineMaterial = Swarmline.Engine.Material;
using EngineMesh = Swarmline.Engine.Mesh;

namespace Swarmline.Desktop;

/// <summary>
/// Draws a captured frame of the 3D scene into the game viewport: opaque meshes and ropes with the
/// lit shader, blended meshes back to front, 3D text, then particles. Small meshes are placed on the
/// CPU and go in one call for each texture (blended ones for each run of neighbours in their order
/// that share a texture); copies of a bigger mesh go in one instanced call.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly TextPainter _text = new();
    private readonly ParticlePainter _particles;
    private readonly MeshBatches _batches = new();
    // Blended meshes in a row that share a mesh and texture, drawn as one call in their order.
    private readonly MeshBatches.Batch _run = new();
    private BatchKey _runKey;
    private Raylib_cs.Material _material;
    private Raylib_cs.Material _instancedMaterial;
    private Raylib_cs.Material _mergedMaterial;
    private Raylib_cs.Material _mergedTexturedMaterial;
    private readonly bool _instancing;
    private readonly bool _merging;
    private readonly MergedMesh _mergedMesh = new();
    // Opaque small meshes by texture, and the blended run in hand.
    private readonly List<MergedCopies> _opaqueMerged = new();
    private readonly MergedCopies _orderedMerged = new();

    // The frame's camera and picture height, for choosing each mesh's detail by its size on screen.
    private CameraView _camera;
    private float _viewportHeight;

    /// <summary>Set before a frame to have it counted; left null, nothing is counted.</summary>
    public DrawStats? Stats { get; set; }

    public SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        if (_shader.IsValid) _material.Shader = _shader.Shader;
        else Log.Warning("Lit shader did not compile; meshes draw unlit");
        _instancing = _shader.IsValid && _shader.IsInstancedValid;
        _instancedMaterial = Raylib.LoadMaterialDefault();
        if (_instancing) _instancedMaterial.Shader = _shader.InstancedShader;
        else Log.Warning("Instanced shader did not compile; copies of a mesh draw one by one");
        _merging = _shader.IsValid && _shader.IsMergedValid;
        _mergedMaterial = Raylib.LoadMaterialDefault();
        _mergedTexturedMaterial = Raylib.LoadMaterialDefault();
        if (_merging)
        {
            _mergedMaterial.Shader = _shader.MergedShader(textured: false);
            _mergedTexturedMaterial.Shader = _shader.MergedShader(textured: true);
        }
        else Log.Warning("Merging shader did not compile; small meshes draw as copies of their own");
        _particles = new ParticlePainter(_textures);
    }

    public void Draw(RenderSnapshot frame, GameViewport viewport, int framebufferHeight)
    {
        ref readonly var cam = ref frame.Camera;
        Rlgl.DrawRenderBatchActive();
        // OpenGL's viewport counts from the bottom of the framebuffer.
        Rlgl.Viewport(viewport.X, framebufferHeight - viewport.Y - viewport.Height, viewport.Width, viewport.Height);

        var eye = GlFrame.Point(cam.Position);
        var camera3D = new Camera3D(eye, eye + GlFrame.Point(cam.Forward), GlFrame.Point(cam.Up), cam.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera3D);
        // Our own clip planes and aspect instead of raylib's fixed ones.
        float aspect = (float)viewport.Width / Math.Max(1, viewport.Height);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(cam.FieldOfView * MathUtil.Deg2Rad, aspect, cam.Near, cam.Far));
        Rlgl.SetMatrixModelView(GlFrame.ForRaylib(cam.View));

        ref readonly var light = ref frame.Lighting;
        _shader.SetFrame(
            GlFrame.Point(light.HasLight ? light.LightDirection : -Vector3.UnitY),
            light.HasLight ? Rgb(light.LightColor) : Vector3.Zero,
            Rgb(light.Ambient),
            eye,
            Rgb(light.FogColor),
            light.Fog ? light.FogDensity : 0f);

        _camera = cam;
        _viewportHeight = viewport.Height;
        _orderedMerged.Eye = eye;
        // As projected here, with the viewport's aspect.
        ViewFrustum? view = cam.Exists ? new ViewFrustum(cam.View, cam.FieldOfView, aspect, cam.Near, cam.Far) : null;
        foreach (var item in frame.Opaque) Batch(item);
        DrawRopes(frame);
        DrawBatches();

        // Blended surfaces, then text and particles, test depth but leave it unwritten.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawInOrder(frame.Transparent);
        Rlgl.DisableBackfaceCulling();
        CountTexts(frame.Texts.Count, _text.Draw(frame.Texts, view));
        _particles.Draw(frame.Particles, cam);
        Rlgl.DrawRenderBatchActive();
        DrawOnTop(frame, view);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        Raylib.EndMode3D();
        // The window's size now: rlgl's own framebuffer size stays the one the window opened with,
        // and the interface drawn next would shrink into it after a resize.
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _meshes.EndFrame();
    }

    // Without the depth test, in the snapshot's far-to-near order, so they cover whatever stands in front of them.
    private void DrawOnTop(RenderSnapshot frame, in ViewFrustum? view)
    {
        if (frame.OnTop.Count == 0 && frame.TextsOnTop.Count == 0) return;
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        DrawInOrder(frame.OnTop);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        CountTexts(frame.TextsOnTop.Count, _text.Draw(frame.TextsOnTop, view));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    private void Batch(in MeshDrawItem item)
    {
        var mesh = MeshDetail.Pick(item.Mesh, item.World, _camera, _viewportHeight);
        var texture = item.Material?.TextureName;
        if (_merging && MergedCopies.Takes(mesh))
        {
            Merge(OpaqueMerged(texture), mesh, item);
            return;
        }
        _batches.Add(new BatchKey(mesh, texture), GlFrame.ForRaylib(item.World), item.BaseColor, item.EmissionColor);
    }

    /// <summary>The opaque merged copies with <paramref name="texture"/>: those under way, else an empty set, else a new one.</summary>
    private MergedCopies OpaqueMerged(string? texture)
    {
        foreach (var copies in _opaqueMerged)
            if (!copies.IsEmpty && copies.Texture == texture) return copies;
        var free = _opaqueMerged.Find(c => c.IsEmpty);
        if (free is null) _opaqueMerged.Add(free = new MergedCopies());
        free.Texture = texture;
        free.Eye = _orderedMerged.Eye;
        return free;
    }

    /// <summary>Adds a copy of <paramref name="mesh"/> (the item's mesh at the detail chosen) to <paramref name="copies"/>, drawing them first when full.</summary>
    private void Merge(MergedCopies copies, EngineMesh mesh, in MeshDrawItem item)
    {
        var vertices = _meshes.Vertices(mesh);
        if (!copies.HasRoomFor(vertices)) DrawMerged(copies);
        var e = item.EmissionColor;
        copies.Add(vertices, GlFrame.ForRaylib(item.World), GlFrame.ToRaylib(item.BaseColor),
            new Vector3(Math.Clamp(e.R, 0f, 1f), Math.Clamp(e.G, 0f, 1f), Math.Clamp(e.B, 0f, 1f)));
        Stats?.Add(mesh, 1, 0, vertices.Indices.Length / 3);
    }

    private unsafe void DrawMerged(MergedCopies copies)
    {
        if (copies.IsEmpty) return;
        // The texture decides the program: without one, each vertex carries its whole colour.
        var texture = _textures.Get(copies.Texture);
        bool textured = texture.Id != _textures.White.Id;
        ref var material = ref textured ? ref _mergedTexturedMaterial : ref _mergedMaterial;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        _mergedMesh.Draw(copies, material);
        Stats?.AddCalls(1);
        copies.Clear();
    }

    /// <summary>
    /// The merged small meshes, one call a texture; then a bigger mesh met once draws on its own, and
    /// copies of one go in one instanced call per part, each with its colours.
    /// </summary>
    private void DrawBatches()
    {
        foreach (var copies in _opaqueMerged) DrawMerged(copies);
        foreach (var (key, batch) in _batches.Used) DrawBatch(key, batch);
        _batches.Clear();
    }

    /// <summary>
    /// Meshes in the list's order, which blending and drawing on top depend on. One call keeps the order
    /// of what it draws, so a row of neighbours that share a texture (a gate's panels and posts) goes as
    /// one merged call, and neighbours with one bigger mesh as one instanced call.
    /// </summary>
    private void DrawInOrder(List<MeshDrawItem> items)
    {
        for (int n = 0; n < items.Count; n++)
        {
            var item = items[n];
            var key = new BatchKey(MeshDetail.Pick(item.Mesh, item.World, _camera, _viewportHeight), item.Material?.TextureName);
            if (_merging && MergedCopies.Takes(key.Mesh))
            {
                if (_run.Count > 0) DrawRun();
                if (!_orderedMerged.IsEmpty && _orderedMerged.Texture != key.Texture) DrawMerged(_orderedMerged);
                _orderedMerged.Texture = key.Texture;
                Merge(_orderedMerged, key.Mesh, item);
                continue;
            }
            DrawMerged(_orderedMerged);
            if (_run.Count > 0 && key != _runKey) DrawRun();
            _runKey = key;
            _run.Add(CopyLook.Pack(GlFrame.ForRaylib(item.World), item.BaseColor, item.EmissionColor));
        }
        DrawMerged(_orderedMerged);
        if (_run.Count > 0) DrawRun();
    }

    private void DrawRun()
    {
        DrawBatch(_runKey, _run);
        _run.Count = 0;
    }

    private unsafe void DrawBatch(in BatchKey key, MeshBatches.Batch batch)
    {
        var parts = _meshes.Get(key.Mesh);
        if (parts.Length == 0) return;
        var texture = _textures.Get(key.Texture);
        bool textured = texture.Id != _textures.White.Id;
        if (batch.Count == 1 || !_instancing)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            for (int n = 0; n < batch.Count; n++)
            {
                var model = CopyLook.Unpack(batch.Transforms[n], out var color, out var emission);
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                _shader.SetSurface(emission, textured);
                for (int i = 0; i < parts.Length; i++) Raylib.DrawMesh(parts[i], _material, model);
            }
            Count(key.Mesh, parts, batch.Count, batch.Count * parts.Length);
            return;
        }
        // The copies' colours come with their matrices.
        _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        _shader.SetInstancedSurface(textured);
        for (int i = 0; i < parts.Length; i++) Raylib.DrawMeshInstanced(parts[i], _instancedMaterial, batch.Transforms, batch.Count);
        Count(key.Mesh, parts, batch.Count, parts.Length);
    }

    private void CountTexts(int captured, int drawn)
    {
        if (Stats is null) return;
        Stats.Texts += captured;
        Stats.TextsDrawn += drawn;
    }

    private void Count(EngineMesh mesh, Raylib_cs.Mesh[] parts, int copies, int calls)
    {
        if (Stats is null) return;
        long triangles = 0;
        foreach (var part in parts) triangles += part.TriangleCount;
        Stats.Add(mesh, copies, calls, triangles * copies);
    }

    /// <summary>
    /// A smooth rope as a tube with a ball at each joint that bends enough to show and at its end, as
    /// round as its thickness on screen needs; a chain as alternating links.
    /// </summary>
    private void DrawRopes(RenderSnapshot frame)
    {
        var points = frame.RopePoints;
        foreach (var rope in frame.Ropes)
        {
            var item = new MeshDrawItem { BaseColor = rope.BaseColor, EmissionColor = rope.EmissionColor };
            int end = rope.FirstPoint + rope.PointCount - 1;
            for (int i = rope.FirstPoint; i < end; i++)
            {
                var a = points[i];
                var b = points[i + 1];
                if (rope.Look == RopeLook.Links)
                {
                    item.Mesh = RopeGeometry.Link;
                    item.World = RopeGeometry.LinkMatrix(a, b, rope.Thickness, i - rope.FirstPoint);
                    Batch(item);
                    continue;
                }
                var joint = RopeGeometry.JointMatrix(b, rope.Thickness);
                float radius = MeshDetail.ScreenRadius(RopeGeometry.Joint, joint, _camera, _viewportHeight);
                item.Mesh = RopeGeometry.SegmentFor(radius);
                item.World = RopeGeometry.SegmentMatrix(a, b, rope.Thickness);
                Batch(item);
                if (i + 1 < end && !RopeGeometry.JointShows(a, b, points[i + 2], radius)) continue;
                item.Mesh = RopeGeometry.Joint;
                item.World = joint;
                Batch(item);
            }
        }
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        _batches.Clear();
        _mergedMesh.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
    }
}

/// <summary>Textures by Resources path (a PNG without its extension); white where there is none.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> _loaded = new(StringComparer.Ordinal);
    private Texture2D _white;
    private Texture2D _softDot;

    public Texture2D White
    {
        get
        {
            if (_white.Id == 0)
                _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return _white;
        }
    }

    /// <summary>A round white spot fading to clear at its edge; the default look of a particle.</summary>
    public Texture2D SoftDot
    {
        get
        {
            if (_softDot.Id != 0) return _softDot;
            var image = Raylib.GenImageGradientRadial(64, 64, 0.35f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
            _softDot = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(_softDot, TextureFilter.Bilinear);
            return _softDot;
        }
    }

    public Texture2D Get(string? name) => Get(name, White);

    public Texture2D Get(string? name, Texture2D fallback)
    {
        if (string.IsNullOrEmpty(name)) return fallback;
        if (_loaded.TryGetValue(name, out var tex)) return tex.Id == 0 ? fallback : tex;
        var file = Path.Combine(Resources.Root, name + ".png");
        if (File.Exists(file))
        {
            tex = MipmappedTexture.FromFile(file);
        }
        else
        {
            Log.Warning($"Texture '{name}' not found under {Resources.Root}");
            tex = default;
        }
        _loaded[name] = tex;
        return tex.Id == 0 ? fallback : tex;
    }

    public void Dispose()
    {
        foreach (var t in _loaded.Values) if (t.Id != 0) Raylib.UnloadTexture(t);
        _loaded.Clear();
        if (_softDot.Id != 0) Raylib.UnloadTexture(_softDot);
    }
}

/// <summary>Camera-facing quads for particles, batched by texture.</summary>
internal sealed class ParticlePainter(TextureCache textures)
{
    public void Draw(List<ParticleQuad> quads, in CameraView cam)
    {
        if (quads.Count == 0) return;
        var right = GlFrame.Point(cam.Right);
        var up = GlFrame.Point(cam.Up);
        uint texture = 0;
        for (int i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            var tex = textures.Get(q.Material?.TextureName, textures.SoftDot);
            if (tex.Id != texture)
            {
                Rlgl.DrawRenderBatchActive();
                texture = tex.Id;
            }
            var centre = GlFrame.Point(q.Position);
            var r = right * (q.Size * 0.5f);
            var u = up * (q.Size * 0.5f);
            var c = GlFrame.ToRaylib(q.Color);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Quad(centre - r + u, centre - r - u, centre + r - u, centre + r + u);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>Top-left, bottom-left, bottom-right, top-right: counter-clockwise as OpenGL faces.</summary>
    internal static void Quad(Vector3 tl, Vector3 bl, Vector3 br, Vector3 tr)
    {
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex3f(br.X, br.Y, br.Z);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
    }
}
