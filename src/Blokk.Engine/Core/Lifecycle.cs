/*
 * Decides when each component callback runs, using the flags kept on the component: Awoken,
 * Running, Started and StartPending. Added, Refresh and ActivationChanged move a component into or
 * out of the running state, and running components are entered in one list per frame callback. The
 * RunFixedUpdate, RunUpdate and RunLateUpdate passes first run waiting Starts, then walk their
 * list. A component that stops running stays listed and is skipped until RunPendingDestroys, after
 * carrying out the queued destroys, compacts the lists. Every callback goes through Call, which
 * logs an exception instead of letting it out.
 */
namespace Blokk.Engine.Core;

/// <summary>Keeps the components of one engine in the frame loop and calls their callbacks in the documented order (see <see cref="Component"/>).</summary>
internal sealed class Lifecycle(Runtime runtime)
{
    private readonly List<Component> fixedUpdates = [];
    private readonly List<Component> updates = [];
    private readonly List<Component> lateUpdates = [];
    private readonly List<Component> pauseListeners = [];
    private readonly List<Component> quitListeners = [];
    private readonly List<Component> pendingStarts = [];
    private readonly List<GameObject> pendingObjectDestroys = [];
    private readonly List<Component> pendingComponentDestroys = [];
    /// <summary>
    /// Records which of the lists above hold a component, as mask bits, so that List never enters
    /// it twice. Keys compare by reference, so a component that overrides Equals cannot be taken
    /// for another.
    /// </summary>
    private readonly Dictionary<Component, LifecycleMask> listed = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Set whenever a component stops running, so a frame in which none did skips the scan of the
    /// lists.
    /// </summary>
    private bool needsCompaction;

    public void Added(Component component)
    {
        // A component added to an inactive object gets no callback here; ActivationChanged wakes
        // it once the object becomes active.
        if (!component.GameObject.ActiveInHierarchy)
            return;
        // Awake depends only on the object's activity, so a component that is itself disabled
        // still gets it; Refresh then withholds OnEnable.
        Awake(component);
        Refresh(component);
    }

    /// <summary>Brings a component's running state in line with its enabled flag and its object's activity.</summary>
    public void Refresh(Component component)
    {
        var wanted = component.Awoken && component.IsActiveAndEnabled;
        if (wanted && !component.Running)
        {
            // Set before the call so that a Refresh made from inside OnEnable sees the component
            // as running: if OnEnable disables it, the nested call sends OnDisable and clears the
            // flag, and the check below stops it from being listed.
            component.Running = true;
            Call(component, static c => c.OnEnable(), "OnEnable");
            if (!component.Running)
                return;
            List(component);
            if (!component.Started && !component.StartPending)
            {
                // A component with neither Start nor a frame callback has nothing to wait for: the
                // many objects of a large model skip the queue.
                if ((component.Callbacks & (LifecycleMask.Start | LifecycleMask.Frame)) == LifecycleMask.None)
                {
                    component.Started = true;
                    return;
                }
                // Guards against a second queue entry when the component is disabled and enabled
                // again before its Start has run.
                component.StartPending = true;
                pendingStarts.Add(component);
            }
        }
        else if (!wanted && component.Running)
        {
            component.Running = false;
            needsCompaction = true;
            Call(component, static c => c.OnDisable(), "OnDisable");
        }
    }

    /// <summary>Called when an object's activity in the hierarchy flipped; walks its subtree, parents first.</summary>
    public void ActivationChanged(GameObject gameObject)
    {
        // Iterates over a copy, since Awake, OnEnable or OnDisable may add or remove components
        // while the loop runs.
        foreach (var component in gameObject.Components.ToArray())
        {
            if (component.IsDestroyed)
                continue;
            // Read the activity afresh: an OnEnable before may have switched the object off again.
            if (gameObject.ActiveInHierarchy)
                Awake(component);
            else
                runtime.Routines.StopAll(component);
            Refresh(component);
        }
        // A child whose own flag is off was inactive before the flip and still is, so its whole
        // subtree is left out.
        foreach (var child in gameObject.Transform.Children.ToArray())
            if (child.GameObject.ActiveSelf)
                ActivationChanged(child.GameObject);
    }

