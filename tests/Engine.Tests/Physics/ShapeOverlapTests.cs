using System.Numerics;
using Swarmline.Engine;
using static Swarmline.Engine.Tests.Physics.PhysicsKit;

namespace Swarmline.Engine.Tests.Physics;

/// <summary>Whether two shapes touch, through the contact step, near the edge of touching.</summary>
public sealed class ShapeOverlapTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    // Shape specs: "sphere r", "box sx sy sz", "capsule r h dir"; then position, euler Y, parent scale.
    public static TheoryData<string, string, bool> Cases => new()
    {
        { "sphere 0.5 @ 0 0 0", "sphere 0.5 @ 0.99 0 0", true },
        { "sphere 0.5 @ 0 0 0", "sphere 0.5 @ 1.01 0 0", false },
        // A box turned 45 degrees reaches 0.707 along x with its edge.
        { "box 1 1 1 @ 0 0 0 yaw 45", "sphere 0.1 @ 0.75 0 0", true },
        { "box 1 1 1 @ 0 0 0 yaw 45", "sphere 0.1 @ 0.85 0 0", false },
        // Capsule of height 4 ends at y = +-2, caps included.
        { "capsule 0.5 4 Y @ 0 0 0", "sphere 0.5 @ 0 2.4 0", true },
        { "capsule 0.5 4 Y @ 0 0 0", "sphere 0.5 @ 0 2.6 0", false },
        { "capsule 0.5 4 Y @ 0 0 0", "sphere 0.5 @ 0.99 1.5 0", true },
        { "capsule 0.5 10 Z @ 0.9 0 0", "box 1 1 1 @ 0 0 0", true },
        { "capsule 0.5 10 Z @ 1.1 0 0", "box 1 1 1 @ 0 0 0", false },
        // A long diagonal capsule passing the box's corner: the nearest point is mid-segment.
        { "capsule 0.2 6 X @ 0.6 0 0.6 yaw 45", "box 1 1 1 @ 0 0 0", true },
        { "capsule 0.2 6 X @ 0.7 0 0.7 yaw 45", "box 1 1 1 @ 0 0 0", false },
        { "capsule 0.3 4 X @ 0 0.55 0", "capsule 0.3 4 Z @ 0 0 0", true },
        { "capsule 0.3 4 X @ 0 0.65 0", "capsule 0.3 4 Z @ 0 0 0", false },
        // Boxes whose world bounds overlap but whose faces keep apart.
        { "box 1 1 1 @ 0.8 0 0.8 yaw 45", "box 1 1 1 @ 0 0 0", true },
        { "box 1 1 1 @ 0.9 0 0.9 yaw 45", "box 1 1 1 @ 0 0 0", false },
        { "box 1 1 1 @ 0.9 0 0 yaw 30", "box 1 1 1 @ 0 0 0", true },
        // Scale inherited from a parent.
        { "sphere 0.5 @ 0 0 0 scale 3 3 3", "sphere 0.5 @ 1.9 0 0", true },
        { "sphere 0.5 @ 0 0 0 scale 3 1 1", "sphere 0.5 @ 0 1.9 0", true },
        { "box 1 1 1 @ 0 0 0 scale 4 1 1", "sphere 0.1 @ 2.05 0 0", true },
        { "box 1 1 1 @ 0 0 0 scale 4 1 1", "sphere 0.1 @ 0 0.65 0", false },
        { "capsule 0.5 2 Y @ 0 0 0 scale 1 3 1", "sphere 0.5 @ 0 3.4 0", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ShapesTouchOnlyWhenTheyOverlap(string a, string b, bool touch)
    {
        Make("A", a);
        Make("B", b);
        _world.StepOnce();
        Assert.Equal(touch ? 1 : 0, PhysicsWorld.Of(_world).ContactCount);
    }

    private static Collider Make(string name, string shape)
    {
        var words = shape.Split(' ');
        float F(int i) => float.Parse(words[i], System.Globalization.CultureInfo.InvariantCulture);
        int at = Array.IndexOf(words, "@");
        var holder = new GameObject(name + "Holder");
        var go = new GameObject(name);
        go.Transform.SetParent(holder.Transform, false);
        Collider c = words[0] switch
        {
            "sphere" => go.AddComponent<SphereCollider>(),
            "box" => go.AddComponent<BoxCollider>(),
            _ => go.AddComponent<CapsuleCollider>(),
        };
        switch (c)
        {
            case SphereCollider s: s.Radius = F(1); break;
            case BoxCollider bx: bx.Size = new Vector3(F(1), F(2), F(3)); break;
            case CapsuleCollider cap:
                cap.Radius = F(1);
                cap.Height = F(2);
                cap.Direction = Enum.Parse<CapsuleDirection>(words[3]);
                break;
        }
        holder.Transform.Position = new Vector3(F(at + 1), F(at + 2), F(at + 3));
        for (int i = at + 4; i < words.Length; i++)
        {
            if (words[i] == "yaw") go.Transform.LocalEulerAngles = new Vector3(0, F(++i), 0);
            else if (words[i] == "scale") holder.Transform.LocalScale = new Vector3(F(i + 1), F(i + 2), F(i + 3));
        }
        return c;
    }
}
