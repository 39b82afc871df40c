using QuendleSDK;
using Swarmline.Engine;

/// <summary>
/// Polls whether a rewarded video can be shown, every few seconds of game time. Polling stops when the
/// run it found starts and resumes when that run is won.
/// </summary>
public class CheckRVAvailable : Component
{
    public float timeBetweenChecks = 3f;
    public event Action<bool> OnRVAvailable = delegate { };

    private Scripts.Gameplay.Gameplay? gameplay;
    private bool isChecking;
    private float timePassed;
    private Action? _stop, _resume;

    // Before the ad SDK has started there is no video, and asking the ads manager would only log that it is not initialised.
    public static bool IsRewardedVideoAvailable => QuendleCore.Instance != null && Tallowin.RWOffer.RWOfferBase.IsRewardedVideoReady;

    protected override void OnEnable()
    {
        gameplay = FindObjectOfType<Scripts.Gameplay.Gameplay>();
        if (gameplay == null) return;
        _stop ??= () => isChecking = false;
        _resume ??= () => isChecking = true;
        gameplay.OnGameStarted += _stop;
        gameplay.OnLevelFinished += _resume;
    }

    protected override void OnDisable()
    {
        // A reference, not the engine's null test: a run destroyed with its scene is left too.
        if (gameplay is null) return;
        gameplay.OnGameStarted -= _stop;
        gameplay.OnLevelFinished -= _resume;
        gameplay = null;
    }

    protected override void Start()
    {
        Check();
        isChecking = true;
        timePassed = 0f;
    }

    protected override void Update()
    {
        if (!isChecking) return;
        timePassed += Time.DeltaTime;
        if (timePassed <= timeBetweenChecks) return;
        timePassed = 0f;
        Check();
    }

    private void Check() => OnRVAvailable(IsRewardedVideoAvailable);
}
