using System.Collections;
using QuendleSDK;
using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Sdk.Review;

/// <summary>
/// Asks the store's review flow for a rating once the player leaves the remotely chosen level. The
/// store decides whether its dialog shows; the game hears nothing about the rating.
/// </summary>
public class RateUsPopupDisplayer : Component
{
    public const string RateUsAfterLevelKey = "RateUsAfterLevel";
    public const int DefaultRateUsAfterLevel = 1;

    public LevelLoader? LevelLoader;

    private IReviewService? _reviewManager;
    private ReviewTicket? _playReviewInfo;

    // The loader is joined when the component starts, once the scene has set its fields; its first
    // level comes later than that.
    protected override void Start()
    {
        _reviewManager = ReviewSdk.Service.Current;
        if (LevelLoader == null)
        {
            Log.Error("RateUsPopupDisplayer: no level loader is set; the rating prompt will not show");
            return;
        }
        LevelLoader.OnLevelLoaded += HandleLevelLoaded;
    }

    protected override void OnDestroy()
    {
        if (LevelLoader != null) LevelLoader.OnLevelLoaded -= HandleLevelLoaded;
    }

    private void HandleLevelLoaded(int rawLevel, Scripts.Gameplay.Gameplay gameplay, SceneLoader? sceneLoader)
    {
        if (gameplay == null) return;
        int after = RemoteRanges.Int(RateUsAfterLevelKey, RemoteConfig.GetInstance().GetInt(RateUsAfterLevelKey, DefaultRateUsAfterLevel),
            DefaultRateUsAfterLevel, 0, RemoteConfigAPI.MaxLevel);
        if (rawLevel != after) return;
        gameplay.OnNextLevelRequested += HandleNextLevelRequested;
    }

    private void HandleNextLevelRequested(int coinsEarned)
    {
        Tracker.ShowRateUs();
        StartCoroutine(RequestReview());
    }

    private IEnumerator RequestReview()
    {
        var review = _reviewManager ??= ReviewSdk.Service.Current;
        var request = review.RequestReviewFlow();
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error != ReviewErrorCode.NoError || request.Result is null)
        {
            Log.Error(request.Error.ToString());
            yield break;
        }
        _playReviewInfo = request.Result;
        var launch = review.LaunchReviewFlow(_playReviewInfo);
        yield return new WaitUntil(() => launch.IsDone);
        _playReviewInfo = null;
        if (launch.Error != ReviewErrorCode.NoError) Log.Error(launch.Error.ToString());
    }
}
