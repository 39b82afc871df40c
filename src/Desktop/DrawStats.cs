using EngineMesh = Swarmline.Engine.Mesh;

namespace Swarmline.Desktop;

/// <summary>
/// What one frame of the 3D scene sent to the card: draw calls and triangles, in all and by mesh.
/// Filled only for a frame that asks for it, so ordinary frames count nothing.
/// </summary>
internal sealed class DrawStats
{
    public int DrawCalls;
    public long Triangles;
    /// <summary>3D text blocks captured, and those of them in view and drawn.</summary>
    public int Texts, TextsDrawn;
    public readonly Dictionary<string, (int Copies, int Calls, long Triangles)> ByMesh = new(StringComparer.Ordinal);

    public void Add(EngineMesh mesh, int copies, int calls, long triangles)
    {
        DrawCalls += calls;
        Triangles += triangles;
        var key = $"{mesh.Name} ({mesh.Triangles.Length / 3} triangles)";
        ByMesh.TryGetValue(key, out var was);
        ByMesh[key] = (was.Copies + copies, was.Calls + calls, was.Triangles + triangles);
    }

    /// <summary>Calls that drew meshes counted with no calls of their own (merged copies).</summary>
    public void AddCalls(int calls) => DrawCalls += calls;

    /// <summary>The totals, then the meshes that cost most, one a line.</summary>
    public string Report(int top = 12)
    {
        var lines = new List<string> { $"3D scene: {DrawCalls} draw calls, {Triangles} triangles, {TextsDrawn} of {Texts} texts drawn" };
        foreach (var (name, (copies, calls, triangles)) in ByMesh.OrderByDescending(m => m.Value.Triangles).Take(top))
            lines.Add($"  {triangles,8} triangles {calls,5} calls {copies,5} copies  {name}");
        return string.Join(Environment.NewLine, lines);
    }
}
