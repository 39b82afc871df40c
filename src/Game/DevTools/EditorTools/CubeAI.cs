using System.Numerics;
using Swarmline.Engine;
using Swarmline.Game.Content;

namespace Scripts.Path_Generation_Systems;

/// <summary>A navigation test cube: when it starts it sends its agent to <see cref="target"/>, and that is all.</summary>
public class CubeAI : Component
{
    public Transform? target;
    private NavMeshAgent? agent;

    public NavMeshAgent? Agent => agent;

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        if (agent != null && target != null) agent.SetDestination(target.Position);
    }

    protected override void LateUpdate() { }

    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public Material? s_material;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    /// <summary>
    /// For testers: a cube dropped on the road a little ahead of the swarm that walks to the finish
    /// line; null when the level has no swarm or no finish line.
    /// </summary>
    public static CubeAI? SpawnTowardsFinish()
    {
        var swarm = GameObject.FindWithTag(GatesNavigator.LeftRightMoverTag);
        var finish = FindObjectOfType<Scripts.Gameplay.CommonGameplayElements.FinishLine>();
        if (swarm == null || finish == null) return null;
        var cube = new GameObject("NavigationTestCube");
        cube.Transform.Position = swarm.Transform.Position + swarm.Transform.Forward * 6f + new Vector3(0, 0.5f, 0);
        cube.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube;
        cube.AddComponent<MeshRenderer>().SharedMaterial = S.s_material ??= TemplateParts.Lit("Navigation Cube", new Color(1f, 0.45f, 0.1f));
        cube.AddComponent<NavMeshAgent>().Speed = 4f;
        var ai = cube.AddComponent<CubeAI>();
        ai.target = finish.Transform;
        return ai;
    }
}
