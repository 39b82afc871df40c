using Swarmline.Engine;

namespace Scripts.Gameplay.Enemy_Systems;

/// <summary>
/// The end giant at the far end of the level-end platforms: the first contact sticks the swarm's
/// arrows in it and plays its death.
/// </summary>
public class MegaEnemy : Component
{
    public const string DeathState = "Death";

    public bool alreadyHit;

    /// <summary>The arrows shown stuck in the giant once hit.</summary>
    public GameObject? fixArrows;

    public MeshFilter?[] hitArrows = [];

    /// <summary>Off until the giant is hit; then it plays <see cref="DeathState"/>.</summary>
    public Animator? animator;

    public event Action? OnGiantHit = delegate { };

    protected override void Start()
    {
        // Only a negative remote value gets here; no giant on this level end then.
        if (RemoteConfigAPI.END_GUY_MULTIPLIER <= 0 && Transform.Parent != null)
            Transform.Parent.GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (alreadyHit) return;
        alreadyHit = true;
        OnGiantHit?.Invoke();
        if (fixArrows != null) fixArrows.SetActive(true);
        GetComponent<EnemyMeshSwitch>()?.SwitchMeshes(false);
        if (animator != null)
        {
            animator.Enabled = true;
            animator.Play(DeathState);
        }
    }

    /// <summary>Shows <paramref name="mesh"/> on every stuck arrow (the arrow skin).</summary>
    public void UpdateHitArrowMesh(Mesh mesh)
    {
        foreach (var filter in hitArrows)
            if (filter != null) filter.SharedMesh = mesh;
    }
}
