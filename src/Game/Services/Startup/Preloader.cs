using Swarmline.Engine;

/// <summary>
/// The start-up overlay of the first scene. It starts the loading chain with the persistent scene,
/// and once the gameplay scene exists it switches its camera off and fades itself away.
/// </summary>
public class Preloader : Component
{
    private const int PersistentSceneIndex = 2;
    private const int GameplaySceneIndex = 3;
    private const float CameraOffDelay = 0.5f;
    private const float FadeDelay = 0.5f;
    private const float FadeDuration = 0.5f;

    public Camera? Camera;
    public Image? Image;
    public CanvasGroup? CanvasGroup;

    private bool _listening;

    protected override void Start()
    {
        var scenes = World.Current.SceneManager;
        scenes.LoadSceneAsync(PersistentSceneIndex, LoadSceneMode.Additive);
        scenes.SceneLoaded += HandleSceneLoaded;
        _listening = true;
    }

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        World.CurrentOrNull?.SceneManager.SceneLoaded -= HandleSceneLoaded;
    }

    private void HandleSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.BuildIndex != GameplaySceneIndex) return;
        StopListening();
        Tweens.DelayedCall(CameraOffDelay, () =>
        {
            if (Camera != null) Camera.Enabled = false;
        }, realTime: true);

        var group = CanvasGroup;
        if (group == null)
        {
            Destroy(GameObject);
            return;
        }
        Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, FadeDuration)
            .SetDelay(FadeDelay)
            .SetTarget(group)
            .OnComplete(() => Destroy(GameObject));
    }
}
