/*
 * Turns each text sent through OnScreenMessages into a copy of messageTemplate placed by a marker.
 * Awake and OnEnable both subscribe, OnDisable and OnDestroy both unsubscribe, and either step can
 * be repeated without effect. With bDestroyOnLoad off, the first such client of a running game is
 * kept across scene loads and later ones destroy themselves.
 */
using System.Numerics;
using Swarmline.Engine;

/// <summary>Spawns a toast under its own transform for every on-screen message while enabled.</summary>
public class OnScreenMessageClient : Component
{
    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public OnScreenMessageClient? instance;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    public bool bDestroyOnLoad = true;
    public OnScreenMessageView? messageTemplate;
    public Transform? messagePositionMarker;

    private Action<string>? _onMessage;

    protected override void Awake()
    {
        if (!bDestroyOnLoad)
        {
            if (S.instance != null && !ReferenceEquals(S.instance, this))
            {
                Destroy(GameObject);
                return;
            }
            S.instance = this;
            DontDestroyOnLoad(GameObject);
        }
        Subscribe();
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy()
    {
        Unsubscribe();
        // Only the registered client clears the slot; a duplicate being destroyed must not unseat
        // it.
        if (ReferenceEquals(S.instance, this)) S.instance = null;
    }

    private void Subscribe()
    {
        _onMessage ??= Spawn;
        // Removing first keeps a single subscription when OnEnable follows Awake; otherwise each
        // message would show two toasts.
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
        // Set after the world position above and so wins over it: the toast takes the marker's
        // local coordinates under this transform.
        view.Transform.LocalPosition = messagePositionMarker.LocalPosition;
        view.Transform.LocalScale = Vector3.One;
        view.GameObject.SetActive(true);
        if (view.messageText != null) view.messageText.Value = message;
    }
}
