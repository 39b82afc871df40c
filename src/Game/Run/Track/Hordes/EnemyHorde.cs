/*
 * Turns the horde's orders into animator parameters and effect objects for one minion.
 * HordeController picks the running style, then calls for taunts, the run and finally the death,
 * while the idle pose is chosen here after a short random wait. Without an animator the calls
 * still work but skip the animation.
 */
using System.Collections;
using Swarmline.Engine;

namespace Scripts.Gameplay.Enemy_Systems.Horde;

/// <summary>One minion of a horde: its animator and the effects its death and fright show.</summary>
public class EnemyHorde : Component
{
    public const string RunningTypeParameter = "RunningType";
    public const string IdleTypeParameter = "IdleType";
    public const string TauntTypeParameter = "TauntType";
    public const string IsRunningParameter = "isRunning";
    public const string TauntTrigger = "LaunchTaunt";
    public const string DieTrigger = "LaunchDie";

    /// <summary>
    /// Zero is left out: HordeController gives it to the front minion, so random picks never match
    /// the leader.
    /// </summary>
    private static readonly float[] s_runningTypes = [0.333f, 0.666f, 1.0f];
    private static readonly float[] s_idleTypes = [0f, 0.5f, 1f];

    public GameObject? fxScared;
    public GameObject? fxBlood;

    /// <summary>Where the horde's arrows stick.</summary>
    public Transform? backBone;

    [NonSerialized] private Animator? _anim;

    public Animator? Anim => _anim;

    /// <summary>
    /// Fetched in Awake so it is ready when HordeController sets running types from its Start.
    /// </summary>
    protected override void Awake() => _anim = GetComponentInChildren<Animator>(true);

    protected override void Start() => StartCoroutine(PickIdle());

    private IEnumerator PickIdle()
    {
        // The random wait keeps minions from changing pose in unison.
        yield return new WaitForSeconds(GameRandom.Range(0f, 0.5f));
        _anim?.SetFloat(IdleTypeParameter, s_idleTypes[GameRandom.Range(0, s_idleTypes.Length)]);
    }

    public void SetRunningType(float typeValue) => _anim?.SetFloat(RunningTypeParameter, typeValue);

    public void SetRunningRandom() => SetRunningType(s_runningTypes[GameRandom.Range(0, s_runningTypes.Length)]);

    public void PlayAnimRunning()
    {
        // Eases any local turn back to the parent's heading before running.
        Transform.TweenLocalRotate(System.Numerics.Quaternion.Identity, 0.4f);
        _anim?.SetBool(IsRunningParameter, true);
    }

    public void PlayAnimTaunt()
    {
        // The upper bound is exclusive, so this gives 0 or 1, set before the trigger that uses it.
        _anim?.SetFloat(TauntTypeParameter, GameRandom.Range(0, 2));
        _anim?.SetTrigger(TauntTrigger);
    }

    public void PlayDie()
    {
        if (fxBlood != null) fxBlood.SetActive(true);
        _anim?.SetTrigger(DieTrigger);
    }

    public void PlayFXScared()
    {
        if (fxScared != null) fxScared.SetActive(true);
    }
}
