/*
 * Ties together a component list, a place in the transform hierarchy and a scene. Construction
 * binds a transform into slot 0 of the list and, when a scene is given, registers the object as
 * one of its roots. SetActive and AddComponent consult IsLive and call Activation only when
 * components should start or stop, while the clone and silent methods change the data alone.
 * Lookups scan the component list, skip destroyed entries and follow transform links up or down.
 */
namespace Swarmline.Engine;

/// <summary>A named object in a scene: a transform, a tag, a layer, an active flag and its components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Slot 0 holds the transform; replacing a transform writes that slot instead of appending.
    /// </summary>
    internal readonly List<Component> ComponentsList = new(4);
    private bool _activeSelf = true;

    /// <summary>Scene of a root object; children take their root's. Null for templates (assets).</summary>
    internal Scene? OwnScene;

    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; private set; }

    /// <summary>Creates an object in the scene being built, or else the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, World.CurrentOrNull?.SceneForNewObjects) { }

    /// <summary>
    /// With a null scene nothing registers the object, so Scene stays null and IsLive is false
    /// until it is moved into a scene or parented under an object in one.
    /// </summary>
    private GameObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform();
        Transform.Bind(this);
        ComponentsList.Add(Transform);
        OwnScene = scene;
        scene?.AddRoot(this);
    }

    /// <summary>
    /// A template: an object outside every scene whose components never run. Instantiate it to get
    /// live copies; register it in Resources to load it by name.
    /// </summary>
    public static GameObject CreateTemplate(string name) => new(name, null);

    /// <summary>
    /// Read through the topmost transform, so a child's own OwnScene is not consulted and
    /// reparenting changes the answer without an update here.
    /// </summary>
    public Scene? Scene => Transform.Root.GameObject.OwnScene;

    /// <summary>True when the object lives in a loaded scene (not a template).</summary>
    public bool IsInScene => Scene is { } s && !s.IsUnloaded;

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Recurses up to the root, so one inactive ancestor is enough to make it false.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);

    /// <summary>Whether its components run: active in the hierarchy of a live scene, and not destroyed.</summary>
    internal bool IsLive => !IsDestroyed && IsInScene && !Scene!.IsBuilding && ActiveInHierarchy;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        // Liveness is sampled on both sides of the write because the flag alone does not decide
        // it. Under an inactive parent both samples are false, so the flag changes but Activation
        // is not called.
        bool wasLive = IsLive;
        _activeSelf = value;
        bool nowLive = IsLive;
        if (wasLive == nowLive) return;
        if (nowLive) Activation.Activate(this);
        else Activation.Deactivate(this);
    }

    /// <summary>
    /// Changes only the flag; no component is started or stopped by this call.
    /// </summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    public bool CompareTag(string tag) => Tag == tag;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T), new T());

    /// <summary>
    /// The type needs a public parameterless constructor and must derive from Component, or the
    /// creation or the cast throws.
    /// </summary>
    public Component AddComponent(Type type) => AddComponent(type, (Component)Activator.CreateInstance(type)!);

    private Component AddComponent(Type type, Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object {Name}");
        // An object keeps one transform, so a new one takes over instead of joining the list.
        // ReplaceWith runs while the property still refers to the old transform; slot 0 and the
        // property then change together.
        if (component is Transform newTransform)
        {
            Transform.ReplaceWith(newTransform);
            ComponentsList[0] = newTransform;
            Transform = newTransform;
            newTransform.Bind(this);
            return newTransform;
        }
        component.Bind(this);
        ComponentsList.Add(component);
        // On an object that is not live, such as one in a scene still being built, the component
        // is only bound and listed.
        if (IsLive) Activation.ActivateComponent(component);
        return component;
    }

    /// <summary>
    /// Binds and lists without activating, even when the object is live.
    /// </summary>
    internal void AddClonedComponent(Component component)
    {
        component.Bind(this);
        ComponentsList.Add(component);
    }

    /// <summary>
    /// Unlike AddComponent, this does not call ReplaceWith, so nothing is taken over from the
    /// previous transform here.
    /// </summary>
    internal void SetClonedTransform(Transform t)
    {
        ComponentsList[0] = t;
        Transform = t;
        t.Bind(this);
    }

    internal void RemoveComponent(Component c) => ComponentsList.Remove(c);

    /// <summary>
    /// Returns the first match in list order. T may be an interface, and destroyed components can
    /// still be listed, hence the explicit check.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        var list = ComponentsList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentsList)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>
    /// When it returns false, component is null despite the non-nullable type.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>
    /// Appends to results without clearing it, which lets the recursive search below share one
    /// list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in ComponentsList)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>
    /// Depth first, the object itself before its children. Unless inactive ones are included, an
    /// inactive child hides its whole subtree, even descendants whose own flag is on.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildrenList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.ChildrenList)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts at this object and returns the nearest match. An inactive level is skipped rather
    /// than ending the walk, because its ancestors may still be active: from an inactive child of
    /// an active parent, the parent is searched.
    /// </summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Results run from this object outwards to the root.
    /// </summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
            if (includeInactive || t.GameObject.ActiveInHierarchy) t.GameObject.GetComponents(list);
        return list.ToArray();
    }

    // ---- finding ----

    public static GameObject? Find(string name) => World.Current.FindByName(name);

    public static GameObject? FindWithTag(string tag) => World.Current.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAllByTag(tag).ToArray();

    /// <summary>
    /// Detaches first, since only a root's OwnScene counts. The early return keeps an object
    /// already in the target from being added to its roots again.
    /// </summary>
    internal void MoveToScene(Scene target)
    {
        if (Transform.Parent is not null) Transform.SetParent(null, true);
        if (OwnScene == target) return;
        OwnScene?.RemoveRoot(this);
        OwnScene = target;
        target.AddRoot(this);
    }
}
