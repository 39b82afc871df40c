/*
 * Supplies components for tests to attach: one writes its lifecycle calls to a list as
 * "name.call", the other only holds references of several kinds.
 */
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Core;

/// <summary>Records every lifecycle call into a shared journal, tagged with its object's name.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Each probe starts with a list of its own; assign one list to several probes to see their
    /// calls interleaved in running order.
    /// </summary>
    public List<string> Journal = new();
    public int Updates;

    private void Note(string what) => Journal.Add($"{GameObject.Name}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update()
    {
        Updates++;
        Note("Update");
    }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

internal sealed class Holder : Component
{
    public Transform? Sibling;
    public Mesh? SharedAsset;
    public List<GameObject> Parts = new();
    public Holder? Self;
}
