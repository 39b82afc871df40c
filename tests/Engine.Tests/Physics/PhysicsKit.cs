/*
 * Builds colliders for the physics tests and records what they hear. Ball and Box go through Body,
 * which puts the collider and a ContactLog on one new object; a test then moves objects, calls
 * StepOnce and reads the events through Log.
 */
using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Physics;

/// <summary>Notes every trigger callback its object receives as "Enter:Other", "Stay:Other", "Exit:Other".</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Events = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("Enter:" + other.GameObject.Name);
    protected internal override void OnTriggerStay(Collider other) => Events.Add("Stay:" + other.GameObject.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("Exit:" + other.GameObject.Name);

    /// <summary>
    /// Matches by the start of the text: "Enter" counts enters from all objects, while "Enter:B1"
    /// would also count "Enter:B10".
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));
}

internal static class PhysicsKit
{
    public const float Step = 0.02f;

    /// <summary>
    /// The name given here is what the other side's log shows. Colliders are triggers unless told
    /// otherwise, and shape sets the size before any step runs.
    /// </summary>
    public static T Body<T>(string name, Vector3 position, bool trigger = true, int layer = 0, Action<T>? shape = null) where T : Collider, new()
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var c = go.AddComponent<T>();
        c.IsTrigger = trigger;
        shape?.Invoke(c);
        go.AddComponent<ContactLog>();
        return c;
    }

    public static SphereCollider Ball(string name, Vector3 position, float radius = 0.5f, bool trigger = true, int layer = 0) =>
        Body<SphereCollider>(name, position, trigger, layer, s => s.Radius = radius);

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = true, int layer = 0) =>
        Body<BoxCollider>(name, position, trigger, layer, b => b.Size = size);

    /// <summary>
    /// Needs a ContactLog on the collider's object, as Body adds; without one the result is null
    /// despite the signature.
    /// </summary>
    public static ContactLog Log(this Collider c) => c.GetComponent<ContactLog>()!;

    /// <summary>One frame holding exactly one fixed step.</summary>
    public static void StepOnce(this World world) => world.Tick(Step);
}
