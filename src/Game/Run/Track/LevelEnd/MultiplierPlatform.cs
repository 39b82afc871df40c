using Swarmline.Engine;
using Tallowin.Gameplay;

namespace Scripts.Gameplay.CommonGameplayElements;

/// <summary>
/// One platform of the level-end row: its hexagon blocks, the multiplier it gives and its place in
/// the row. The first block hit makes it glow and report itself activated; the first shot aimed at
/// one of its blocks is reported too.
/// </summary>
public class MultiplierPlatform : Component
{
    public MultiplierPlatformDataCollection? platformCollection;
    public int platformLevel = 1;
    public float multiplier = 1f;
    public int obstacleHP = 2;
    public int stacks = 1;
    public BaseObstacle?[] platformObstacles = [];
    public MeshFilter? platformMeshFilter;
    public MeshRenderer? platformRenderer;
    public VirtualCamera? highScoreCamera;
    public VirtualCamera? noHighScoreCamera;
    public Transform? highScoreSignPivot;
    public float glowDuration = 0.1f;

    /// <summary>Starts with no handler.</summary>
    public event Action<MultiplierPlatform>? OnPlatformActivated;

    /// <summary>Starts with no handler.</summary>
    public event Action? OnTryToShotFirstObstacle;

    public event Action OnExit = delegate { };

    [NonSerialized] private Action? _hitHandler, _damageReservedHandler;

    public int PlatformLevel => platformLevel;
    public float Multiplier => multiplier;
    public BaseObstacle?[] PlatformObstacles => platformObstacles;
    public VirtualCamera? HighScoreCamera => highScoreCamera;
    public VirtualCamera? NoHighScoreCamera => noHighScoreCamera;
    public Transform? TopPlatformSignPivot => highScoreSignPivot;

    protected override void OnEnable()
    {
        _hitHandler ??= HandleObstacleHit;
        _damageReservedHandler ??= HandleObstacleDamageReserved;
        foreach (var obstacle in platformObstacles)
        {
            if (obstacle == null) continue;
            obstacle.onTryToShot -= _damageReservedHandler;
            obstacle.onTryToShot += _damageReservedHandler;
            obstacle.onHit -= _hitHandler;
            obstacle.onHit += _hitHandler;
            // A block broken by its first blow raises no hit, only its destruction; it was hit all the same.
            obstacle.onDestroyed -= _hitHandler;
            obstacle.onDestroyed += _hitHandler;
        }
    }

    protected override void OnDisable()
    {
        foreach (var obstacle in platformObstacles)
        {
            if (obstacle == null) continue;
            obstacle.onTryToShot -= _damageReservedHandler;
            obstacle.onHit -= _hitHandler;
            obstacle.onDestroyed -= _hitHandler;
        }
    }

    /// <summary>Hands the record's hit points and stacks to every hexagon block; other blocks keep theirs.</summary>
    public void SetPlatformData(int obstacleHP, int stacks)
    {
        this.obstacleHP = obstacleHP;
        this.stacks = stacks;
        foreach (var obstacle in platformObstacles)
            if (obstacle is HexagonObstacle hexagon && hexagon != null) hexagon.SetObstacleData(obstacleHP, stacks);
    }

    public void UpdatePlatformView()
    {
        if (platformLevel <= 0 || platformMeshFilter == null || platformCollection == null) return;
        platformMeshFilter.SharedMesh = platformCollection.GetPlatformMesh(platformLevel);
    }

    private void HandleObstacleHit()
    {
        foreach (var obstacle in platformObstacles)
        {
            if (obstacle == null) continue;
            obstacle.onHit -= _hitHandler;
            obstacle.onDestroyed -= _hitHandler;
        }
        Glow();
        OnPlatformActivated?.Invoke(this);
        OnExit();
    }

    private void HandleObstacleDamageReserved()
    {
        foreach (var obstacle in platformObstacles)
            if (obstacle != null) obstacle.onTryToShot -= _damageReservedHandler;
        OnTryToShotFirstObstacle?.Invoke();
    }

    private void Glow()
    {
        if (platformRenderer == null || platformCollection == null) return;
        var source = platformRenderer.SharedMaterial;
        var material = source is null ? new Material() : new Material(source);
        platformRenderer.SharedMaterial = material;
        Tweens.To(() => material.GetColor(Material.EmissionColorProperty),
                c => material.SetColor(Material.EmissionColorProperty, c),
                platformCollection.GetGlowColour(platformLevel), glowDuration)
            .SetTarget(platformRenderer);
    }
}
