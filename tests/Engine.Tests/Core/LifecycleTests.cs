/*
 * Checks the order in which a World calls its components: waking, starting, fixed, normal and late
 * updates, disabling and destruction. Components write their calls into a shared journal, which
 * the tests compare after a known number of ticks. Add and Step both make a component that notes
 * its calls, but differ in whether those made on waking reach the shared journal. LoadScene goes
 * through the scene manager instead, which holds back waking until the layout is built. Nested
 * component types supply failures, subscriptions and actions taken in the middle of a frame.
 */
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// On a live object Awake and OnEnable have already run when the journal is handed over, so
    /// they are missing from _journal. Where waking is held back, by an inactive object or a scene
    /// being built, they are in it.
    /// </summary>
    private Probe Add(GameObject go)
    {
        var p = go.AddComponent<Probe>();
        p.Journal = _journal;
        return p;
    }

    /// <summary>
    /// By the end of the one tick the scene has been built, woken, started and updated once.
    /// </summary>
    private void LoadScene(Action<Scene> build)
    {
        _world.SceneManager.Register(new DelegateSceneDefinition(1, "Test", build));
        _world.SceneManager.LoadSceneAsync(1);
        _world.Tick(0.016f);
    }

    [Fact]
    public void SceneObjectsWakeInSceneOrderAndStartBeforeTheirFirstUpdate()
    {
        // A1 is a child of A, so the scene order is depth first: A, A1, B. Awake and OnEnable come
        // as a pair per object, while Start waits until the whole scene is awake.
        LoadScene(_ =>
        {
            var a = new GameObject("A");
            Add(a);
            var child = new GameObject("A1");
            child.Transform.SetParent(a.Transform);
            Add(child);
            Add(new GameObject("B"));
            // Nothing wakes while the layout is still being built.
            Assert.Empty(_journal);
        });

        Assert.Equal(
            ["A.Awake", "A.OnEnable", "A1.Awake", "A1.OnEnable", "B.Awake", "B.OnEnable", "A.Start", "A1.Start", "B.Start", "A.Update", "A1.Update", "B.Update"],
            _journal);
    }

    [Fact]
    public void DeactivatingAParentDisablesItsChildrenAndStopsTheirUpdates()
    {
        Probe? child = null;
        GameObject? parent = null;
        LoadScene(_ =>
        {
            parent = new GameObject("P");
            var c = new GameObject("C");
            c.Transform.SetParent(parent.Transform);
            child = Add(c);
        });
        int before = child!.Updates;

        parent!.SetActive(false);
        _world.Tick(0.016f);
        _world.Tick(0.016f);
        Assert.Equal(before, child.Updates);
        Assert.Contains("C.OnDisable", _journal);
        Assert.False(child.IsActiveAndEnabled);

        _journal.Clear();
        // OnEnable is noted inside SetActive, before a tick, and neither Awake nor Start comes
        // with it.
        parent.SetActive(true);
        Assert.Equal(["C.OnEnable"], _journal); // woken once only
        _world.Tick(0.016f);
        Assert.Equal(before + 1, child.Updates);
    }

    [Fact]
    public void DisabledComponentAwakesButNeitherEnablesNorUpdates()
    {
        var go = new GameObject("X");
        // Made inactive so that Enabled can be cleared before the component wakes; on a live
        // object Awake and OnEnable would already have run.
        go.SetActive(false);
        var p = Add(go);
        p.Enabled = false;
        go.SetActive(true);
        _world.Tick(0.016f);
        Assert.Equal(["X.Awake"], _journal);
        p.Enabled = true;
        _world.Tick(0.016f);
        Assert.Equal(["X.Awake", "X.OnEnable", "X.Start", "X.Update"], _journal);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameWithChildren()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform);
        var probe = Add(child);
        _world.Tick(0.016f);

        var destroyer = parent.AddComponent<DestroyOnUpdate>();
        destroyer.Target = parent;
        _world.Tick(0.016f);

        Assert.True(destroyer.SawAliveAfterDestroyCall);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(probe.IsDestroyed);
        // The reference itself is still set, but == treats a destroyed object as null.
        Assert.True(probe == null);
        Assert.Contains("C.OnDisable", _journal);
        Assert.Equal("C.OnDestroy", _journal[^1]);
        Assert.Null(GameObject.Find("C"));
    }

    [Fact]
    public void EachObjectIsDestroyedOnceHoweverOftenItIsAskedFor()
    {
        var parent = new GameObject("P");
        var children = new Probe[3];
        for (int i = 0; i < children.Length; i++)
        {
            var c = new GameObject($"C{i}");
            c.Transform.SetParent(parent.Transform);
            children[i] = Add(c);
        }
        var loner = Add(new GameObject("L"));
        _world.Tick(0.016f);
        _journal.Clear();

        // Asked twice, with its parent, as a component and as an object, later and now.
        EngineObject.Destroy(children[0].GameObject);
        EngineObject.Destroy(children[0].GameObject);
        EngineObject.Destroy(children[1]);
        EngineObject.Destroy(children[1].GameObject);
        // L has a delayed request and an immediate one; the sooner wins and the later must find
        // nothing left to do.
        EngineObject.Destroy(loner.GameObject, 0.01f);
        EngineObject.Destroy(loner.GameObject);
        EngineObject.Destroy(parent);
        _world.Tick(0.016f);
        _world.Tick(0.016f);

        // Sorted, since this test is about how often and not in which order. The range cuts the
        // suffix, so "C0.OnDestroy" becomes "C0".
        Assert.Equal(["C0", "C1", "C2", "L"], _journal.Where(e => e.EndsWith(".OnDestroy")).Select(e => e[..^".OnDestroy".Length]).Order());
        Assert.All(children, c => Assert.True(c.IsDestroyed));
        Assert.True(parent.IsDestroyed && loner.IsDestroyed);
    }

    [Fact]
    public void ObjectsDueAtTheSameTimeGoInTheOrderTheyWereAskedFor()
    {
        var probes = Enumerable.Range(0, 5).Select(i => Add(new GameObject($"D{i}"))).ToArray();
        _world.Tick(0.016f);
        _journal.Clear();

        foreach (var p in probes) EngineObject.Destroy(p.GameObject, 0.05f);
        EngineObject.Destroy(probes[2].GameObject); // now, ahead of the rest
        // Six ticks make 0.096 s, past the 0.05 s delay; D2's own delayed request then comes due
        // for an object already gone.
        for (int i = 0; i < 6; i++) _world.Tick(0.016f);

        Assert.Equal(["D2", "D0", "D1", "D3", "D4"], _journal.Where(e => e.EndsWith(".OnDestroy")).Select(e => e[..^".OnDestroy".Length]));
    }

    [Fact]
    public void DelayedDestroyWaitsGameTime()
    {
        var go = new GameObject("Later");
        EngineObject.Destroy(go, 0.5f);
        // 20 ticks of 0.02 s come to 0.4 s, before the 0.5 s delay; six more make 0.52 s, after
        // it.
        for (int i = 0; i < 20; i++) _world.Tick(0.02f);
        Assert.False(go.IsDestroyed);
        for (int i = 0; i < 6; i++) _world.Tick(0.02f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void FindingByTagNameTypeAndInterfaceSkipsInactiveUnlessAsked()
    {
        var a = new GameObject("Alpha") { Tag = "Player" };
        var b = new GameObject("Beta");
        b.AddComponent<Holder>();
        var hidden = new GameObject("Hidden");
        hidden.AddComponent<Holder>();
        hidden.SetActive(false);

        Assert.Same(a, GameObject.FindWithTag("Player"));
        Assert.Same(b, GameObject.Find("Beta"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Single(EngineObject.FindObjectsOfType<Holder>());
        Assert.Equal(2, EngineObject.FindObjectsOfType<Holder>(includeInactive: true).Count);
        Assert.NotNull(EngineObject.FindObjectOfType<Component>());
    }

    [Fact]
    public void AncestorAndParentLookups()
    {
        var root = new GameObject("R");
        root.AddComponent<Holder>();
        var mid = new GameObject("M");
        mid.Transform.SetParent(root.Transform);
        var leaf = new GameObject("L");
        leaf.Transform.SetParent(mid.Transform);

        // Counting starts at the parent: M is 1, R is 2, and 3 runs past the root and gives null.
        Assert.Same(root.Transform, leaf.Transform.GetAncestor(2));
        Assert.Null(leaf.Transform.GetAncestor(3));
        Assert.NotNull(leaf.GetComponentInParent<Holder>());
        Assert.Same(root.GetComponent<Holder>(), root.GetComponentInChildren<Holder>());
    }

    [Fact]
    public void AComponentDisabledEarlierInAFrameGetsNoMoreCallsThatFrame()
    {
        // Fixed step and frame are the same length, so a tick of 0.02 s holds exactly one fixed
        // step.
        Time.FixedDeltaTime = 0.02f;
        var a = Step("A");
        var b = Step("B");
        var c = Step("C");
        _world.Tick(0.02f);
        _journal.Clear();

        // A runs first in every list: it turns B off in its fixed step and C off in its update.
        a.OnFixed = () => b.Enabled = false;
        a.OnUpdate = () => c.Enabled = false;
        // B is off before its turn and gets no step or update. C is turned off after the fixed
        // step, so it keeps FixedUpdate but loses Update and LateUpdate.
        _world.Tick(0.02f);
        Assert.Equal(["A.FixedUpdate", "B.OnDisable", "C.FixedUpdate", "A.Update", "C.OnDisable", "A.LateUpdate"], _journal);

        // Turned on again during a frame, they join each list at its next walk: here the late one.
        _journal.Clear();
        a.OnFixed = null;
        // The Update walk is already under way when B and C come on, so their first call is
        // LateUpdate. No Start is noted, since both started in the first frame.
        a.OnUpdate = () => { b.Enabled = true; c.Enabled = true; };
        _world.Tick(0.02f);
        Assert.Equal(["A.FixedUpdate", "A.Update", "B.OnEnable", "C.OnEnable", "A.LateUpdate", "B.LateUpdate", "C.LateUpdate"], _journal);

        // Turned off and on again before its turn, it keeps its place and its calls.
        _journal.Clear();
        a.OnUpdate = () => { b.Enabled = false; b.Enabled = true; };
        _world.Tick(0.02f);
        Assert.Equal(
            ["A.FixedUpdate", "B.FixedUpdate", "C.FixedUpdate", "A.Update", "B.OnDisable", "B.OnEnable", "B.Update", "C.Update", "A.LateUpdate", "B.LateUpdate", "C.LateUpdate"],
            _journal);
    }

    [Fact]
    public void ANewComponentStartsBeforeItsFirstCallWhereverItWasMade()
    {
        Time.FixedDeltaTime = 0.02f;
        var a = Step("A");
        _world.Tick(0.02f);
        _journal.Clear();

        // Made during a fixed step: started right after that step, so it takes the frame's later
        // fixed steps and its update.
        a.OnFixed = () => { a.OnFixed = null; Step("F"); };
        // Two fixed steps fit into 0.04 s. F is made in the first, is started between the two and
        // takes part in the second.
        _world.Tick(0.04f);
        Assert.Equal(
            ["A.FixedUpdate", "F.Awake", "F.OnEnable", "F.Start", "A.FixedUpdate", "F.FixedUpdate", "A.Update", "F.Update", "A.LateUpdate", "F.LateUpdate"],
            _journal);

        // Made during an update: awake at once, started at the next frame, before that frame's calls.
        _journal.Clear();
        // The hook clears itself first, or another U would be made in the next frame.
        a.OnUpdate = () => { a.OnUpdate = null; Step("U"); };
        _world.Tick(0.02f);
        // U misses the rest of the frame it was made in, LateUpdate included, because it has not
        // started yet.
        _world.Tick(0.02f);
        Assert.Equal(
            ["A.FixedUpdate", "F.FixedUpdate", "A.Update", "U.Awake", "U.OnEnable", "F.Update", "A.LateUpdate", "F.LateUpdate",
             "U.Start", "A.FixedUpdate", "F.FixedUpdate", "U.FixedUpdate", "A.Update", "F.Update", "U.Update", "A.LateUpdate", "F.LateUpdate", "U.LateUpdate"],
            _journal);
    }

    [Fact]
    public void AComponentAddedToALiveObjectWakesAtOnceAndStartsAtTheNextFrame()
    {
        // A probe notes into its own journal until it is handed the test's, so what it holds right
        // after AddComponent is what ran inside AddComponent.
        var live = new GameObject("Live").AddComponent<Probe>();
        Assert.Equal(["Live.Awake", "Live.OnEnable"], live.Journal);

        // Added from another component's update: awake before that update goes on.
        var adder = Step("Adder");
        _world.Tick(0.02f);
        _journal.Clear();
        List<string>? seenByAdder = null;
        adder.OnUpdate = () =>
        {
            adder.OnUpdate = null;
            var late = new GameObject("Late").AddComponent<Probe>();
            // Keeps the probe's first journal, with what ran inside AddComponent; later calls go
            // to the shared one.
            seenByAdder = late.Journal;
            late.Journal = _journal;
        };
        _world.Tick(0.02f);
        Assert.Equal(["Late.Awake", "Late.OnEnable"], seenByAdder);
        Assert.Equal(["Adder.FixedUpdate", "Adder.Update", "Adder.LateUpdate"], _journal);
        _journal.Clear();
        _world.Tick(0.02f);
        Assert.Equal(["Late.Start", "Adder.FixedUpdate", "Adder.Update", "Late.Update", "Adder.LateUpdate"], _journal);
    }

    [Fact]
    public void AComponentThatNeverWokeIsNotToldItIsDestroyed()
    {
        var sleeping = new GameObject("Sleeping");
        sleeping.SetActive(false);
        var probe = Add(sleeping);
        var disabledChild = new GameObject("Child");
        // Parented before the probe is added: on a free, active object it would wake at once.
        disabledChild.Transform.SetParent(sleeping.Transform);
        Add(disabledChild);

        EngineObject.Destroy(sleeping);
        _world.Tick(0.016f);

        Assert.True(probe.IsDestroyed);
        Assert.Empty(_journal);
    }

    [Fact]
    public void AFrameRunsContactsFixedUpdateUpdateTweensLateUpdateThenCameras()
    {
        Time.FixedDeltaTime = 0.02f;
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        CameraBrain.Of(_world);
        var view = new GameObject("View").AddComponent<VirtualCamera>();
        var a = Step("A");
        var trigger = a.GameObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Both colliders keep the default position and so overlap from the start, which gives a
        // TriggerEnter ahead of the first FixedUpdate.
        new GameObject("Runner").AddComponent<SphereCollider>();
        float value = 0;
        Tweens.To(() => value, v => value = v, 1f, 1f).OnUpdate(() => _journal.Add("Tween"));
        // Moved in LateUpdate, the view is where the camera is put in that same frame.
        var moved = new System.Numerics.Vector3(3, 4, 5);
        a.OnLate = () => view.Transform.Position = moved;
        // Drops the Awake and OnEnable that Step noted, so the journal holds one frame.
        _journal.Clear();

        _world.Tick(0.02f);

        Assert.Equal(["A.Start", "A.TriggerEnter", "A.FixedUpdate", "A.Update", "Tween", "A.LateUpdate"], _journal);
        // Equality here shows that the camera is placed after LateUpdate; placed earlier, it would
        // still be at the view's old position.
        Assert.Equal(moved, main.Transform.Position);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Callback { Awake, Start, Update }

    [Theory]
    [InlineData(Callback.Awake)]
    [InlineData(Callback.Start)]
    [InlineData(Callback.Update)]
    public void AThrowingCallbackIsReportedAndTheOtherComponentsStillRun(Callback failing)
    {
        Time.FixedDeltaTime = 0.02f;
        using var failures = ComponentFailures.Expect();
        var before = Step("Before");
        var throwing = new GameObject("Thrower");
        // Inactive until Failing is set, or Awake would run before it could be told to throw.
        throwing.SetActive(false);
        var thrower = throwing.AddComponent<Thrower>();
        thrower.Failing = failing;
        throwing.SetActive(true);
        // One neighbour is made before the thrower and one after, so a failure that stopped the
        // walk would show in After.
        var after = Step("After");
        _world.Tick(0.02f);

        // A single report is expected even when Awake throws, so later callbacks must not add to
        // it.
        var failure = Assert.Single(failures.Reported);
        Assert.Same(thrower, failure.Component);
        Assert.Equal(failing.ToString(), failure.Error.Message);
        foreach (var name in new[] { "Before", "After" })
            Assert.Equal([$"{name}.Awake", $"{name}.OnEnable", $"{name}.Start", $"{name}.FixedUpdate", $"{name}.Update", $"{name}.LateUpdate"],
                _journal.Where(e => e.StartsWith(name + ".", StringComparison.Ordinal)));
        Assert.True(before.IsActiveAndEnabled && after.IsActiveAndEnabled);
    }

    private sealed class Thrower : Component
    {
        /// <summary>
        /// -1 matches no Callback. The enum's default of 0 is Awake, which would make an unset
        /// thrower fail there.
        /// </summary>
        public Callback Failing = (Callback)(-1);

        private void FailAt(Callback at)
        {
            if (at == Failing) throw new InvalidOperationException(at.ToString());
        }

        protected internal override void Awake() => FailAt(Callback.Awake);
        protected internal override void Start() => FailAt(Callback.Start);
        protected internal override void Update() => FailAt(Callback.Update);
    }

    public enum Ending { ObjectDestroyed, ComponentDestroyed, ParentDestroyed, NeverWokeAndDestroyed, WorldEnded }

    [Theory]
    [InlineData(Ending.ObjectDestroyed)]
    [InlineData(Ending.ComponentDestroyed)]
    [InlineData(Ending.ParentDestroyed)]
    [InlineData(Ending.NeverWokeAndDestroyed)]
    [InlineData(Ending.WorldEnded)]
    public void WhatAComponentSubscribedToIsLeftWhenItGoesHoweverItGoes(Ending ending)
    {
        var source = new LongLivedSource();
        var parent = new GameObject("Parent");
        var go = new GameObject("Listener");
        go.Transform.SetParent(parent.Transform);
        if (ending == Ending.NeverWokeAndDestroyed) parent.SetActive(false);
        var listener = go.AddComponent<Listener>();
        // Subscribed before the first tick, and in the never-woken case without an Awake at all.
        listener.Listen(source);
        _world.Tick(0.016f);
        source.Raise(1);
        Assert.Equal(2, source.Listeners);
        Assert.Equal([1, 1], listener.Heard);

        switch (ending)
        {
            case Ending.ComponentDestroyed: EngineObject.Destroy(listener); break;
            case Ending.ParentDestroyed: EngineObject.Destroy(parent); break;
            // Dispose of the test class ends the world a second time, so World.Dispose has to
            // accept a repeated call.
            case Ending.WorldEnded: _world.Dispose(); break;
            default: EngineObject.Destroy(go); break;
        }
        // Destroy takes effect at the end of a frame, so a tick is needed before raising again; an
        // ended world is not ticked.
        if (ending != Ending.WorldEnded) _world.Tick(0.016f);
        source.Raise(2);

        Assert.Equal(0, source.Listeners);
        Assert.Equal([1, 1], listener.Heard);
    }

    private sealed class LongLivedSource
    {
        public event Action<int>? Changed;

        public int Listeners => Changed?.GetInvocationList().Length ?? 0;

        public void Raise(int value) => Changed?.Invoke(value);
    }

    /// <summary>Listens with a method and with a lambda, from a public call that need not wait for Awake.</summary>
    private sealed class Listener : Component
    {
        public readonly List<int> Heard = new();

        /// <summary>
        /// Both subscriptions pass an add and a remove action that take the handler as h, so the
        /// base class can remove the same delegate it added. A lambda written out a second time
        /// need not compare equal to the first.
        /// </summary>
        public void Listen(LongLivedSource source)
        {
            Subscribe<Action<int>>(h => source.Changed += h, h => source.Changed -= h, Heard.Add);
            Subscribe<Action<int>>(h => source.Changed += h, h => source.Changed -= h, value => Heard.Add(value));
        }

        // An override that does not call the base still has its subscriptions left.
        protected internal override void OnDestroy() { }
    }

    /// <summary>
    /// Wakes the Stepper after its journal is set, so Awake and OnEnable land in _journal. The
    /// object is live when this returns.
    /// </summary>
    private Stepper Step(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var s = go.AddComponent<Stepper>();
        s.Journal = _journal;
        go.SetActive(true);
        return s;
    }

    /// <summary>Notes every call it gets; a test can act from its fixed step or update.</summary>
    private sealed class Stepper : Component
    {
        public List<string> Journal = new();
        /// <summary>
        /// Run after the call itself is noted, so what a hook causes comes later in the journal. A
        /// hook may clear its own field while it runs, as the delegate has already been read.
        /// </summary>
        public Action? OnFixed, OnUpdate, OnLate;

        private void Note(string what) => Journal.Add($"{GameObject.Name}.{what}");

        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void Start() => Note("Start");
        protected internal override void FixedUpdate()
        {
            Note("FixedUpdate");
            OnFixed?.Invoke();
        }
        protected internal override void Update()
        {
            Note("Update");
            OnUpdate?.Invoke();
        }
        protected internal override void LateUpdate()
        {
            Note("LateUpdate");
            OnLate?.Invoke();
        }
        protected internal override void OnTriggerEnter(Collider other) => Note("TriggerEnter");
    }

    private sealed class DestroyOnUpdate : Component
    {
        public GameObject? Target;
        public bool SawAliveAfterDestroyCall;

        protected internal override void Update()
        {
            if (Target is null) return;
            Destroy(Target);
            // Read in the same call, while the destruction is still waiting for the end of the
            // frame.
            SawAliveAfterDestroyCall = Target.IsAlive;
            Target = null;
        }
    }
}
