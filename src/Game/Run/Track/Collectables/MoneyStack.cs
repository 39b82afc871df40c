using System.Numerics;
using Scripts.Gameplay.LevelCollectables;
using Swarmline.Engine;

namespace Scripts.Gameplay.CommonGameplayElements;

/// <summary>
/// A money bag on the track. It hops to where it was thrown and pays once, through whoever
/// subscribed to <see cref="OnCollided"/>, on the swarm's first touch; once collected it bursts and
/// hides its mesh. Thrown stacks come from the object pool and go back to it once their burst is over.
/// </summary>
public class MoneyStack : Component
{
    private const float HopHeight = 2.15f;
    private const float HopDuration = 0.3f;
    private const float ThrowDuration = 0.6f;

    public ParticleSystem? ParticleSystem;
    public Collider? collider;
    public MeshFilter? meshFilter;
    private bool bCollided;
    private Action? _onCollided;

    /// <summary>Starts with no handler.</summary>
    public event Action? OnCollided
    {
        add => _onCollided += value;
        remove => _onCollided -= value;
    }

    public bool IsCollided => bCollided;

    /// <summary>A stack taken from the pool starts untouched: no payer, its collider and mesh back on.</summary>
    public void ResetForReuse()
    {
        bCollided = false;
        _onCollided = null;
        SetColliderEnabled(true);
        var meshRenderer = GetComponent<MeshRenderer>();
        if (meshRenderer != null) meshRenderer.Enabled = true;
    }

    public void Animate(MoneySpawnConfig config)
    {
        var t = Transform;
        t.TweenBlendableMoveBy(new Vector3(0, HopHeight, 0), HopDuration).SetLoops(2, LoopType.Yoyo).SetDelay(config.Delay);
        t.TweenBlendableMoveBy(new Vector3(config.DeltaX, 0, config.DeltaZ), ThrowDuration).SetDelay(config.Delay);
        t.TweenRotate(new Vector3(0, 360, 0), ThrowDuration, RotateMode.FastBeyond360).SetRelative().SetDelay(config.Delay);
    }

    public void SetColliderEnabled(bool bEnabled)
    {
        if (collider != null) collider.Enabled = bEnabled;
    }

    public void SetMesh(Mesh mesh)
    {
        if (meshFilter != null) meshFilter.Mesh = mesh;
    }

    public void Collect()
    {
        if (ParticleSystem != null) ParticleSystem.Play();
        var meshRenderer = GetComponent<MeshRenderer>();
        if (meshRenderer != null) meshRenderer.Enabled = false;
    }

    // What may touch a stack is the swarm alone, as for the level's own pickups.
    protected override void OnTriggerEnter(Collider other)
    {
        if (bCollided || !SwarmContact.IsSwarm(other)) return;
        bCollided = true;
        SetColliderEnabled(false);
        _onCollided?.Invoke();
    }
}