    public void DestroyLater(GameObject gameObject) => pendingObjectDestroys.Add(gameObject);

    public void DestroyLater(Component component) => pendingComponentDestroys.Add(component);

    public void DestroyNow(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
            return;
        // The whole subtree gets OnDisable before any of it gets OnDestroy. Detaching comes last,
        // so these callbacks still find the object under its parent or in its scene.
        Disable(gameObject);
        SendDestroy(gameObject);
        if (gameObject.Transform.Parent != null)
            gameObject.Transform.DetachFromParent();
        else
            runtime.Scenes.RemoveRoot(gameObject);
    }

    public void DestroyNow(Component component)
    {
        if (component.IsDestroyed)
            return;
        if (component.Running)
        {
            component.Running = false;
            needsCompaction = true;
            Call(component, static c => c.OnDisable(), "OnDisable");
        }
        runtime.Routines.StopAll(component);
        // A component that was never awoken, because its object was never active, goes without
        // OnDestroy.
        if (component.Awoken)
            Call(component, static c => c.OnDestroy(), "OnDestroy");
        component.IsDestroyed = true;
        component.GameObject.RemoveComponent(component);
    }

    public void RunStarts()
    {
        if (pendingStarts.Count == 0)
            return;
        // Starts may add objects whose Start then runs in this same call.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var component = pendingStarts[i];
            component.StartPending = false;
            // One disabled while waiting is dropped with Started still false, so its next OnEnable
            // queues it again.
            if (!component.Running || component.Started)
                continue;
            component.Started = true;
            Call(component, static c => c.Start(), "Start");
        }
        pendingStarts.Clear();
    }

    public void RunFixedUpdate() => RunPass(fixedUpdates, static c => c.FixedUpdate(), "FixedUpdate");

    public void RunUpdate() => RunPass(updates, static c => c.Update(), "Update");

    public void RunLateUpdate() => RunPass(lateUpdates, static c => c.LateUpdate(), "LateUpdate");

    public void SendPause(bool paused)
    {
        // Running is checked at each turn because an earlier listener may have switched a later
        // one off. Started is not required, so this can arrive before Start.
        foreach (var component in pauseListeners.ToArray())
            if (component.Running)
                Call(component, c => c.OnApplicationPause(paused), "OnApplicationPause");
    }

    public void SendQuit()
    {
        foreach (var component in quitListeners.ToArray())
            if (component.Running)
                Call(component, static c => c.OnApplicationQuit(), "OnApplicationQuit");
    }

    /// <summary>Destroys what <see cref="GameObject.Destroy(GameObject)"/> asked for during the frame.</summary>
    public void RunPendingDestroys()
    {
        // OnDisable and OnDestroy may ask for further destroys; these land in the emptied queues
        // and go in another round of the same call.
        while (pendingObjectDestroys.Count > 0 || pendingComponentDestroys.Count > 0)
        {
            var components = pendingComponentDestroys.ToArray();
            pendingComponentDestroys.Clear();
            foreach (var component in components)
                DestroyNow(component);
            var objects = pendingObjectDestroys.ToArray();
            pendingObjectDestroys.Clear();
            foreach (var gameObject in objects)
                DestroyNow(gameObject);
        }
        Compact();
    }

    private void Awake(Component component)
    {
        if (component.Awoken)
            return;
        component.Awoken = true;
        Call(component, static c => c.Awake(), "Awake");
    }

    private void Disable(GameObject gameObject)
    {
        foreach (var component in gameObject.Components.ToArray())
        {
            if (component.Running)
            {
                component.Running = false;
                needsCompaction = true;
                Call(component, static c => c.OnDisable(), "OnDisable");
            }
        }
        foreach (var child in gameObject.Transform.Children.ToArray())
            Disable(child.GameObject);
    }

    private void SendDestroy(GameObject gameObject)
    {
        // Marked before any OnDestroy runs, which makes the whole subtree inactive in the
        // hierarchy, so enabling a component from there cannot start it again.
        gameObject.IsDestroyed = true;
        gameObject.IsDestroyPending = false;
        foreach (var component in gameObject.Components.ToArray())
        {
            runtime.Routines.StopAll(component);
            if (component.Awoken)
                Call(component, static c => c.OnDestroy(), "OnDestroy");
            component.IsDestroyed = true;
        }
        foreach (var child in gameObject.Transform.Children.ToArray())
            SendDestroy(child.GameObject);
    }

    private void List(Component component)
    {
        if ((component.Callbacks & LifecycleMask.Listed) == LifecycleMask.None)
            return;
        listed.TryGetValue(component, out var already);
        // Only missing bits are added. A component with Update and LateUpdate that is switched off
        // and on before the next Compact still has both bits, so nothing is added and it keeps its
        // place in both lists.
        var wanted = component.Callbacks & LifecycleMask.Listed & ~already;
        if (wanted == LifecycleMask.None)
            return;
        if ((wanted & LifecycleMask.FixedUpdate) != 0) fixedUpdates.Add(component);
        if ((wanted & LifecycleMask.Update) != 0) updates.Add(component);
        if ((wanted & LifecycleMask.LateUpdate) != 0) lateUpdates.Add(component);
        if ((wanted & LifecycleMask.Pause) != 0) pauseListeners.Add(component);
        if ((wanted & LifecycleMask.Quit) != 0) quitListeners.Add(component);
        listed[component] = already | wanted;
    }

    private void RunPass(List<Component> list, Action<Component> call, string name)
    {
        RunStarts();
        // Components listed during the pass join from the next pass.
        var count = list.Count;
        // Callbacks may append to the list but removal waits for Compact, so the indexes below
        // count stay valid.
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (component.Running && component.Started && !IsDestroyPending(component))
                Call(component, call, name);
        }
    }

    /// <summary>True when the component or an ancestor of its object waits to be destroyed at the end of the frame.</summary>
    public bool IsDestroyPending(Component component)
    {
        if (component.DestroyPending)
            return true;
        if (pendingObjectDestroys.Count == 0)
            return false;
        // Destroy flags only the object it was given, so a component deep in the subtree learns of
        // it by walking up.
        for (var node = component.Transform; node != null; node = node.Parent)
            if (node.GameObject.IsDestroyPending)
                return true;
        return false;
    }

    private void Compact()
    {
        if (!needsCompaction)
            return;
        needsCompaction = false;
        Compact(fixedUpdates, LifecycleMask.FixedUpdate);
        Compact(updates, LifecycleMask.Update);
        Compact(lateUpdates, LifecycleMask.LateUpdate);
        Compact(pauseListeners, LifecycleMask.Pause);
        Compact(quitListeners, LifecycleMask.Quit);
    }

    private void Compact(List<Component> list, LifecycleMask bit)
    {
        list.RemoveAll(component =>
        {
            if (component.Running)
                return false;
            // The bit must go together with the list entry, or List would take the component as
            // present and it would miss its passes after being enabled again. With Update and
            // LateUpdate set, the first list's turn leaves LateUpdate and the second removes the
            // key.
            if (listed.TryGetValue(component, out var mask))
            {
                mask &= ~bit;
                if (mask == LifecycleMask.None)
                    listed.Remove(component);
                else
                    listed[component] = mask;
            }
            return true;
        });
    }

    /// <summary>
    /// A throwing callback does not stop the pass for other components. Callers set their flags
    /// beforehand, so a Start that throws counts as done and is not repeated.
    /// </summary>
    private static void Call(Component component, Action<Component> call, string name)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{component} {name}");
        }
    }
}
