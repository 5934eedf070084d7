using System.Numerics;
using Tarvo.Platform.Services;
using Tarvo.Platform.Timing;

namespace Tarvo.Platform.Core;

/// <summary>
/// One game instance: its scenes and objects, clock, routines, timers, services and engine systems, and the
/// storage behind the game's statics. A program has one; a test may run a server world and several client worlds
/// side by side and step them in turn. Code running inside a world's frame sees it as <see cref="Current"/>.
/// </summary>
public sealed class GameWorld : IDisposable
{
    [ThreadStatic] private static GameWorld? s_current;
    private static int s_slotCount;

    // Replaced, never changed in place: a system added during a step joins from the next step.
    private IWorldSystem[] _systems = [];
    private readonly Dictionary<Type, object> _services = new();
    private object?[] _slots = new object?[32];
    private bool _disposed;

    public GameWorld(GameWorldOptions? options = null)
    {
        options ??= new GameWorldOptions();
        Name = options.Name;
        IsHeadless = options.Headless || options.BatchMode;
        IsBatchMode = options.BatchMode;
        RethrowErrors = options.RethrowErrors;
        Log = options.Log ?? GameLog.Null;
        Store = options.Store ?? new MemoryKeyValueStore();
        Settings = options.Settings ?? GameSettings.Empty;
        Random = options.Seed is { } seed ? new Random(seed) : new Random();
        CommandLineArgs = options.CommandLineArgs.ToArray();
        Clock = new WorldClock();
        Objects = new WorldObjects(this);
        Routines = new RoutineScheduler(this);
        Timers = new TimerScheduler(this);
        SceneState = new SceneState(this, options.Scenes ?? new SceneRegistry());
    }

    /// <summary>The world whose frame is running on this thread (or that was entered with <see cref="Enter"/>).</summary>
    public static GameWorld Current =>
        s_current ?? throw new InvalidOperationException("No game world is current on this thread; step or enter one.");

    public static GameWorld? CurrentOrNull => s_current;

    public string Name { get; }

    /// <summary>No window, no drawing, no sound: a server instance, a bot or a test.</summary>
    public bool IsHeadless { get; }

    /// <summary>A server instance: headless, and run for other players rather than for one at the keys.</summary>
    public bool IsBatchMode { get; }

    /// <summary>Tests set this so a failing callback fails the test instead of being logged.</summary>
    public bool RethrowErrors { get; set; }

    public GameLog Log { get; set; }

    public IKeyValueStore Store { get; set; }

    public GameSettings Settings { get; set; }

    public WorldClock Clock { get; }

    /// <summary>The world's random generator; seeded from <see cref="GameWorldOptions.Seed"/> when given.</summary>
    public Random Random { get; set; }

    /// <summary>Set by <see cref="Application.Quit"/>; the program's loop stops when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The code the program ends with once it quits: 0 unless the game asked for another.</summary>
    public int ExitCode { get; private set; }

    /// <summary>See <see cref="Application.commandLineArgs"/>.</summary>
    public IReadOnlyList<string> CommandLineArgs { get; }

    public int TargetFrameRate { get; set; } = -1;

    public int ErrorCount { get; private set; }

    /// <summary>Root objects of the loaded scenes and the kept ones, pending timers and running routines: what a long run counts to find a leak.</summary>
    public (int Roots, int Timers, int Routines) Census => (SceneState.AllRoots().Count(), Timers.Count, Routines.Count);

    internal WorldObjects Objects { get; }
    internal RoutineScheduler Routines { get; }
    internal TimerScheduler Timers { get; }
    internal SceneState SceneState { get; }

    public SceneRegistry Scenes => SceneState.Registry;

