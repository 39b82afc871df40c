using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _world.Dispose();

    private Probe Add(GameObject go)
    {
        var p = go.AddComponent<Probe>();
        p.Journal = _journal;
        return p;
    }

    private void LoadScene(Action<Scene> build)
    {
        _world.SceneManager.Register(new DelegateSceneDefinition(1, "Test", build));
        _world.SceneManager.LoadSceneAsync(1);
        _world.Tick(0.016f);
    }

    [Fact]
    public void SceneObjectsWakeInSceneOrderAndStartBeforeTheirFirstUpdate()
    {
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
        parent.SetActive(true);
        Assert.Equal(["C.OnEnable"], _journal); // woken once only
        _world.Tick(0.016f);
        Assert.Equal(before + 1, child.Updates);
    }

    [Fact]
    public void DisabledComponentAwakesButNeitherEnablesNorUpdates()
    {
        var go = new GameObject("X");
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
        Assert.True(probe == null);
        Assert.Contains("C.OnDisable", _journal);
        Assert.Equal("C.OnDestroy", _journal[^1]);
        Assert.Null(GameObject.Find("C"));
    }

    [Fact]
    public void DelayedDestroyWaitsGameTime()
    {
        var go = new GameObject("Later");
        EngineObject.Destroy(go, 0.5f);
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

        Assert.Same(root.Transform, leaf.Transform.GetAncestor(2));
        Assert.Null(leaf.Transform.GetAncestor(3));
        Assert.NotNull(leaf.GetComponentInParent<Holder>());
        Assert.Same(root.GetComponent<Holder>(), root.GetComponentInChildren<Holder>());
    }

    private sealed class DestroyOnUpdate : Component
    {
        public GameObject? Target;
        public bool SawAliveAfterDestroyCall;

        protected internal override void Update()
        {
            if (Target is null) return;
            Destroy(Target);
            SawAliveAfterDestroyCall = Target.IsAlive;
            Target = null;
        }
    }
}
