/*
 * Queues scene loads and unloads and carries them out when ProcessRequests is called. Load and
 * Unload check their arguments at once, then enqueue a SceneRequest and hand back its
 * AsyncOperation, so the loaded list does not change until the queue is processed. LoadNow points
 * _building at the new scene while its builder runs, so objects made there join it rather than the
 * active scene. UnloadNow destroys a scene's roots and may pick another active scene, but leaves
 * raising that change to its caller.
 */
namespace Tarvo.Platform.Core;

/// <summary>A world's loaded scenes, the active scene, the objects kept across loads and the queue of loads.</summary>
internal sealed class SceneState
{
    private readonly GameWorld _world;
    private readonly List<Scene> _loaded = new();
    private readonly Queue<SceneRequest> _requests = new();
    /// <summary>
    /// Stays out of _loaded, so a Single load does not destroy its roots and the look-ups by name
    /// or index do not return it.
    /// </summary>
    private readonly Scene _keptAcrossLoads = new("DontDestroyOnLoad", -1) { isLoaded = true };
    private Scene _active;
    private Scene? _building;

    /// <summary>
    /// A non-null ToUnload makes the request an unload; BuildIndex and Mode are then not read.
    /// </summary>
    private sealed record SceneRequest(int BuildIndex, LoadSceneMode Mode, Scene? ToUnload, AsyncOperation Operation);

    public SceneState(GameWorld world, SceneRegistry registry)
    {
        _world = world;
        Registry = registry;
        // Keeps _active non-null from the start and gives objects made before the first load a
        // scene to join.
        _active = new Scene("Untitled", -1) { isLoaded = true };
        _loaded.Add(_active);
    }

    public SceneRegistry Registry { get; }

    public Action<Scene, Scene>? ActiveSceneChanged;
    public Action<Scene, LoadSceneMode>? SceneLoaded;
    public Action<Scene>? SceneUnloaded;

    public Scene Active => _active;

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>The scene a new object joins: the one being built, else the active one.</summary>
    public Scene SceneForNewObjects => _building ?? _active;

    public IEnumerable<GameObject> AllRoots()
    {
        // The copies let a caller destroy or move roots while iterating. The iterator is lazy, so
        // a scene's roots are copied when the walk reaches that scene.
        foreach (Scene scene in _loaded.ToArray())
            foreach (GameObject root in scene.Roots.ToArray())
                yield return root;
        foreach (GameObject root in _keptAcrossLoads.Roots.ToArray())
            yield return root;
    }

    public void KeepAcrossLoads(GameObject root)
    {
        // Only a root can be moved, and a second call for the same root does nothing.
        if (root.transform.parent is not null || ReferenceEquals(root._scene, _keptAcrossLoads)) return;
        root._scene.RemoveRoot(root);
        root._scene = _keptAcrossLoads;
        _keptAcrossLoads.AddRoot(root);
    }

    public Scene? ByName(string name) => _loaded.FirstOrDefault(s => s.name == name);

    public Scene? ByBuildIndex(int index) => _loaded.FirstOrDefault(s => s.buildIndex == index);

