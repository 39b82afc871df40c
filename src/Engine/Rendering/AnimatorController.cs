namespace Swarmline.Engine;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that a transition clears when it fires on it.</summary>
    Trigger,
}

public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue)
{
    public int Hash { get; } = Animator.StringToHash(Name);
}

public enum AnimatorConditionMode
{
    /// <summary>Bool true, or trigger set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, int ParameterHash, float Threshold);

/// <summary>
/// A way from one state to another: every condition must hold and, with an exit time, the state
/// must have played at least that far (normalised). Without conditions it needs an exit time.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> ConditionList = new();

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }
    public bool HasExitTime { get; private set; }
    public float ExitTime { get; private set; }

    /// <summary>From any state: also when already in the destination (off by default, so a held bool does not restart it).</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>A bool parameter true or a trigger set.</summary>
    public AnimatorTransition When(string parameter) => Add(AnimatorConditionMode.If, parameter, 0);

    public AnimatorTransition WhenNot(string parameter) => Add(AnimatorConditionMode.IfNot, parameter, 0);
    public AnimatorTransition WhenGreater(string parameter, float value) => Add(AnimatorConditionMode.Greater, parameter, value);
    public AnimatorTransition WhenEquals(string parameter, int value) => Add(AnimatorConditionMode.Equals, parameter, value);

    /// <summary>Only once the state has played <paramref name="normalizedTime"/> (1 = one full cycle).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = MathF.Max(0f, normalizedTime);
        return this;
    }

    private AnimatorTransition Add(AnimatorConditionMode mode, string parameter, float threshold)
    {
        ConditionList.Add(new AnimatorCondition(mode, Animator.StringToHash(parameter), threshold));
        return this;
    }
}

/// <summary>A named state playing a clip (or holding the rest pose when it has none) at a speed.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> TransitionList = new();

    internal AnimatorState(string name, ProceduralClip? clip)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Clip = clip;
    }

    public string Name { get; }
    public int Hash { get; }
    public ProceduralClip? Clip { get; }
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds of one cycle; a state without a clip counts one second.</summary>
    public float Length => Clip?.Length ?? 1f;

    public bool Loop => Clip?.Loop ?? false;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        TransitionList.Add(t);
        return t;
    }
}

/// <summary>A state machine; the first state added is where it starts. Later layers override earlier ones.</summary>
public sealed class AnimatorLayer
{
    internal readonly List<AnimatorState> StateList = new();
    internal readonly List<AnimatorTransition> AnyStateList = new();

    internal AnimatorLayer(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => StateList;
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, ProceduralClip? clip = null)
    {
        if (FindState(Animator.StringToHash(name)) is not null) throw new ArgumentException($"Layer {Name} already has a state {name}");
        var state = new AnimatorState(name, clip);
        StateList.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>A transition taken from whatever state the layer is in; checked before the state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        AnyStateList.Add(t);
        return t;
    }

    public AnimatorState? FindState(int hash)
    {
        foreach (var s in StateList) if (s.Hash == hash) return s;
        return null;
    }
}

/// <summary>
/// What an animator plays, shared by every animator that uses it: parameters by name and layers of
/// states joined by transitions. Built in code by the content that needs it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorLayer> _layers = new();

    public AnimatorController(string name = "Controller")
    {
        Name = name;
        _layers.Add(new AnimatorLayer("Base Layer"));
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    public AnimatorLayer BaseLayer => _layers[0];

    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterType.Float, value);
    public AnimatorController AddInt(string name, int value = 0) => AddParameter(name, AnimatorParameterType.Int, value);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        if (IndexOf(Animator.StringToHash(name)) >= 0) throw new ArgumentException($"Controller {Name} already has a parameter {name}");
        _parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }

    /// <summary>A state on the base layer.</summary>
    public AnimatorState AddState(string name, ProceduralClip? clip = null) => BaseLayer.AddState(name, clip);

    public int IndexOf(int parameterHash)
    {
        for (int i = 0; i < _parameters.Count; i++) if (_parameters[i].Hash == parameterHash) return i;
        return -1;
    }
}
