/*
 * Checks what EngineObject.Instantiate copies from a template tree, what it shares, and where the
 * copy is placed. MakeTemplate builds a root with two children and a Holder whose fields point
 * inside the tree, outside it and at itself, so that these kinds of reference can be compared
 * between template and copy. Templates stay out of the scene, while their copies join it and run.
 */
using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Core;

public sealed class CloneTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    private static (GameObject Template, Mesh Asset) MakeTemplate()
    {
        var asset = new Mesh("Shared");
        var root = GameObject.CreateTemplate("Gate");
        var left = new GameObject("Left");
        left.Transform.SetParent(root.Transform, false);
        left.Transform.LocalPosition = new Vector3(-2, 0, 0);
        var right = new GameObject("Right");
        right.Transform.SetParent(root.Transform, false);
        var holder = root.AddComponent<Holder>();
        holder.Sibling = right.Transform;
        holder.SharedAsset = asset;
        // A collection of in-tree objects, so the clone has to make a new collection as well as
        // remap its elements.
        holder.Parts = [left, right];
        holder.Self = holder;
        return (root, asset);
    }

    [Fact]
    public void CloneRemapsReferencesInsideTheTreeAndSharesOutsideOnes()
    {
        var (template, asset) = MakeTemplate();

        var copy = EngineObject.Instantiate(template, new Vector3(0, 0, 10), Quaternion.Identity);
        var holder = copy.GetComponent<Holder>()!;
        var original = template.GetComponent<Holder>()!;

        Assert.NotSame(original, holder);
        Assert.Same(copy.Transform.Find("Right"), holder.Sibling);
        Assert.Same(holder, holder.Self);
        Assert.Same(asset, holder.SharedAsset);
        Assert.NotSame(original.Parts, holder.Parts);
        Assert.Equal([copy.Transform.Find("Left")!.GameObject, copy.Transform.Find("Right")!.GameObject], holder.Parts);
        // Left sits at (-2, 0, 0) in the root, and the copy's root at (0, 0, 10).
        Assert.Equal(new Vector3(-2, 0, 10), copy.Transform.Find("Left")!.Position);
        Assert.True(copy.IsInScene);
        Assert.False(template.IsInScene);
    }

    [Fact]
    public void TemplateComponentsNeverRunButCopiesDo()
    {
        var template = GameObject.CreateTemplate("T");
        var probe = template.AddComponent<Probe>();
        _world.Tick(0.016f);
        Assert.Empty(probe.Journal);

        var copy = EngineObject.Instantiate(template).GetComponent<Probe>()!;
        _world.Tick(0.016f);
        // The journal is an object held by the component; a shared one would put the copy's calls
        // into the template's list.
        Assert.NotSame(probe.Journal, copy.Journal);
        Assert.Equal(["T(Clone).Awake", "T(Clone).OnEnable", "T(Clone).Start", "T(Clone).Update"], copy.Journal);
        Assert.Empty(probe.Journal);
    }

    [Fact]
    public void InstantiateUnderParentKeepsLocalPlacement()
    {
        var (template, _) = MakeTemplate();
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(100, 0, 0);

        var copy = EngineObject.Instantiate(template, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        // 100 from the parent plus the kept local 1 gives X = 101.
        Assert.Equal(new Vector3(101, 2, 3), copy.Transform.Position);
    }

    [Fact]
    public void CloningAComponentReturnsTheCopysComponent()
    {
        var (template, _) = MakeTemplate();
        // Passing a component clones its whole GameObject and returns the matching component on
        // the copy.
        var holderCopy = EngineObject.Instantiate(template.GetComponent<Holder>()!);
        Assert.NotSame(template, holderCopy.GameObject);
        Assert.Same(holderCopy, holderCopy.Self);
    }
}
