using System.Numerics;
using Swarmline.Engine;

/// <summary>Spawns a toast under its own transform for every on-screen message while enabled.</summary>
public class OnScreenMessageClient : Component
{
    private static OnScreenMessageClient? instance;

    public bool bDestroyOnLoad = true;
    public OnScreenMessageView? messageTemplate;
    public Transform? messagePositionMarker;

    private Action<string>? _onMessage;

    protected override void Awake()
    {
        if (!bDestroyOnLoad)
        {
            if (instance != null && !ReferenceEquals(instance, this))
            {
                Destroy(GameObject);
                return;
            }
            instance = this;
            DontDestroyOnLoad(GameObject);
        }
        Subscribe();
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private void Subscribe()
    {
        _onMessage ??= Spawn;
        OnScreenMessages.onShowMessage -= _onMessage;
        OnScreenMessages.onShowMessage += _onMessage;
    }

    private void Unsubscribe()
    {
        if (_onMessage is not null) OnScreenMessages.onShowMessage -= _onMessage;
    }

    private void Spawn(string message)
    {
        if (messageTemplate == null || messagePositionMarker == null) return;
        var view = Instantiate(messageTemplate, Transform);
        view.Transform.Position = messagePositionMarker.Position;
        view.Transform.Rotation = Quaternion.Identity;
        view.Transform.LocalPosition = messagePositionMarker.LocalPosition;
        view.Transform.LocalScale = Vector3.One;
        view.GameObject.SetActive(true);
        if (view.messageText != null) view.messageText.Value = message;
    }
}