    public AsyncOperation Load(int buildIndex, LoadSceneMode mode)
    {
        if (!Registry.Contains(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex,
                $"No scene with build index {buildIndex} (the game has {Registry.Count}).");
        var op = new AsyncOperation();
        _requests.Enqueue(new SceneRequest(buildIndex, mode, null, op));
        return op;
    }

    public AsyncOperation Load(string name, LoadSceneMode mode)
    {
        int index = Registry.IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        return Load(index, mode);
    }

    public AsyncOperation? Unload(Scene scene)
    {
        // The same scene can be queued twice before processing. The second request then finds it
        // gone in UnloadNow, and its operation still completes.
        if (!scene.isLoaded || !_loaded.Contains(scene)) return null;
        var op = new AsyncOperation();
        _requests.Enqueue(new SceneRequest(-1, LoadSceneMode.Additive, scene, op));
        return op;
    }

    public bool SetActive(Scene scene)
    {
        if (!scene.isLoaded || !_loaded.Contains(scene)) return false;
        if (ReferenceEquals(scene, _active)) return true;
        Scene old = _active;
        // Switched before the event, so a handler that asks for the active scene gets the new one.
        _active = scene;
        Raise(ActiveSceneChanged, old, scene);
        return true;
    }

    /// <summary>Carries out queued loads and unloads, in order; a load held back stops the queue there.</summary>
    public void ProcessRequests()
    {
        while (_requests.Count > 0)
        {
            SceneRequest request = _requests.Peek();
            // A held load has only been peeked, so it stays at the head and is tried again on the
            // next call. Requests behind it wait, unloads included.
            if (request.ToUnload is null && !request.Operation.allowSceneActivation)
            {
                request.Operation.progress = 0.9f;
                return;
            }
            _requests.Dequeue();
            if (request.ToUnload is not null)
            {
                Scene old = _active;
                UnloadNow(request.ToUnload);
                if (!ReferenceEquals(old, _active)) Raise(ActiveSceneChanged, old, _active);
            }
            else
            {
                LoadNow(request.BuildIndex, request.Mode);
            }
            request.Operation.Complete(_world);
        }
    }

    private void LoadNow(int buildIndex, LoadSceneMode mode)
    {
        // Remembered first because UnloadNow moves _active along. With A active and B loaded after
        // it, a Single load of C passes through B, yet the change is raised once, as (A, C).
        Scene old = _active;
        if (mode == LoadSceneMode.Single)
            foreach (Scene s in _loaded.ToArray()) UnloadNow(s);

        var scene = new Scene(Registry.NameOf(buildIndex), buildIndex) { isLoaded = true };
        _loaded.Add(scene);
        // An additive load into an empty list also becomes active, since the former active scene
        // is already unloaded.
        if (mode == LoadSceneMode.Single || _loaded.Count == 1) _active = scene;

        Scene? outer = _building;
        _building = scene;
        _world.Objects.BeginBuild();
        try
        {
            Registry.BuilderOf(buildIndex)(scene);
        }
        catch (Exception e)
        {
            _world.ReportError(new InvalidOperationException($"Building scene '{scene.name}' failed.", e), null);
        }
        finally
        {
            // EndBuild wakes the new behaviours while _building still names this scene, so objects
            // their Awake creates join it. A builder that throws still ends its build, and its
            // partly filled scene stays loaded.
            _world.Objects.EndBuild();
            _building = outer;
        }

        if (!ReferenceEquals(old, _active)) Raise(ActiveSceneChanged, old, _active);
        Raise(SceneLoaded, scene, mode);
    }

    private void UnloadNow(Scene scene)
    {
        if (!_loaded.Remove(scene)) return;
        foreach (GameObject root in scene.Roots.ToArray()) _world.Objects.DestroyNow(root);
        scene.isLoaded = false;
        if (ReferenceEquals(scene, _active))
        {
            // The first remaining scene takes over; the caller raises the change once things settle.
            _active = _loaded.Count > 0 ? _loaded[0] : scene;
        }
        Raise(SceneUnloaded, scene);
    }

    /// <summary>
    /// Calls the handlers one at a time, because an exception inside a plain multicast call would
    /// keep the later ones from running.
    /// </summary>
    private void Raise<T>(Action<T>? handlers, T arg)
    {
        if (handlers is null) return;
        foreach (Action<T> h in handlers.GetInvocationList().Cast<Action<T>>())
        {
            try { h(arg); }
            catch (Exception e) { _world.ReportError(e, null); }
        }
    }

    private void Raise<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b)
    {
        if (handlers is null) return;
        foreach (Action<T1, T2> h in handlers.GetInvocationList().Cast<Action<T1, T2>>())
        {
            try { h(a, b); }
            catch (Exception e) { _world.ReportError(e, null); }
        }
    }
}
