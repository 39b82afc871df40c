using System.Numerics;
using Swarmline.Engine;

namespace Scripts.Gameplay.Enemy_Systems;

/// <summary>
/// The end giant at the far end of the level-end platforms: the first contact sticks the swarm's
/// arrows in it and topples it. Until the enemies come, it is a plain figure with a tweened fall.
/// </summary>
public class MegaEnemy : Component
{
    private const float FallDuration = 0.7f;

    public bool alreadyHit;

    /// <summary>The arrows shown stuck in the giant once hit.</summary>
    public GameObject? fixArrows;

    public MeshFilter?[] hitArrows = [];

    /// <summary>The figure that falls over when the giant is hit.</summary>
    public Transform? body;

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
        PlayDeath();
    }

    /// <summary>Shows <paramref name="mesh"/> on every stuck arrow (the arrow skin).</summary>
    public void UpdateHitArrowMesh(Mesh mesh)
    {
        foreach (var filter in hitArrows)
            if (filter != null) filter.SharedMesh = mesh;
    }

    private void PlayDeath()
    {
        if (body == null) return;
        body.TweenLocalRotate(new Vector3(-80f, 0f, 0f), FallDuration).SetEase(Ease.OutBounce).SetTarget(body);
    }
}
