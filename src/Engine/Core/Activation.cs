/*
 * Runs Awake, OnEnable and OnDisable as an object's liveness changes, parents before children in
 * both directions. Activate walks an object's components, then its children; ActivateComponent
 * wakes each once and passes it to EnableComponent if its flag is on. EnabledCalled pairs OnEnable
 * with OnDisable, so a repeated call does nothing.
 */
namespace Swarmline.Engine;

/// <summary>Runs the lifecycle callbacks as objects become live or stop being live, in hierarchy order.</summary>
internal static class Activation
{
    public static void Activate(GameObject go)
    {
        if (!go.IsLive) return;
        var comps = go.ComponentsList;
        for (int i = 0; i < comps.Count; i++)
        {
            ActivateComponent(comps[i]);
            // The callback just run may have deactivated or destroyed this object; the rest of the
            // tree must then stay untouched.
            if (!go.IsLive) return;
        }
        var children = go.Transform.ChildrenList;
        for (int i = 0; i < children.Count; i++)
        {
            Activate(children[i].GameObject);
            if (!go.IsLive) return;
        }
    }

    public static void ActivateComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            // Set before Awake runs, so an activation triggered from inside Awake cannot wake the
            // component twice.
            c.Awoken = true;
            World.Current.Invoke(c, static x => x.Awake());
            if (c.IsDestroyed || !c.GameObject.IsLive) return;
        }
        if (c.Enabled) EnableComponent(c);
    }

    public static void EnableComponent(Component c)
    {
        if (c.EnabledCalled || c.IsDestroyed) return;
        c.EnabledCalled = true;
        var world = World.Current;
        world.Register(c);
        if (!c.Started && !c.StartQueued)
        {
            // Keeps a component that is disabled and enabled again before its Start from being
            // queued twice.
            c.StartQueued = true;
            world.StartQueue.Add(c);
        }
        world.Invoke(c, static x => x.OnEnable());
    }

    public static void DisableComponent(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        var world = World.Current;
        world.Unregister(c);
        world.Routines.StopAll(c);
        world.Invoke(c, static x => x.OnDisable());
    }

    /// <summary>The object stopped being live (deactivated, moved out of a scene, or about to die).</summary>
    public static void Deactivate(GameObject go)
    {
        var comps = go.ComponentsList;
        for (int i = 0; i < comps.Count; i++) DisableComponent(comps[i]);
        var children = go.Transform.ChildrenList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf) Deactivate(child);
        }
    }
}
