/*
 * Checks which collider pairs the physics step reports as touching and which callbacks each side
 * receives. Tests place shapes with PhysicsKit, call StepOnce and compare the ContactLog of both
 * objects, and sometimes the world's ContactCount. A pair gives an Enter in the first step that
 * finds it touching, a Stay in later ones and an Exit once it parts, so the number of steps a test
 * runs fixes the list it expects.
 */
using System.Numerics;
using Swarmline.Engine;
using static Swarmline.Engine.Tests.Physics.PhysicsKit;

namespace Swarmline.Engine.Tests.Physics;

public sealed class TriggerContactTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    private PhysicsWorld PhysicsOfWorld => PhysicsWorld.Of(_world);

    [Fact]
    public void RunnerCrossingATriggerBoxGetsOneEnterStaysAndOneExitOnBothSides()
    {
        var gate = Box("Gate", new Vector3(0, 0, 10), new Vector3(4, 4, 1));
        var runner = Ball("Runner", Vector3.Zero, 0.5f, trigger: false);
        // These stay null if the event never comes, which then fails the comparison at the end.
        float? enteredAt = null, leftAt = null;

        // Quarter steps are exact in a float, so the runner stands at exactly 9 and 11, where the
        // shapes just touch; that still counts as contact.
        for (int i = 0; i <= 80; i++)
        {
            runner.Transform.Position = new Vector3(0, 0, i * 0.25f);
            int before = gate.Log().Events.Count;
            _world.StepOnce();
            // The last event may be left from an earlier step, so it counts only if the log grew
            // in this one.
            if (gate.Log().Events.Count > before && gate.Log().Events[^1] == "Enter:Runner") enteredAt = runner.Transform.Position.Z;
            if (gate.Log().Events.Count > before && gate.Log().Events[^1] == "Exit:Runner") leftAt = runner.Transform.Position.Z;
        }

        // Touching while |z - 10| <= 1: z = 9 .. 11 in quarter steps is nine steps of contact.
        string[] expected = ["Enter:Runner", .. Enumerable.Repeat("Stay:Runner", 8), "Exit:Runner"];
        Assert.Equal(expected, gate.Log().Events);
        Assert.Equal(expected.Select(e => e.Replace("Runner", "Gate")), runner.Log().Events);
        Assert.Equal(9f, enteredAt);
        // The runner still touches at 11, so the exit comes one quarter later.
        Assert.Equal(11.25f, leftAt);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AlongWhicheverAxisTheyLieTheSameNeighboursTouch(int axis)
    {
        // A row of balls 1 m apart, 0.6 m across, crossed along the row by a long trigger pillar:
        // neighbours never touch, the pillar touches every third ball.
        var along = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        // Two balls out of three are moved 2 m sideways, well clear of the pillar, whose side is
        // only 0.5 from the row.
        var side = axis == 0 ? Vector3.UnitZ : Vector3.UnitX;
        var balls = new Collider[30];
        for (int i = 0; i < balls.Length; i++) balls[i] = Ball($"B{i}", along * i + side * (i % 3 == 0 ? 0 : 2), 0.3f);
        // The size is 30 along the row and 1 on the other two axes, for example (30, 1, 1) for x.
        // Centred at 15, it covers the row from 0 to 30.
        var pillar = Box("Pillar", along * 15, along * 30 + Vector3.One - along, trigger: false);

        _world.StepOnce();

        // The sweep axis must follow the direction in which the colliders are spread out.
        Assert.Equal(axis, PhysicsOfWorld.SweepAxis);
        // Balls 0, 3, 6 and so on up to 27 make ten.
        Assert.Equal(10, pillar.Log().Events.Count);
        for (int i = 0; i < balls.Length; i++)
            Assert.Equal(i % 3 == 0 ? ["Enter:Pillar"] : [], balls[i].Log().Events);
    }

    [Fact]
    public void EveryContactOfOneStepArrives()
    {
        // The zone is a trigger, so it meets solids and triggers alike. The five shapes inside
        // keep apart from one another, which is why each hears the zone alone and the count is
        // five.
        var zone = Ball("Zone", Vector3.Zero, 5f);
        var inside = new Collider[]
        {
            Ball("A", new Vector3(-3, 0, 0), 0.3f, trigger: false),
            Box("B", new Vector3(3, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger: false),
            Body<CapsuleCollider>("C", new Vector3(0, 3, 0), shape: c => c.Radius = 0.2f),
            Ball("D", new Vector3(0, -3, 0), 0.3f),
            Box("E", new Vector3(0, 0, 3), Vector3.One),
        };
        // Its near side is at z = 8, beyond the zone's radius of 5.
        var outside = Ball("Far", new Vector3(0, 0, 9), 1f);

        _world.StepOnce();

        // Sorted first, because the order in which one step delivers its contacts is not part of
        // the check.
        Assert.Equal(["Enter:A", "Enter:B", "Enter:C", "Enter:D", "Enter:E"], zone.Log().Events.Order());
        foreach (var c in inside) Assert.Equal(["Enter:Zone"], c.Log().Events);
        Assert.Empty(outside.Log().Events);
        Assert.Equal(5, PhysicsOfWorld.ContactCount);
    }

    [Fact]
    public void CopiesOfATriggerEachKeepTheirOwnContacts()
    {
        var template = GameObject.CreateTemplate("Gate");
        template.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 0.5f);
        template.AddComponent<ContactLog>();
        // This gate covers x -2.4 to -0.4 and the right one 0.4 to 2.4. The unit reaches from -0.5
        // to 0.5 at first, so it touches both.
        var left = EngineObject.Instantiate(template, new Vector3(-1.4f, 0, 0), Quaternion.Identity);
        // A copy of a live copy must not inherit its registration.
        var right = EngineObject.Instantiate(left, new Vector3(1.4f, 0, 0), Quaternion.Identity);
        var unit = Ball("Unit", Vector3.Zero, 0.5f, trigger: false);

        _world.StepOnce();
        // At x = 2 the unit covers 1.5 to 2.5: it has left the left gate and is still in the right
        // one.
        unit.Transform.Position = new Vector3(2f, 0, 0);
        _world.StepOnce();

        Assert.Equal(["Enter:Unit", "Exit:Unit"], left.GetComponent<ContactLog>()!.Events);
        Assert.Equal(["Enter:Unit", "Stay:Unit"], right.GetComponent<ContactLog>()!.Events);
        Assert.Equal(["Enter:Gate(Clone)", "Enter:Gate(Clone)(Clone)", "Exit:Gate(Clone)", "Stay:Gate(Clone)(Clone)"], unit.Log().Events);
        // The template takes no part in the world's contacts, though it carries the same collider
        // and log.
        Assert.Empty(template.GetComponent<ContactLog>()!.Events);
    }

    [Fact]
    public void OnlyPairsWithATriggerOnCollidingLayersOfSeparateBodiesTouch()
    {
        // These two overlap, but neither is a trigger.
        Ball("SolidA", new Vector3(0, 0, 0), trigger: false);
        Ball("SolidB", new Vector3(0.5f, 0, 0), trigger: false);

        var parent = Ball("Parent", new Vector3(10, 0, 0));
        var child = Ball("Child", Vector3.Zero);
        // Passing false keeps the local position of zero, so the child lands on the parent's
        // centre at x = 10 and overlaps it fully.
        child.Transform.SetParent(parent.Transform, false);
        var twin = parent.GameObject.AddComponent<BoxCollider>();

        _world.StepOnce();

        Assert.Equal(0, PhysicsOfWorld.ContactCount);
        Assert.Empty(parent.Log().Events);
        Assert.Empty(child.Log().Events);
        // Rules out that the twin went unreported merely for want of a trigger.
        Assert.True(twin.IsTrigger);
    }

    [Fact]
    public void IgnoredLayerPairsNeverTouchAndIgnoringEndsAContact()
    {
        // A overlaps both B and C; C shares its layer, B does not.
        var a = Ball("A", Vector3.Zero, layer: 8);
        var b = Ball("B", new Vector3(0.5f, 0, 0), layer: 9);
        var c = Ball("C", new Vector3(-0.5f, 0, 0), layer: 8);

        // A layer can be paired with itself: A and C, both on 8, no longer meet.
        Engine.Physics.IgnoreLayerCollision(8, 8);
        _world.StepOnce();
        Assert.Equal(["Enter:B"], a.Log().Events);
        Assert.DoesNotContain("Enter:A", c.Log().Events);

        // The pair is set as (9, 8) and read as (8, 9), since the order of the two layers does not
        // matter. Contacts already running end with an Exit in the next step.
        Engine.Physics.IgnoreLayerCollision(9, 8);
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(8, 9));
        _world.StepOnce();
        Assert.Equal(["Enter:B", "Exit:B"], a.Log().Events);

        // Lifting the rule starts a new contact, so the next event is an Enter and not a Stay.
        Engine.Physics.IgnoreLayerCollision(8, 9, ignore: false);
        Assert.False(Engine.Physics.GetIgnoreLayerCollision(9, 8));
        _world.StepOnce();
        Assert.Equal(["Enter:B", "Exit:B", "Enter:B"], a.Log().Events);

        // Layer 32 is out of range and must be refused rather than wrapped round to another layer.
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Physics.IgnoreLayerCollision(32, 0));
    }

    /// <summary>
    /// Colliders piled on one spot, on the layers given, with the layer pairs given ignored: each pair
    /// whose layers do not ignore each other touches, whatever shortcut the step takes for layers
    /// that ignore themselves.
    /// </summary>
    public static TheoryData<int[], (int, int)[]> PiledLayers => new()
    {
        // A quiet layer: its colliders meet only the others.
        { [10, 10, 10, 0, 10], [(10, 10)] },
        // A loud layer that ignores the quiet one sits between its colliders.
        { [10, 11, 10, 11, 0, 10], [(10, 10), (11, 10)] },
        // Two quiet layers that ignore each other too.
        { [10, 16, 10, 16, 11, 0], [(10, 10), (16, 16), (10, 16), (11, 10)] },
        // Two layers that ignore themselves but meet each other are not quiet.
        { [12, 13, 12, 13, 0], [(12, 12), (13, 13)] },
    };

    [Theory]
    [MemberData(nameof(PiledLayers))]
    public void PiledCollidersTouchExactlyThePairsTheirLayersAllow(int[] layers, (int, int)[] ignored)
    {
        foreach (var (a, b) in ignored) Engine.Physics.IgnoreLayerCollision(a, b);
        // The balls have a radius of 0.5 and sit 0.01 apart, so all of them overlap and only the
        // layer rules can keep a pair from touching.
        var piled = layers.Select((layer, i) => Ball($"C{i}", new Vector3(0, 0, i * 0.01f), layer: layer)).ToArray();

        _world.StepOnce();

        for (int i = 0; i < piled.Length; i++)
        {
            // Worked out pair by pair from the ignore table, independent of how the step finds its
            // pairs. In the first row C3 on layer 0 hears the four others, while those hear only
            // C3.
            var expected = Enumerable.Range(0, piled.Length)
                .Where(j => j != i && !Engine.Physics.GetIgnoreLayerCollision(layers[i], layers[j]))
                .Select(j => $"Enter:C{j}").Order();
            Assert.Equal(expected, piled[i].Log().Events.Order());
        }
    }

    /// <summary>
    /// Public because a public theory method takes it as a parameter.
    /// </summary>
    public enum Ending { DisableCollider, DeactivateObject, DestroyObject }

    [Theory]
    [InlineData(Ending.DisableCollider)]
    [InlineData(Ending.DeactivateObject)]
    [InlineData(Ending.DestroyObject)]
    public void AContactWhoseColliderGoesAwayEndsWithAnExitToTheLiveSide(Ending ending)
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(4, 4, 4));
        var unit = Ball("Unit", Vector3.Zero, trigger: false);
        // Fetched while the unit is alive, so its events can still be read after the object is
        // destroyed.
        var unitLog = unit.Log();
        _world.StepOnce();
        _world.StepOnce();

        switch (ending)
        {
            case Ending.DisableCollider: unit.Enabled = false; break;
            case Ending.DeactivateObject: unit.GameObject.SetActive(false); break;
            case Ending.DestroyObject: EngineObject.Destroy(unit.GameObject); break;
        }
        // Two steps, so that the exit of a destroyed unit has time to arrive and a second exit, if
        // one were sent, would show up in the log.
        _world.StepOnce();
        _world.StepOnce();

        // A destroy lands at the end of the frame, so the step of that frame still sees the unit.
        int stays = ending == Ending.DestroyObject ? 2 : 1;
        // Over the four steps a destroyed unit gives Enter, Stay, Stay, Exit; the other two
        // endings give Enter, Stay, Exit and then silence.
        Assert.Equal(["Enter:Unit", .. Enumerable.Repeat("Stay:Unit", stays), "Exit:Unit"], zone.Log().Events);
        // With only its collider off, the unit's own components still hear the end of the contact.
        string[] unitSide = ending == Ending.DisableCollider
            ? ["Enter:Zone", "Stay:Zone", "Exit:Zone"]
            : ["Enter:Zone", .. Enumerable.Repeat("Stay:Zone", stays)];
        Assert.Equal(unitSide, unitLog.Events);
        Assert.Equal(0, PhysicsOfWorld.ContactCount);
    }

    /// <summary>Fires once: turns its own collider off on the first contact, as a gate does.</summary>
    private sealed class OneShotGate : Component
    {
        public readonly List<string> Hits = new();

        protected internal override void OnTriggerEnter(Collider other)
        {
            Hits.Add(other.Name);
            // Runs in the middle of the step's callbacks, while another contact of the same
            // collider may still be waiting for delivery.
            GetComponent<Collider>()!.Enabled = false;
        }
    }

    [Fact]
    public void AColliderDisabledByAnEnterHandlerHearsNoMoreContactsThatStep()
    {
        // The gate spans x -2 to 2, so both balls touch it in the same step.
        var gate = Box("Gate", Vector3.Zero, new Vector3(4, 1, 1));
        var shot = gate.GameObject.AddComponent<OneShotGate>();
        var left = Ball("Left", new Vector3(-1, 0, 0), trigger: false);
        var right = Ball("Right", new Vector3(1, 0, 0), trigger: false);

        _world.StepOnce();
        _world.StepOnce();

        Assert.Single(shot.Hits);
        // Which ball is reported first is left open, so the test takes it from the gate's own
        // record.
        var first = shot.Hits[0] == "Left" ? left : right;
        var second = first == left ? right : left;
        // The first ball gets a matching Exit for its Enter. The second, whose contact was found
        // but not yet delivered, hears neither.
        Assert.Equal(["Enter:Gate", "Exit:Gate"], first.Log().Events);
        Assert.Empty(second.Log().Events);
    }

    private sealed class Throws : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void AThrowingHandlerIsReportedAndTheOthersStillHear()
    {
        var zone = Ball("Zone", Vector3.Zero);
        zone.GameObject.AddComponent<Throws>();
        // Ball has already added one log; this second one comes after the throwing component, so
        // it shows that delivery goes on past the exception.
        var later = zone.GameObject.AddComponent<ContactLog>();
        var unit = Ball("Unit", Vector3.Zero, trigger: false);
        using var failures = ComponentFailures.Expect();
        // The logging switch is static, so it is put back in the finally block even if the step
        // throws.
        bool logWas = Log.Enabled;
        Log.Enabled = false;
        try
        {
            _world.StepOnce();
        }
        finally
        {
            Log.Enabled = logWas;
        }

        Assert.Single(failures.Reported);
        Assert.Equal(["Enter:Unit"], later.Events);
        Assert.Equal(["Enter:Zone"], unit.Log().Events);
    }

    [Fact]
    public void BoundsFollowTheWorldPoseAndLossyScale()
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // The parent's turn maps local z to world x and its scale doubles lengths: the centre
        // lands at 10 + 2 = 12, and the half size (0.5, 0.5, 2) becomes (4, 1, 1).
        var rail = Box("Rail", Vector3.Zero, new Vector3(1, 1, 4));
        rail.Transform.SetParent(parent.Transform, false);
        rail.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The rail ends at x = 16 and this ball starts at 15.9, an overlap of 0.1.
        var tip = Ball("Tip", new Vector3(16.4f, 0, 0));

        AssertNear(new Vector3(12, 0, 0), rail.Bounds.Center);
        AssertNear(new Vector3(4, 1, 1), rail.Bounds.Extents);
        _world.StepOnce();
        Assert.Equal(["Enter:Tip"], rail.Log().Events);

        // Only the parent moves. The rail now ends at 15, which leaves a gap of 0.9, so the step
        // must pick up the change through the hierarchy.
        parent.Transform.Position = new Vector3(9, 0, 0);
        _world.StepOnce();
        Assert.Equal(["Enter:Tip", "Exit:Tip"], rail.Log().Events);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
