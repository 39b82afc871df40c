/*
 * Checks the axis conventions, Euler order, cached world matrices and parenting rules of
 * Transform. Expected poses are either worked out by hand or rebuilt by Rebuilt, which multiplies
 * local values up the parent chain and so does not depend on any kept matrix. Near compares points
 * by distance, since rotations bring rounding. The cache tests read a matrix on purpose before
 * changing something, because only a matrix already computed can go stale. Objects are created
 * without naming a world, so the World field must exist first.
 */
using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A NaN in either vector makes the comparison false, so it fails the test instead of slipping
    /// through.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// With no rotation forward is +Z, so each row gives the place where (0, 0, 1) ends up.
    /// </summary>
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
        // The tolerance is in degrees here and looser, as the angles are recovered from a
        // rotation. An X of 30 stays clear of 90, where Y and Z can no longer be told apart.
        Near(e, go.Transform.EulerAngles, 1e-2f);
        // A System.Numerics quaternion product applies its right factor first, so Y * X * Z turns
        // about Z, then X, then Y.
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 45 * MathUtil.Deg2Rad)
              * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * MathUtil.Deg2Rad)
              * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 60 * MathUtil.Deg2Rad);
        // Right is compared because the Z turn comes first and leaves the Z axis alone, so Forward
        // could not show that it was missing.
        Near(Vector3.Transform(Vector3.UnitX, q), go.Transform.Right);
    }

    [Fact]
    public void TheKeptWorldMatrixFollowsEveryChangeUpAndAlongTheChain()
    {
        var root = new GameObject("Root").Transform;
        var mid = new GameObject("Mid").Transform;
        var leaf = new GameObject("Leaf").Transform;
        mid.SetParent(root, false);
        leaf.SetParent(mid, false);
        leaf.LocalPosition = new Vector3(0, 0, 1);
        var other = new GameObject("Other").Transform;
        other.Position = new Vector3(100, 0, 0);

        // Each step changes one link; the leaf's kept matrix must match one built from scratch.
        var steps = new (string What, Action Change)[]
        {
            ("first read", () => { }),
            ("root moves", () => root.Position = new Vector3(5, 0, 0)),
            ("root turns", () => root.EulerAngles = new Vector3(0, 90, 0)),
            ("mid scales", () => mid.LocalScale = new Vector3(2, 2, 2)),
            ("leaf moves", () => leaf.LocalPosition = new Vector3(1, 0, 0)),
            ("mid moves to another parent", () => mid.SetParent(other, false)),
            ("the old root moves", () => root.Position = new Vector3(-50, 0, 0)),
            ("the new parent turns", () => other.Rotate(Vector3.UnitX, 30)),
            ("leaf leaves for the root", () => leaf.SetParent(null)),
            ("mid turns after the leaf left", () => mid.Rotate(Vector3.UnitY, 45)),
        };
        // The steps build on each other, so their order matters. After "mid scales" the leaf is at
        // (7, 0, 0): its local (0, 0, 1) is doubled, turned to +X by the root's yaw and moved by
        // 5. Once mid has gone to the other parent, moving the old root must leave the leaf where
        // it is.
        foreach (var (what, change) in steps)
        {
            _ = mid.LocalToWorldMatrix; // a read in between keeps the cache warm and must not go stale
            change();
            var built = Rebuilt(leaf);
            var kept = leaf.LocalToWorldMatrix;
            Near(Vector3.Transform(Vector3.Zero, built), Vector3.Transform(Vector3.Zero, kept));
            // The origin shows only translation; (1, 1, 1) also shows wrong rotation or scale.
            Near(Vector3.Transform(Vector3.One, built), Vector3.Transform(Vector3.One, kept));
            Near(leaf.Position, Vector3.Transform(Vector3.Zero, kept));
            Assert.True(Vector3.Distance(Vector3.Transform(Vector3.One, built), Vector3.Transform(Vector3.One, kept)) < 1e-4f, what);
        }
    }

    [Fact]
    public void ACloneAndAnAddedRectTransformStartFromTheirOwnPose()
    {
        var source = new GameObject("Source");
        source.Transform.Position = new Vector3(3, 0, 0);
        var child = new GameObject("Child").Transform;
        child.SetParent(source.Transform, false);
        child.LocalPosition = new Vector3(0, 1, 0);
        // Fills the child's kept matrix before cloning, so a clone that took it over would still
        // report the source's place, (3, 1, 0).
        _ = child.LocalToWorldMatrix;

        var holder = new GameObject("Holder").Transform;
        holder.Position = new Vector3(0, 0, 10);
        var copy = EngineObject.Instantiate(source, holder);
        var copiedChild = copy.Transform.GetChild(0);
        // Compares the copied child with itself: its position and its matrix must agree, wherever
        // under the holder the copy lands.
        Near(copiedChild.Position, Vector3.Transform(Vector3.Zero, copiedChild.LocalToWorldMatrix));

        var panel = new GameObject("Panel");
        var inner = new GameObject("Inner").Transform;
        inner.SetParent(panel.Transform, false);
        panel.Transform.Position = new Vector3(0, 7, 0);
        // Fills the matrix with the panel at (0, 7, 0), before the RectTransform is added.
        _ = inner.LocalToWorldMatrix;
        panel.AddComponent<RectTransform>();
        panel.GetComponent<RectTransform>()!.LocalPosition = new Vector3(4, 0, 0);
        // Inner has no offset of its own, so it must sit exactly where the panel's RectTransform
        // was put; (0, 7, 0) would be the matrix from before.
        Near(new Vector3(4, 0, 0), Vector3.Transform(Vector3.Zero, inner.LocalToWorldMatrix));
    }

    /// <summary>
    /// System.Numerics matrices act on row vectors, so the leftmost factor applies first: scale,
    /// rotation, translation, then the parent's matrix. The recursion ends at a transform without a
    /// parent.
    /// </summary>
    private static Matrix4x4 Rebuilt(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? local : local * Rebuilt(t.Parent);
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
        // The world pose stays, so the local one has to absorb the parent: the offset (0, 0, 4)
        // becomes (-2, 0, 0) after undoing the yaw and the scale of 2.
        Near(new Vector3(10, 0, 4), a.Transform.Position);
        // A world scale of 1 under a parent scaled by 2 leaves 0.5 locally.
        Near(Vector3.One * 0.5f, a.Transform.LocalScale);

        var b = new GameObject("B");
        b.Transform.LocalPosition = new Vector3(0, 0, 1);
        b.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(0, 0, 1), b.Transform.LocalPosition);
        Near(new Vector3(12, 0, 0), b.Transform.Position); // forward of the parent is +X, scaled by 2

        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(b.Transform.Position));
        // A was attached first and holds index 0, so B comes second.
        Assert.Equal(1, b.Transform.GetSiblingIndex());
        b.Transform.SetAsFirstSibling();
        Assert.Same(b.Transform, parent.Transform.GetChild(0));
    }

    [Fact]
    public void LookAtFacesTheTargetWithUpKept()
    {
        var go = new GameObject();
        // The target is level with the object, so facing it takes yaw alone and up stays exactly
        // +Y.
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
        // A is already B's parent, so this would close a loop, and a walk up the parents such as
        // Rebuilt would never end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
