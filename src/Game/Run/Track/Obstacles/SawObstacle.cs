/*
 * Hazards that cost the swarm units or tier when it runs into them. Init_Implementation reads each
 * one's settings and mends bad values, and the collision handler later applies them as they stand.
 * Both saws pass their effect and value through SawCut, while the spikes always take units and
 * trigger the sound and haptic themselves. Start reads settings too, the moving saw for its
 * tween's phase and the spikes for their animation's, so Init_Implementation has to run first.
 */
using Scripts.Utils;
using Swarmline.Engine;
using Tallowin.Gameplay.Tweens;

namespace Tallowin.Gameplay;

/// <summary>What a saw blade does to the swarm it cuts; the standing and the moving saw share it.</summary>
internal static class SawCut
{
    /// <summary>
    /// With no swarm the loss is skipped, but the sound and haptic are still triggered.
    /// </summary>
    public static void Apply(ObstacleEffectType effect, int value)
    {
        var swarm = GameStatics.Gameplay?.SwarmUnitsController;
        switch (effect)
        {
            case ObstacleEffectType.RemoveRopes:
                swarm?.DecrementArrows(value, false);
                SoundAPI.Instance?.PlaySFX(SoundAPI.SoundType.Debuff);
                break;
            case ObstacleEffectType.DecreaseTier:
                swarm?.LowerSwarmUnitTier(value);
                SoundAPI.Instance?.PlaySFX(SoundAPI.SoundType.Debuff);
                break;
        }
        HapticAPI.Instance.TriggerGatePassed(false);
    }

    /// <summary>
    /// Works by ref so the repaired values land in the saw's own config, where Apply's callers and
    /// the public loss methods read them. An undefined effect would otherwise match no case in
    /// Apply and cost the swarm nothing.
    /// </summary>
    public static void Validate(BaseObstacle saw, ref ObstacleEffectType effect, ref int value)
    {
        if (!Enum.IsDefined(effect))
        {
            Log.Error($"{saw.EntryName}: \"effect\" {(int)effect} names no effect; taking units instead");
            effect = ObstacleEffectType.RemoveRopes;
        }
        if (value < 0)
        {
            Log.Error($"{saw.EntryName}: \"value\" is {value}, below 0; using 0");
            value = 0;
        }
    }
}

/// <summary>A spinning blade on the road: the swarm that runs into it loses units, or its units' tier.</summary>
public class SawObstacle : BaseObstacle
{
    public SawObstacleConfig config = new();

    protected override void Init_Implementation(ObstacleType obstacleType, string obstacleConfig)
    {
        config = ReadConfig<SawObstacleConfig>(obstacleType, obstacleConfig);
        SawCut.Validate(this, ref config.effect, ref config.value);
    }

    public override void UpdateView() { }

    protected override void OnObstacleVisited(Collider other) => SawCut.Apply(config.effect, config.value);

    /// <summary>
    /// Takes the loss without sound or haptic and whatever config.effect says, unlike a collision.
    /// </summary>
    public void RemoveRopes() => GameStatics.Gameplay?.SwarmUnitsController?.DecrementArrows(config.value, false);

    public void DecreaseRopesTier() => GameStatics.Gameplay?.SwarmUnitsController?.LowerSwarmUnitTier(config.value);
}

/// <summary>A saw that slides across the road on its move tween, held back at the start by its phase.</summary>
public class MovingSawObstacle : BaseObstacle
{
    public MoveTween? moveTween;
    public MovingSawObstacleConfig config = new();

    protected override void Init_Implementation(ObstacleType obstacleType, string obstacleConfig)
    {
        config = ReadConfig<MovingSawObstacleConfig>(obstacleType, obstacleConfig);
        SawCut.Validate(this, ref config.effect, ref config.value);
        // The negated test lets NaN in here too, which a plain "at most 0" test would miss. Zero
        // takes the template's duration silently; a negative or NaN one is logged first.
        if (!(config.duration > 0f))
        {
            // A saw that cannot move in no time keeps the pace its template was given.
            if (config.duration != 0f) Log.Error($"{EntryName}: \"duration\" is {config.duration}; keeping the template's");
            // Has to be read before SetDuration below overwrites it. Without a tween the config
            // just gets 1.
            config.duration = moveTween != null ? moveTween.GetDuration() : 1f;
        }
        if (moveTween != null) moveTween.SetDuration(config.duration);
    }

    protected override void Start()
    {
        if (moveTween != null) moveTween.Play(config.phase, null);
    }

    public override void UpdateView() { }

    protected override void OnObstacleVisited(Collider other) => SawCut.Apply(config.effect, config.value);

    public void RemoveRopes() => GameStatics.Gameplay?.SwarmUnitsController?.DecrementArrows(config.value, false);

    public void DecreaseRopesTier() => GameStatics.Gameplay?.SwarmUnitsController?.LowerSwarmUnitTier(config.value);
}

/// <summary>A row of spikes that pump up and down; they always take units.</summary>
public class SpikesObstacle : BaseObstacle
{
    public Animator? spikesAnimator;
    public string spikesAnimationStateName = "";
    public SpikesObstacleConfig config = new();

    protected override void Init_Implementation(ObstacleType obstacleType, string obstacleConfig)
    {
        config = ReadConfig<SpikesObstacleConfig>(obstacleType, obstacleConfig);
        config.value = NotNegative(config.value, "value");
    }

    protected override void Start()
    {
        if (spikesAnimator == null || string.IsNullOrEmpty(spikesAnimationStateName)) return;
        int hash = Animator.StringToHash(spikesAnimationStateName);
        var controller = spikesAnimator.Controller;
        int layers = controller?.Layers.Count ?? 0;
        // Plays the state on the first layer that has it, then stops looking. Without a controller
        // there are no layers, so nothing is played.
        for (int layer = 0; layer < layers; layer++)
        {
            if (!spikesAnimator.HasState(layer, hash)) continue;
            // The phase is clamped here and not in Init_Implementation: 1.4 is played as 1, and
            // -0.2 as 0.
            spikesAnimator.Play(hash, layer, Math.Clamp(config.phase, 0f, 1f));
            return;
        }
    }

    public override void UpdateView() { }

    protected override void OnObstacleVisited(Collider other)
    {
        RemoveRopes();
        SoundAPI.Instance?.PlaySFX(SoundAPI.SoundType.Debuff);
        HapticAPI.Instance.TriggerGatePassed(false);
    }

    public void RemoveRopes() => GameStatics.Gameplay?.SwarmUnitsController?.DecrementArrows(config.value, false);
}
