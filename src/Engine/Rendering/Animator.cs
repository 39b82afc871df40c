/*
 * Runs one state machine per layer of a shared controller and writes the resulting poses to
 * transforms. Everything that differs between animators sits in a Runtime, which Bind builds on
 * first need and the Controller setter discards. Update advances each layer's time, takes at most
 * one transition and then samples the clip, so parameter setters only store a number that the next
 * Update reads. Play skips the conditions and both switches and samples at once.
 */
namespace Swarmline.Engine;

/// <summary>What a layer of an animator is playing.</summary>
public readonly record struct AnimatorStateInfo(int NameHash, string Name, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public bool IsName(string name) => Animator.StringToHash(name) == NameHash;
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters set by game code fire
/// transitions between named states, whose procedural clips move the object's transforms each
/// Update. Each layer plays one state; time runs at game time times <see cref="Speed"/> and the
/// state's speed. A disabled animator holds its pose.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;

    /// <summary>Playback rate of every layer.</summary>
    public float Speed = 1f;

    [NonSerialized] private Runtime? _rt;

    /// <summary>
    /// The arrays run index for index with the controller's Parameters and Layers and are sized
    /// once, so parameters must be added to the controller before the first bind.
    /// </summary>
    private sealed class Runtime(AnimatorController controller)
    {
        public readonly AnimatorController Controller = controller;
        /// <summary>
        /// Every parameter type is kept as a float: bools and triggers as 0 or 1, ints exactly only
        /// up to 2^24.
        /// </summary>
        public readonly float[] Values = new float[controller.Parameters.Count];
        public readonly AnimatorState?[] States = new AnimatorState?[controller.Layers.Count];
        /// <summary>
        /// Normalised and not wrapped: 2.25 means a quarter into the third cycle, which lets exit
        /// times above 1 work.
        /// </summary>
        public readonly float[] Times = new float[controller.Layers.Count];
        /// <summary>
        /// Keyed by clip instance, so states sharing a clip share its target and rest pose. A clip
        /// whose path did not resolve has no entry, and Sample and Restore pass over it.
        /// </summary>
        public readonly Dictionary<ProceduralClip, (Transform Target, RestPose Pose)> Targets = new(ReferenceEqualityComparer.Instance);
        public readonly HashSet<int> Warned = new();
    }

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            // Must run while the old runtime is still in place: it puts moved targets back, so
            // that the next Bind reads true rest poses and not a pose in mid-clip.
            RestoreAll();
            _controller = value;
            _rt = null;
        }
    }

    /// <summary>The hash parameters and states are looked up by (FNV-1a of the name).</summary>
    public static int StringToHash(string name)
    {
        // The multiplication is meant to wrap around, even in a build that checks for overflow.
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name)
            {
                h ^= c;
                h *= 16777619;
            }
            return (int)h;
        }
    }

    protected internal override void Awake() => Bind();

    /// <summary>
    /// Returns the runtime for the current controller, building it if needed, or null without a
    /// controller. Public calls go through here too, so they work before Awake has run.
    /// </summary>
    private Runtime? Bind()
    {
        if (_controller is null) return null;
        if (_rt is not null && ReferenceEquals(_rt.Controller, _controller)) return _rt;
        var rt = new Runtime(_controller);
        for (int i = 0; i < rt.Values.Length; i++) rt.Values[i] = _controller.Parameters[i].DefaultValue;
        // Rest poses are read once, before any clip has moved its target.
        foreach (var layer in _controller.Layers)
            foreach (var state in layer.States)
                if (state.Clip is { } clip && !rt.Targets.ContainsKey(clip) && Resolve(clip.TargetPath) is { } target)
                    rt.Targets[clip] = (target, new RestPose(target.LocalPosition, target.LocalRotation, target.LocalScale));
        // Set directly and not through Enter, as no clip has played yet. A layer without states
        // stays null and Update skips it.
        for (int i = 0; i < rt.States.Length; i++) rt.States[i] = _controller.Layers[i].DefaultState;
        _rt = rt;
        return rt;
    }

    /// <summary>
    /// Walks one child per path part: "Body/Head" finds Body, then Head under it. The result is
    /// looked up only while binding, so a child added later is not picked up by this runtime.
    /// </summary>
    private Transform? Resolve(string? path)
    {
        if (string.IsNullOrEmpty(path)) return Transform;
        Transform? t = Transform;
        foreach (var part in path.Split('/'))
        {
            t = t?.Find(part);
            if (t is null)
            {
                Log.Warning($"Animator on '{Name}': no child '{path}' to animate");
                return null;
            }
        }
        return t;
    }

    protected internal override void Update()
    {
        var rt = Bind();
        if (rt is null) return;
        float dt = Time.DeltaTime * Speed;
        var layers = rt.Controller.Layers;
        for (int i = 0; i < layers.Count; i++)
        {
            var state = rt.States[i];
            if (state is null) continue;
            // With dt 0.1, speed 2 and length 0.5 the time grows by 0.4. Length is at least 0.001,
            // so the division holds; a negative speed runs back to 0 and stops there.
            rt.Times[i] = MathF.Max(0f, rt.Times[i] + dt * state.Speed / state.Length);
            if (FindTransition(rt, layers[i], state, rt.Times[i]) is { } transition)
            {
                // Triggers are cleared here, before the next layer is checked, so a trigger used
                // by one layer is no longer set for later ones in the same Update.
                Consume(rt, transition);
                Enter(rt, i, transition.Destination, 0f);
            }
            // Runs after any transition, so a new state shows its first pose in this frame. Later
            // layers write over earlier ones on the same transform.
            Sample(rt, i);
        }
    }

    /// <summary>
    /// The first transition that holds wins, in the order they were added, with the any-state list
    /// ahead of the state's own.
    /// </summary>
    private static AnimatorTransition? FindTransition(Runtime rt, AnimatorLayer layer, AnimatorState state, float time)
    {
        foreach (var t in layer.AnyStateList)
            if ((t.CanTransitionToSelf || t.Destination != state) && Holds(rt, t, time)) return t;
        foreach (var t in state.TransitionList)
            if (Holds(rt, t, time)) return t;
        return null;
    }

    private static bool Holds(Runtime rt, AnimatorTransition t, float time)
    {
        if (t.HasExitTime && time < t.ExitTime) return false;
        // With neither an exit time nor a condition, the transition would otherwise fire on every
        // Update.
        if (!t.HasExitTime && t.ConditionList.Count == 0) return false;
        foreach (var c in t.ConditionList)
        {
            int index = rt.Controller.IndexOf(c.ParameterHash);
            // An unknown parameter fails the whole transition, even for IfNot.
            if (index < 0) return false;
            float v = rt.Values[index];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private static void Consume(Runtime rt, AnimatorTransition t)
    {
        foreach (var c in t.ConditionList)
        {
            int index = rt.Controller.IndexOf(c.ParameterHash);
            if (index >= 0 && rt.Controller.Parameters[index].Type == AnimatorParameterType.Trigger) rt.Values[index] = 0f;
        }
    }

    private static void Enter(Runtime rt, int layer, AnimatorState state, float time)
    {
        // Clips may write only part of a transform: a pulse sets just the scale, so without this
        // the rotation left by a fall would remain. Re-entering the same clip needs no reset.
        if (rt.States[layer]?.Clip is { } old && !ReferenceEquals(old, state.Clip)) Restore(rt, old);
        rt.States[layer] = state;
        rt.Times[layer] = MathF.Max(0f, time);
    }

    private static void Restore(Runtime rt, ProceduralClip clip)
    {
        if (!rt.Targets.TryGetValue(clip, out var b) || b.Target.IsDestroyed) return;
        b.Target.LocalPosition = b.Pose.Position;
        b.Target.LocalRotation = b.Pose.Rotation;
        b.Target.LocalScale = b.Pose.Scale;
    }

    private void RestoreAll()
    {
        if (_rt is null) return;
        foreach (var state in _rt.States)
            if (state?.Clip is { } clip) Restore(_rt, clip);
    }

    private static void Sample(Runtime rt, int layer)
    {
        var state = rt.States[layer];
        if (state?.Clip is not { } clip || !rt.Targets.TryGetValue(clip, out var b) || b.Target.IsDestroyed) return;
        float t = rt.Times[layer];
        // At time 2.25 a looping clip is sampled at 0.25 and any other at 1, its last pose.
        clip.Sample(b.Target, b.Pose, clip.Loop ? t - MathF.Floor(t) : MathF.Min(t, 1f));
    }

    // ---- playing states ----

    /// <summary>
    /// Plays a state from <paramref name="normalizedTime"/> on <paramref name="layer"/> (-1: the first
    /// layer that has it). With no time given, a state already playing carries on and another starts at 0.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateHash, layer, normalizedTime, null);

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        var rt = Bind();
        if (rt is null) return;
        var layers = rt.Controller.Layers;
        // A negative layer searches them all in order; otherwise the loop makes one pass, or none
        // when the index is too high, which ends in the warning.
        for (int i = layer < 0 ? 0 : layer; i < layers.Count && (layer < 0 || i == layer); i++)
        {
            if (layers[i].FindState(hash) is not { } state) continue;
            // Negative infinity marks "no time given", so a caller can still pass 0 to restart a
            // state that is playing.
            if (float.IsNegativeInfinity(normalizedTime)) normalizedTime = rt.States[i] == state ? rt.Times[i] : 0f;
            Enter(rt, i, state, normalizedTime);
            Sample(rt, i);
            return;
        }
        WarnOnce(rt, hash, $"state '{name ?? hash.ToString()}' not found");
    }

    /// <summary>
    /// Reads the controller directly, so it neither binds nor logs a warning.
    /// </summary>
    public bool HasState(int layer, int stateHash) =>
        _controller is not null && layer >= 0 && layer < _controller.Layers.Count && _controller.Layers[layer].FindState(stateHash) is not null;

    /// <summary>
    /// Gives the default value, with a null Name, when there is no controller, layer or current
    /// state.
    /// </summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var rt = Bind();
        if (rt is null || layer < 0 || layer >= rt.States.Length || rt.States[layer] is not { } s) return default;
        return new AnimatorStateInfo(s.Hash, s.Name, rt.Times[layer], s.Length, s.Speed, s.Loop);
    }

    // ---- parameters ----

    public void SetBool(string name, bool value) => Set(StringToHash(name), value ? 1f : 0f, name);
    public void SetBool(int hash, bool value) => Set(hash, value ? 1f : 0f, null);
    public bool GetBool(string name) => Get(StringToHash(name)) != 0f;
    public bool GetBool(int hash) => Get(hash) != 0f;

    public void SetFloat(string name, float value) => Set(StringToHash(name), value, name);
    public void SetFloat(int hash, float value) => Set(hash, value, null);
    public float GetFloat(string name) => Get(StringToHash(name));
    public float GetFloat(int hash) => Get(hash);

    public void SetInteger(string name, int value) => Set(StringToHash(name), value, name);
    public void SetInteger(int hash, int value) => Set(hash, value, null);
    /// <summary>
    /// The cast drops the fraction, so a float parameter at 2.7 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)Get(StringToHash(name));
    public int GetInteger(int hash) => (int)Get(hash);

    /// <summary>Sets a trigger; it stays set until a transition fires on it.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), 1f, name);
    public void SetTrigger(int hash) => Set(hash, 1f, null);
    public void ResetTrigger(string name) => Set(StringToHash(name), 0f, name);
    public void ResetTrigger(int hash) => Set(hash, 0f, null);

    private void Set(int hash, float value, string? name)
    {
        var rt = Bind();
        if (rt is null) return;
        int index = rt.Controller.IndexOf(hash);
        if (index < 0)
        {
            WarnOnce(rt, hash, $"parameter '{name ?? hash.ToString()}' does not exist");
            return;
        }
        // Keeps int parameters whole however they are set (2.9 becomes 2, -2.9 becomes -2), so
        // that exact Equals conditions can match.
        if (rt.Controller.Parameters[index].Type == AnimatorParameterType.Int) value = MathF.Truncate(value);
        rt.Values[index] = value;
    }

    /// <summary>
    /// An unknown parameter reads as 0 without a warning, unlike in Set.
    /// </summary>
    private float Get(int hash)
    {
        var rt = Bind();
        if (rt is null) return 0f;
        int index = rt.Controller.IndexOf(hash);
        return index < 0 ? 0f : rt.Values[index];
    }

    /// <summary>
    /// Add returns false for a hash already seen, which keeps a call repeated each frame from
    /// flooding the log. The set belongs to the runtime, so a new controller warns afresh.
    /// </summary>
    private void WarnOnce(Runtime rt, int hash, string message)
    {
        if (rt.Warned.Add(hash)) Log.Warning($"Animator on '{Name}': {message}");
    }
}
