namespace Swarmline.Engine;

public enum CameraBlendStyle
{
    /// <summary>Jumps to the new camera at once.</summary>
    Cut = 0,
    EaseInOut = 1,
    Linear = 2,
}

/// <summary>How the brain moves from one virtual camera to the next.</summary>
public readonly record struct CameraBlend(CameraBlendStyle Style, float Time)
{
    public static readonly CameraBlend Cut = new(CameraBlendStyle.Cut, 0f);

    internal bool IsCut => Style == CameraBlendStyle.Cut || Time <= 0f;

    internal float Weight(float t) => Style switch
    {
        CameraBlendStyle.Linear => t,
        CameraBlendStyle.EaseInOut => t * t * (3f - 2f * t),
        _ => 1f,
    };
}

/// <summary>
/// Puts the live virtual camera of highest priority on the main camera after LateUpdate, blending
/// over <see cref="DefaultBlend"/> (game time) when the winner changes. The outgoing camera keeps
/// moving during the blend while it stays live; otherwise the blend starts from where the view was.
/// A main camera that replaces a destroyed one (a reloaded scene) starts with a cut: the old view
/// belongs to a scene that is gone.
/// </summary>
public sealed class CameraBrain : IWorldSystem
{
    /// <summary>First in its phase, so particles and the frame capture see the final camera.</summary>
    public const int Order = 0;

    private readonly List<VirtualCamera> _cameras = new();
    private World? _world;
    private long _activations;
    private VirtualCamera? _active;
    private VirtualCamera? _from;
    private Camera? _driven;
    private CameraState _fromState;
    private CameraState _output;
    private bool _hasOutput;
    private float _blendElapsed;
    private CameraBlend _blend;

    public CameraBlend DefaultBlend { get; set; } = new(CameraBlendStyle.EaseInOut, 2f);

    /// <summary>The camera the brain drives; null means <see cref="Camera.Main"/>.</summary>
    public Camera? OutputCamera { get; set; }

    public VirtualCamera? ActiveVirtualCamera => _active;

    public bool IsBlending { get; private set; }

    /// <summary>The pose given to the main camera on the last frame.</summary>
    public CameraState Output => _output;

    public static CameraBrain Current => Of(World.Current);

    /// <summary>The brain of <paramref name="world"/>, scheduled after LateUpdate on first use.</summary>
    public static CameraBrain Of(World world)
    {
        var brain = world.GetService<CameraBrain>();
        if (brain._world != world)
        {
            brain._world = world;
            world.AddSystem(FramePhase.AfterLateUpdate, brain, Order);
        }
        return brain;
    }

    // Of two cameras at one priority the one enabled last wins.
    internal long NextActivationStamp() => ++_activations;

    internal void Add(VirtualCamera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    /// <summary>The live camera that wins now: highest priority, then latest enabled.</summary>
    public VirtualCamera? FindWinner()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (!c.IsLive) continue;
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationStamp > best.ActivationStamp))
                best = c;
        }
        return best;
    }

    public void Run(FramePhase phase)
    {
        float dt = Time.DeltaTime;
        var winner = FindWinner();
        if (winner is null) return;

        var camera = OutputCamera is { IsDestroyed: false } ? OutputCamera : Camera.Main;
        if (_driven is not null && _driven.IsDestroyed && camera is not null && !ReferenceEquals(camera, _driven))
        {
            _active = null;
            _from = null;
            _hasOutput = false;
            IsBlending = false;
        }
        if (camera is not null) _driven = camera;

        if (!ReferenceEquals(winner, _active))
        {
            bool first = _active is null && !_hasOutput;
            if (first || DefaultBlend.IsCut) IsBlending = false;
            else
            {
                // Blending from a blend, or from a camera that is gone: start from the view as it is.
                _from = !IsBlending && _active is not null && _active.IsLive ? _active : null;
                _fromState = _output;
                _blend = DefaultBlend;
                _blendElapsed = 0f;
                IsBlending = true;
            }
            _active = winner;
        }

        var target = winner.UpdateState(dt);
        if (IsBlending)
        {
            if (_from is not null)
            {
                if (_from.IsLive) _fromState = _from.UpdateState(dt);
                else _from = null;
            }
            _blendElapsed += dt;
            // Summed frame times fall a hair short of the blend time; count that as done.
            float t = _blendElapsed >= _blend.Time - 1e-4f ? 1f : Math.Clamp(_blendElapsed / _blend.Time, 0f, 1f);
            _output = CameraState.Lerp(_fromState, target, _blend.Weight(t));
            if (t >= 1f)
            {
                IsBlending = false;
                _from = null;
            }
        }
        else _output = target;
        _hasOutput = true;

        if (camera is null) return;
        camera.Transform.SetPositionAndRotation(_output.Position, _output.Rotation);
        camera.FieldOfView = _output.FieldOfView;
    }
}
