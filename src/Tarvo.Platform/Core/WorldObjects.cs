/*
 * Drives behaviours through their life by comparing flags with the state they should have.
 * Creation, activation and destruction all lead to RefreshBehaviour, which calls Awake once, keeps
 * the per-frame lists in step and calls OnEnable or OnDisable when the live state flips. During a
 * build, new behaviours wait in _awaitingBuild until the outermost EndBuild. The Run methods flush
 * pending Starts before walking their list. Destroy only marks objects; ProcessDestroyQueue later
 * destroys them. Callbacks may re-enter this code, so flags are set before calls and many lists
 * are copied before being walked.
 */
namespace Tarvo.Platform.Core;

/// <summary>
/// The life of a world's objects: activation, enabling, awake and start, the per-frame lists, destruction and
/// look-ups. Every callback a behaviour gets goes through here or through the routine and timer schedulers.
/// </summary>
internal sealed class WorldObjects
{
    private static readonly Action<Behaviour> s_fixedUpdate = static b => b.CallFixedUpdate();
    private static readonly Action<Behaviour> s_update = static b => b.CallUpdate();
    private static readonly Action<Behaviour> s_lateUpdate = static b => b.CallLateUpdate();

    private readonly GameWorld _world;
    private readonly BehaviourList _fixed = new(BehaviourList.Kind.Fixed);
    private readonly BehaviourList _update = new(BehaviourList.Kind.Update);
    private readonly BehaviourList _late = new(BehaviourList.Kind.Late);
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _awaitingBuild = new();
    private readonly List<EngineObject> _destroyQueue = new();
    /// <summary>
    /// Mirrors _destroyQueue for quick duplicate checks, comparing by reference so that no equality
    /// override can merge two objects.
    /// </summary>
    private readonly HashSet<EngineObject> _destroyQueued = new(ReferenceEqualityComparer.Instance);
    private int _buildDepth;

    public WorldObjects(GameWorld world) => _world = world;

    // Creation -----------------------------------------------------------------------------------------------

    public void ComponentAdded(Component component)
    {
        if (component is not Behaviour b) return;
        // Outside a build the behaviour wakes at once, inside this call, if its object is active.
        if (_buildDepth > 0)
        {
            b._awaitingBuild = true;
            _awaitingBuild.Add(b);
            return;
        }
        RefreshBehaviour(b);
    }