    /// <summary>Makes this world current on this thread until the returned scope is disposed.</summary>
    public Scope Enter()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        GameWorld? previous = s_current;
        s_current = this;
        return new Scope(previous);
    }

    public readonly struct Scope(GameWorld? previous) : IDisposable
    {
        public void Dispose() => s_current = previous;
    }

    // Systems and services ----------------------------------------------------------------------------------

    public void AddSystem(IWorldSystem system)
    {
        // Stable: systems of equal order keep the order they were added in.
        _systems = _systems.Append(system).OrderBy(s => s.Order).ToArray();
    }

    // Asked for several times a frame (input, UI, drawing): a plain loop, no garbage.
    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (IWorldSystem s in _systems)
            if (s is T t) return t;
        return null;
    }

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out object? s) ? (T)s : null;

    // The frame ---------------------------------------------------------------------------------------------

    /// <summary>Runs one whole frame of <paramref name="deltaSeconds"/>; see <see cref="Behaviour"/> for the order.</summary>
    public void Step(double deltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        using Scope _ = Enter();
        Clock.BeginFrame(deltaSeconds);
        SceneState.ProcessRequests();
        RunSystems(SystemStep.BeginFrame);

        Objects.FlushStarts();
        while (Clock.TryTakeFixedStep())
        {
            Clock.inFixedTimeStep = true;
            try
            {
                Objects.RunFixedUpdate();
                RunSystems(SystemStep.Fixed);
                Routines.RunFixed();
            }
            finally
            {
                Clock.inFixedTimeStep = false;
            }
        }

        Objects.RunUpdate();
        Timers.Run();
        Routines.RunFrame();
        Objects.RunLateUpdate();
        RunSystems(SystemStep.Render);
        Routines.RunEndOfFrame();
        Objects.ProcessDestroyQueue();
        RunSystems(SystemStep.EndFrame);
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="deltaSeconds"/> each.</summary>
    public void Step(double deltaSeconds, int frames)
    {
        for (int i = 0; i < frames; i++) Step(deltaSeconds);
    }

    /// <summary>The program lost (true) or regained (false) the player's attention.</summary>
    public void Pause(bool paused)
    {
        using Scope _ = Enter();
        Objects.Broadcast(b => b.CallOnApplicationPause(paused));
    }

    internal void RequestQuit(int exitCode)
    {
        // The first reason to stop is the one the program reports.
        if (!QuitRequested) ExitCode = exitCode;
        QuitRequested = true;
    }

    /// <summary>Tells every behaviour the program is quitting, then destroys every object and stops the systems.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        using (Enter())
        {
            Objects.Broadcast(b => b.CallOnApplicationQuit());
            foreach (GameObject root in SceneState.AllRoots().ToArray()) Objects.DestroyNow(root);
            RunSystems(SystemStep.Shutdown);
        }
        Store.Dispose();
        _disposed = true;
    }

    internal GameObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        using Scope _ = Enter();
        Objects.BeginBuild();
        try
        {
            var root = new GameObject(this, template.Name) { template = template };
            template.Build(root);
            if (parent is not null) root.transform.SetParent(parent, false);
            if (position is { } p) root.transform.position = p;
            if (rotation is { } r) root.transform.rotation = r;
            return root;
        }
        finally
        {
            Objects.EndBuild();
        }
    }

    // Errors ------------------------------------------------------------------------------------------------

    internal void ReportError(Exception e, EngineObject? context)
    {
        ErrorCount++;
        string where = context is null ? "" : $" in {context.GetType().Name} on '{SafeName(context)}'";
        Log.Error($"Unhandled error{where}: {e.Message}", e);
        if (RethrowErrors) throw new CallbackException($"Callback failed{where}.", e);
    }

    private static string SafeName(EngineObject o)
    {
        try { return o.name; }
        catch (InvalidOperationException) { return "?"; }
    }

    private enum SystemStep
    {
        BeginFrame,
        Fixed,
        Render,
        EndFrame,
        Shutdown,
    }

    // A failing system is logged and the frame goes on, like a failing behaviour.
    private void RunSystems(SystemStep step)
    {
        IWorldSystem[] systems = _systems;
        for (int i = 0; i < systems.Length; i++)
        {
            IWorldSystem system = systems[step == SystemStep.Shutdown ? systems.Length - 1 - i : i];
            try
            {
                switch (step)
                {
                    case SystemStep.BeginFrame: system.BeginFrame(); break;
                    case SystemStep.Fixed: system.FixedStep(Clock.fixedDeltaTime); break;
                    case SystemStep.Render: system.Render(); break;
                    case SystemStep.EndFrame: system.EndFrame(); break;
                    case SystemStep.Shutdown: system.Shutdown(); break;
                }
            }
            catch (CallbackException)
            {
                throw;
            }
            catch (Exception e)
            {
                ReportError(e, null);
            }
        }
    }

    // Per-world statics -------------------------------------------------------------------------------------

    internal static int AllocateSlot() => Interlocked.Increment(ref s_slotCount) - 1;

    internal T? GetSlot<T>(int slot) => slot < _slots.Length && _slots[slot] is T value ? value : default;

    internal void SetSlot<T>(int slot, T? value)
    {
        if (slot >= _slots.Length) Array.Resize(ref _slots, Math.Max(slot + 1, _slots.Length * 2));
        _slots[slot] = value;
    }
}
