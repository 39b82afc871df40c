using CorvShared.VaskGame;
using Swarmline.Engine;

namespace Scripts.Gameplay.BonusLevel;

/// <summary>
/// Gives a bonus level its look: the tinted track, "Bonus Level" in the level bar, a faster swarm,
/// and gold and wind trails that grow with the unit count.
/// </summary>
public class BonusLevelSceneDirector : Component
{
    public Gameplay? gameplay;
    public BaseSwarmUnitsController? arrowSpawner;
    public SplineFollower? arrowSplineFollower;
    public LevelBarView? levelBar;
    public Renderer? trackRenderer;
    public ParticleSystem? goldTrailParticles;
    public ParticleSystem? windEffectParticles;
    public float maxGoldTrailEmissionMultiplier = 10f;
    public float defaultGoldTrailRadius = 0.05f;
    public float maxGoldParticlesRadius = 1f;
    public float maxWindEffectEmissionMultiplier = 10f;
    public float defaultWindTrailRadius = 0.05f;
    public float maxWindEffectRadius = 1f;
    public int maxArrows = 300;
    public AnimationCurve? particlesRadiusChangeDynamic;

    [NonSerialized] private Material? _roadMaterial;
    [NonSerialized] private Action? _onGameStarted;
    [NonSerialized] private Action<int>? _onArrowCountChanged;

    protected override void Awake()
    {
        if (goldTrailParticles != null) defaultGoldTrailRadius = goldTrailParticles.Shape.Radius;
        if (windEffectParticles != null) defaultWindTrailRadius = windEffectParticles.Shape.Radius;
    }

    public void SetupScene(LevelType levelType)
    {
        _onGameStarted ??= HandleGameStarted;
        _onArrowCountChanged ??= UpdateParticles;
        if (gameplay != null) gameplay.OnGameStarted -= _onGameStarted;
        if (arrowSpawner != null) arrowSpawner.OnArrowCountChanged -= _onArrowCountChanged;
        // Back to the road's own shared material. A material's colour here is the road's colour, not a
        // tint over a texture, so painting it white would whiten the road rather than untint it.
        if (trackRenderer != null)
        {
            _roadMaterial ??= trackRenderer.SharedMaterial;
            trackRenderer.SharedMaterial = _roadMaterial;
        }
        var speedChanger = gameplay != null ? gameplay.PlayerSpeedController?.speedChanger : null;
        if (speedChanger != null) speedChanger.speedMultiplier = 1f;
        if (levelType != LevelType.Bonus) return;

        // The speed controller eases the swarm up to its run speed as the run starts, and later
        // resumes and brakes it; aimed at the faster speed, those keep the bonus speed for the whole run.
        if (speedChanger != null) speedChanger.speedMultiplier = RemoteConfigAPI.BONUS_LEVEKLS_CONFIG.arrowSpeedMultiplier;
        if (gameplay != null) gameplay.OnGameStarted += _onGameStarted;
        if (arrowSpawner != null) arrowSpawner.OnArrowCountChanged += _onArrowCountChanged;
        if (levelBar != null) levelBar.SetBonusLevel();
        var text = RemoteConfigAPI.BONUS_LEVEKLS_CONFIG.trackColor;
        if (trackRenderer != null && !string.IsNullOrEmpty(text) && HtmlColor.TryParse(text, out var color))
            trackRenderer.Material.Color = color;
    }

    private void HandleGameStarted()
    {
        if (arrowSpawner != null) UpdateParticles(arrowSpawner.CurrentSwarmUnitsCount);
        if (goldTrailParticles != null) goldTrailParticles.GameObject.SetActive(true);
        if (windEffectParticles != null) windEffectParticles.GameObject.SetActive(true);
        if (arrowSplineFollower != null) arrowSplineFollower.FollowSpeed *= RemoteConfigAPI.BONUS_LEVEKLS_CONFIG.arrowSpeedMultiplier;
    }

    /// <summary>Scales the trails' emission and radius from one unit (defaults) up to <see cref="maxArrows"/> (maximums).</summary>
    public void UpdateParticles(int units)
    {
        float t = maxArrows > 0 ? Math.Min(units - 1, maxArrows) / (float)maxArrows : 0f;
        float curve = particlesRadiusChangeDynamic?.Evaluate(t) ?? t;
        if (goldTrailParticles != null)
        {
            goldTrailParticles.Emission.RateOverDistanceMultiplier = t * (maxGoldTrailEmissionMultiplier - 1f) + 1f;
            goldTrailParticles.Shape.Radius = defaultGoldTrailRadius + (maxGoldParticlesRadius - defaultGoldTrailRadius) * curve;
        }
        if (windEffectParticles != null)
        {
            windEffectParticles.Emission.RateOverTimeMultiplier = t * (maxWindEffectEmissionMultiplier - 1f) + 1f;
            windEffectParticles.Shape.Radius = defaultWindTrailRadius + (maxWindEffectRadius - defaultWindTrailRadius) * curve;
        }
    }
}