    /// <summary>Holds back Awake and OnEnable until the outermost build ends, so builders can set fields first.</summary>
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        // Builds nest: a scene builder that starts another build goes from depth 1 to 2 and back
        // to 1, and nothing wakes until the depth reaches 0.
        if (--_buildDepth > 0) return;
        // A wakening behaviour may build more; that build keeps its own list.
        Behaviour[] built = _awaitingBuild.ToArray();
        _awaitingBuild.Clear();
        foreach (Behaviour b in built)
        {
            // Cleared one at a time, so a behaviour further down the list stays asleep even if an
            // earlier Awake refreshes its activation.
            b._awaitingBuild = false;
            RefreshBehaviour(b);
        }
    }

    // Activation ---------------------------------------------------------------------------------------------

    public void RefreshActivation(GameObject go)
    {
        Transform? parent = go.transform.parent;
        bool active = go.activeSelf && (parent is null || parent.gameObject._activeInHierarchy);
        // An unchanged state ends the walk here, as the descendants' states depend on this one and
        // their own flags.
        if (active == go._activeInHierarchy) return;
        // Set before the components and children are refreshed, because both read it.
        go._activeInHierarchy = active;
        foreach (Component c in go.Components.ToArray())
            if (c is Behaviour b) RefreshBehaviour(b);
        foreach (Transform child in go.transform.Children.ToArray())
            RefreshActivation(child.gameObject);
    }

    /// <summary>Brings a behaviour's awake and enabled state in line with its flags, calling what changed.</summary>
    public void RefreshBehaviour(Behaviour b)
    {
        if (b._destroyed || b._awaitingBuild) return;
        GameObject go = b.gameObject;
        bool active = go.activeInHierarchy;
        if (active && !b._awake)
        {
            // Set before the call so that an Awake which re-enters this method does not run again.
            b._awake = true;
            Call(b, static x => x.CallAwake());
            if (b._destroyed) return;
            // Awake may have switched its own object off, so the state is read again before
            // deciding on OnEnable.
            active = go.activeInHierarchy;
        }
        // Routines stop when the object goes inactive. Clearing only the behaviour's enabled flag
        // does not stop them here.
        if (!active) _world.Routines.StopAll(b);

        bool live = active && b.enabled && !b._dying;
        if (live == b._live) return;
        // Recorded before the callback, so a callback that toggles the behaviour again compares
        // against the new state.
        b._live = live;
        if (live)
        {
            CallbackOverrides o = CallbackOverrides.Of(b.GetType());
            if (o.Fixed) _fixed.Add(b);
            if (o.Update) _update.Add(b);
            if (o.Late) _late.Add(b);
            // A behaviour enabled, disabled and enabled again before a flush is listed twice;
            // FlushStarts uses _started to run Start once.
            if (!b._started) _pendingStart.Add(b);
            Call(b, static x => x.CallOnEnable());
        }
        else
        {
            _fixed.Remove(b);
            _update.Remove(b);
            _late.Remove(b);
            Call(b, static x => x.CallOnDisable());
        }
    }

    // Per-frame calls ----------------------------------------------------------------------------------------

    /// <summary>Runs Start for every behaviour enabled since the last flush, including ones those Starts enable.</summary>
    public void FlushStarts()
    {
        while (_pendingStart.Count > 0)
        {
            Behaviour[] batch = _pendingStart.ToArray();
            // Cleared before the Starts run, so behaviours they enable form the next batch of the
            // outer loop.
            _pendingStart.Clear();
            foreach (Behaviour b in batch)
            {
                // One disabled before its Start is dropped here; it is listed again when next
                // enabled, as _started is still false.
                if (b._started || !b._live || b._destroyed) continue;
                b._started = true;
                Call(b, static x => x.CallStart());
            }
        }
    }

    public void RunFixedUpdate()
    {
        // Flushing before each phase ensures that a behaviour enabled earlier in the frame gets
        // Start before its first update call.
        FlushStarts();
        _fixed.Walk(s_fixedUpdate, _world);
    }

    public void RunUpdate()
    {
        FlushStarts();
        _update.Walk(s_update, _world);
    }

    public void RunLateUpdate()
    {
        FlushStarts();
        _late.Walk(s_lateUpdate, _world);
    }

    public void Broadcast(Action<Behaviour> call)
    {
        foreach (GameObject root in _world.SceneState.AllRoots())
            foreach (Behaviour b in root.GetComponentsInChildren<Behaviour>())
                if (b._live) Call(b, call);
    }

    /// <summary>
    /// Reports an exception against the behaviour and carries on, so one failing callback does not
    /// stop the others.
    /// </summary>
    private void Call(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            _world.ReportError(e, b);
        }
    }

    // Destruction --------------------------------------------------------------------------------------------

    public void Destroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            // The timer comes back with a delay of 0, so the object still goes through the queue
            // rather than being destroyed inside the timer call.
            _world.Timers.AddWorld(() => Destroy(obj, 0f), delay);
            return;
        }
        if (_destroyQueued.Add(obj)) _destroyQueue.Add(obj);
    }

    /// <summary>Destroys what was marked this frame, and what those destructions mark in turn.</summary>
    public void ProcessDestroyQueue()
    {
        // Count is read on each pass, so objects marked by these destructions are handled in the
        // same loop. The set is cleared only afterwards, which keeps an object from being queued
        // twice meanwhile.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        _destroyQueued.Clear();
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj._destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                break;
            // Destroying a transform destroys its whole object and everything below it.
            case Transform t:
                DestroyTree(t.gameObject);
                break;
            case Component c:
                DestroyComponents(new List<Component> { c });
                c.gameObject.RemoveComponent(c);
                break;
        }
    }

    private void DestroyTree(GameObject root)
    {
        var objects = new List<GameObject>();
        Gather(root, objects);
        var components = new List<Component>();
        // Transforms are left out here and marked together with their objects once the callbacks
        // are done.
        foreach (GameObject go in objects)
            foreach (Component c in go.Components)
                if (c is not Transform) components.Add(c);

        // Runs while the tree is still linked, so OnDisable and OnDestroy can still reach parents
        // and children.
        DestroyComponents(components);

        Transform? parent = root.transform.parent;
        if (parent is null) root._scene.RemoveRoot(root);
        else root.transform.DetachFromParent();
        foreach (GameObject go in objects)
        {
            go._destroyed = true;
            go.transform._destroyed = true;
        }
    }

    private void DestroyComponents(List<Component> components)
    {
        // Three passes: mark all as dying, disable all, then destroy. OnDisable thus runs across
        // the whole set before the first OnDestroy, and a dying behaviour cannot be made live
        // again by a neighbour's callback.
        foreach (Component c in components)
            if (c is Behaviour b) b._dying = true;
        foreach (Component c in components)
            if (c is Behaviour b) RefreshBehaviour(b);
        foreach (Component c in components)
        {
            if (c is Behaviour b)
            {
                // Needed even after the disabling pass, which leaves routines running when the
                // object itself is still active.
                _world.Routines.StopAll(b);
                _world.Timers.Cancel(b, null);
                // A behaviour that never woke gets no OnDestroy.
                if (b._awake) Call(b, static x => x.CallOnDestroy());
            }
            try
            {
                c.OnRemoved();
            }
            catch (Exception e)
            {
                _world.ReportError(e, c);
            }
            // Set last, because RefreshBehaviour ignores destroyed behaviours and would skip
            // OnDisable.
            c._destroyed = true;
        }
    }

    private static void Gather(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (Transform child in go.transform.Children) Gather(child.gameObject, into);
    }

    // Look-ups -----------------------------------------------------------------------------------------------

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        // Roots come in scene load order with the kept objects last, so a match in a loaded scene
        // wins over a kept one.
        foreach (GameObject root in _world.SceneState.AllRoots())
        {
            T? found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] FindAll<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        foreach (GameObject root in _world.SceneState.AllRoots()) root.CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    public GameObject? FindByName(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            // For "Truck/Cab/Mirror", a root named "Truck" is sought and "Cab/Mirror" is looked up
            // below it. If that fails, other roots of the same name are tried.
            string first = nameOrPath[..slash];
            foreach (GameObject root in _world.SceneState.AllRoots())
            {
                if (root.name != first || !root.activeInHierarchy) continue;
                Transform? t = root.transform.Find(nameOrPath[(slash + 1)..]);
                if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
            return null;
        }
        // Without a slash the name may match at any depth, not just among roots.
        return FindWhere(go => go.name == nameOrPath);
    }

    public GameObject? FindWithTag(string tag) => FindWhere(go => go.CompareTag(tag));

    public GameObject[] FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        // The visitor returns false even on a match, so the walk goes on to collect the rest.
        foreach (GameObject root in _world.SceneState.AllRoots()) Walk(root, go => { if (go.CompareTag(tag)) found.Add(go); return false; });
        return found.ToArray();
    }

    private GameObject? FindWhere(Func<GameObject, bool> match)
    {
        GameObject? hit = null;
        foreach (GameObject root in _world.SceneState.AllRoots())
            if (Walk(root, go => { if (!match(go)) return false; hit = go; return true; })) break;
        return hit;
    }

    /// <summary>Visits active objects depth-first until <paramref name="visit"/> returns true.</summary>
    private static bool Walk(GameObject go, Func<GameObject, bool> visit)
    {
        // An inactive object makes its descendants inactive too, so the whole branch can be
        // skipped.
        if (!go.activeInHierarchy) return false;
        if (visit(go)) return true;
        foreach (Transform child in go.transform.Children)
            if (Walk(child.gameObject, visit)) return true;
        return false;
    }
}
