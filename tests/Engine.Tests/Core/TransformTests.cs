using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]   // yaw right turns forward to +X
    [InlineData(90, 0, 0, 0, -1, 0)]  // pitch down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void EulerDegreesTurnForwardTheWayTheFrameSays(float x, float y, float z, float fx, float fy, float fz)
    {
        var go = new GameObject();
        go.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), go.Transform.Forward);
    }

    [Fact]
    public void EulerAnglesRoundTripInZThenXThenYOrder()
    {
        var go = new GameObject();
        var e = new Vector3(30, 45, 60);
        go.Transform.EulerAngles = e;
        Near(e, go.Transform.EulerAngles, 1e-2f);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 45 * MathUtil.Deg2Rad)
              * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * MathUtil.Deg2Rad)
              * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 60 * MathUtil.Deg2Rad);
        Near(Vector3.Transform(Vector3.UnitX, q), go.Transform.Right);
    }

    [Fact]
    public void SetParentKeepsOrDropsTheWorldPose()
    {
        var parent = new GameObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        var a = new GameObject("A");
        a.Transform.Position = new Vector3(10, 0, 4);
        a.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Near(new Vector3(10, 0, 4), a.Transform.Position);
        Near(Vector3.One * 0.5f, a.Transform.LocalScale);

        var b = new GameObject("B");
        b.Transform.LocalPosition = new Vector3(0, 0, 1);
        b.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(0, 0, 1), b.Transform.LocalPosition);
        Near(new Vector3(12, 0, 0), b.Transform.Position); // forward of the parent is +X, scaled by 2

        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(b.Transform.Position));
        Assert.Equal(1, b.Transform.GetSiblingIndex());
        b.Transform.SetAsFirstSibling();
        Assert.Same(b.Transform, parent.Transform.GetChild(0));
    }

    [Fact]
    public void LookAtFacesTheTargetWithUpKept()
    {
        var go = new GameObject();
        go.Transform.LookAt(new Vector3(5, 0, 5));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), go.Transform.Forward);
        Near(Vector3.UnitY, go.Transform.Up);
    }

    [Fact]
    public void ParentingUnderOwnChildIsRefused()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.Transform.SetParent(a.Transform);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
