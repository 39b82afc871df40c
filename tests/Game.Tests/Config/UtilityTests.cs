/*
 * Exercises small helpers: the trigger relay with its conditions, integer ranges read from text,
 * mesh picking, float parsing and the position setters. The relay tests need the World's physics,
 * so they create colliders, tick once and then move one collider over the relay and off again with
 * PassThrough. The remaining tests call a helper and compare its result at once, though the
 * transform checks build their objects in the same World.
 */
using System.Globalization;
using System.Numerics;
using Corvantis.Utils;
using CorvShared.Utils;
using Scripts.Utils;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Config;

public sealed class UtilityTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Gives a fixed answer and counts how often it was asked, which lets a test see whether the
    /// relay consulted it at all.
    /// </summary>
    private sealed class Always(bool answer) : ITriggerCondition
    {
        public int Asked;

        public bool CheckCondition(Collider other)
        {
            Asked++;
            return answer;
        }
    }

    /// <summary>
    /// Far enough from the relay at the origin that a parked collider does not touch it between
    /// passes.
    /// </summary>
    private static readonly Vector3 Away = new(100, 0, 0);

    private static ChildTrigger Relay()
    {
        var go = new GameObject("relay");
        go.AddComponent<SphereCollider>();
        return go.AddComponent<ChildTrigger>();
    }

    private static Collider Tagged(string tag)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.Position = Away;
        return go.AddComponent<SphereCollider>();
    }

    /// <summary>Moves <paramref name="other"/> onto the relay for one fixed step, then away for another.</summary>
    private void PassThrough(Collider other)
    {
        other.Transform.Position = Vector3.Zero;
        _world.Tick(0.02f);
        other.Transform.Position = Away;
        _world.Tick(0.02f);
    }

    [Fact]
    public void ARelayFiltersEnteringContactsAndReportsNoLeavingOnesOnceItHasConditions()
    {
        var relay = Relay();
        var entered = new List<string>();
        var left = new List<string>();
        relay.onTriggerEnter = c => entered.Add(c.Tag);
        relay.onTriggerExit = c => left.Add(c.Tag);
        var arrow = Tagged("SingleArrow");
        var enemy = Tagged("Enemy");
        // Lets a step pass with both colliders parked away, before the first contact is made.
        _world.Tick(0.02f);

        PassThrough(enemy);
        Assert.Equal(["Enemy"], entered);
        Assert.Equal(["Enemy"], left);

        var tagCondition = new TriggerCondition_TagEquals("SingleArrow");
        // The same condition is added twice and must be held once; otherwise the single removal
        // further down would leave a filter behind.
        relay.AddCondition(tagCondition);
        relay.AddCondition(tagCondition);
        Assert.Single(relay.triggerConditions);

        PassThrough(enemy);
        PassThrough(arrow);
        Assert.Equal(["Enemy", "SingleArrow"], entered);
        // The arrow passed the tag condition on entering, yet its leaving is not reported either:
        // with a condition present, exits are dropped whatever the tag.
        Assert.Equal(["Enemy"], left);

        // Removal goes by the instance that was added. A new condition for the same tag removes
        // nothing, so the count stays at one.
        relay.RemoveCondition(new TriggerCondition_TagEquals("SingleArrow"));
        Assert.Single(relay.triggerConditions);
        relay.RemoveCondition(tagCondition);
        PassThrough(arrow);
        Assert.Equal(["Enemy", "SingleArrow", "SingleArrow"], entered);
        Assert.Equal(["Enemy", "SingleArrow"], left);
    }

    [Fact]
    public void TheFirstRefusingConditionStopsTheCheck()
    {
        var relay = Relay();
        int raised = 0;
        relay.onTriggerEnter = _ => raised++;
        var refuse = new Always(false);
        var accept = new Always(true);
        relay.AddCondition(refuse);
        relay.AddCondition(accept);
        var other = Tagged("x");
        _world.Tick(0.02f);

        PassThrough(other);
        // One pass asks the refusing condition once, on entering; leaving asks nothing, and the
        // accepting condition behind it is not reached.
        Assert.Equal((0, 1, 0), (raised, refuse.Asked, accept.Asked));
    }

    /// <summary>
    /// An absent bound leaves that side open, while text that is not a number reads as 0: "..7"
    /// starts at int.MinValue but "abc..9" starts at 0. A lone number is both bounds.
    /// </summary>
    [Theory]
    [InlineData("3..7", 3, 7)]
    [InlineData("5", 5, 5)]
    [InlineData("..7", int.MinValue, 7)]
    [InlineData("3..", 3, int.MaxValue)]
    [InlineData("abc..9", 0, 9)]
    [InlineData("", int.MinValue, int.MaxValue)]
    [InlineData("x", 0, 0)]
    public void RangesReadFromText(string text, int min, int max)
    {
        var range = IntRange.FromString(text);
        Assert.Equal((min, max), (range.min, range.max));
        Assert.Equal(min <= max, range.Contains(min));
        // The first test guards the subtraction: int.MinValue - 1 would wrap to int.MaxValue,
        // which the fully open range contains.
        Assert.False(min > int.MinValue && range.Contains(min - 1));
    }

    [Fact]
    public void MeshesArePickedWithTheIndexClampedToTheList()
    {
        var a = new Mesh("a");
        var b = new Mesh("b");
        var c = new Mesh("c");
        var collection = new MeshCollection { meshes = [a, b, c] };
        Assert.Same(a, collection.GetMesh(-3));
        Assert.Same(b, collection.GetMesh(1));
        Assert.Same(c, collection.GetMesh(99));
    }

    [Fact]
    public void ToFloatReadsAPointOnEveryCultureAndRefusesGroupSeparators()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German writes the decimal sign as a comma and groups digits with a point, so a parse
            // that followed the current culture would not read "1.5" as one and a half.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal(1.5f, "1.5".ToFloat());
            // Accepting the comma as a group separator would turn this into 15; it must fail and
            // give 0 instead.
            Assert.Equal(0f, "1,5".ToFloat());
            Assert.Equal(-250f, " -2.5e2 ".ToFloat());
            Assert.Equal(0f, "abc".ToFloat());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void PositionSettersReplaceOneComponent()
    {
        Assert.Equal(new Vector3(9, 2, 3), new Vector3(1, 2, 3).SetX(9));
        Assert.Equal(new Vector3(1, 2, 9), new Vector3(1, 2, 3).SetZ(9));
        Assert.Equal(new Vector2(1, 9), new Vector2(1, 2).SetY(9));

        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);

        child.Transform.SetLocalPositionX(5);
        Assert.Equal(new Vector3(5, 2, 3), child.Transform.LocalPosition);
        // This setter works in world space. With the parent at x = 10, world x = 4 means local x =
        // 4 - 10 = -6, checked below to four decimals.
        child.Transform.SetPositionX(4);
        Assert.Equal(new Vector3(4, 2, 3), child.Transform.Position);
        Assert.Equal(-6f, child.Transform.LocalPosition.X, 4);
    }
}
