using Tarvo.Platform.Core;

namespace Tarvo.Platform.Net;

/// <summary>
/// The network's place in its world's frame: at the start of the frame it polls the transports and dispatches
/// messages, commands, calls and state (hooks run there) and moves remote objects along their received poses; at
/// the end it sends what the frame changed. One per world, made when the world's first network manager wakes.
/// </summary>
internal sealed class NetworkLoop : IWorldSystem
{
    private static readonly WorldStatic<NetworkLoop> s_loop = new();

    private NetworkLoop(GameWorld world) => World = world;

    public GameWorld World { get; }

    public NetworkManager? Manager { get; set; }

    public ServerSession? Server { get; set; }

    public ClientSession? Client { get; set; }

    /// <summary>Why this world's client last lost (or never got) its connection.</summary>
    public DisconnectCause LastClientCause { get; set; }

    public readonly Dictionary<ushort, ServerHandler> ServerHandlers = new();
    public readonly Dictionary<ushort, Action<NetReader>> ClientHandlers = new();

    /// <summary>Every network transform awake in this world; the loop drives their sending and smoothing.</summary>
    public readonly List<NetworkTransform> Transforms = new();

    /// <summary>The scene behaviours of this world, in the order they were made (scene build order).</summary>
    private readonly List<NetworkSceneBehaviour> _sceneBehaviours = new();

    // After input and the world's other systems: the frame sees this frame's messages, and sends what it did.
    public int Order => 100;

    /// <summary>Runs game code for a received message: its own failures are the game's errors; a malformed body is
    /// the sender's and goes on up to the session that drops it.</summary>
    public void RunGameCode(Action action, EngineObject? context)
    {
        try
        {
            action();
        }
        catch (NetFormatException)
        {
            throw;
        }
        catch (Exception e) when (e is not CallbackException)
        {
            World.ReportError(e, context);
        }
    }

    public static NetworkLoop Of(GameWorld world)
    {
        NetworkLoop? loop = s_loop.In(world);
        if (loop is not null) return loop;
        loop = new NetworkLoop(world);
        using (world.Enter()) s_loop.Value = loop;
        world.AddSystem(loop);
        return loop;
    }

    public static NetworkLoop? Current => GameWorld.CurrentOrNull is { } world ? s_loop.In(world) : null;

    public double Now => World.Clock.realtimeSinceStartup;

    public void BeginFrame()
    {
        // Scenes load before this step: what woke in them hears of a server or client that already runs.
        if (Server is not null || Client is not null) StartSceneBehaviours();
        Server?.Poll();
        Client?.Poll();
        float dt = World.Clock.unscaledDeltaTime;
        // Parents first: a copy riding another (a trailer on its truck) is put on it where it stands this frame.
        for (int i = Transforms.Count - 1; i >= 0; i--)
            if (i < Transforms.Count && Transforms[i].transform.parent is null) Transforms[i].Follow(dt);
        for (int i = Transforms.Count - 1; i >= 0; i--)
            if (i < Transforms.Count && Transforms[i].transform.parent is not null) Transforms[i].Follow(dt);
    }

    public void EndFrame()
    {
        double now = Now;
        Client?.SendOwnerPoses(now);
        Server?.Flush(now);
        Client?.Flush();
    }

    public void AddSceneBehaviour(NetworkSceneBehaviour behaviour) => _sceneBehaviours.Add(behaviour);

    public void RemoveSceneBehaviour(NetworkSceneBehaviour behaviour) => _sceneBehaviours.Remove(behaviour);

    /// <summary>Tells each awake scene behaviour of the server and client that run, once each: every server start,
    /// then every client start, as a host starts them.</summary>
    public void StartSceneBehaviours()
    {
        if (Server is not null) StartSceneBehaviours(server: true);
        if (Client is not null) StartSceneBehaviours(server: false);
    }

    private void StartSceneBehaviours(bool server)
    {
        // By index: a start may make or destroy scene behaviours; new ones are told in this same pass.
        for (int i = 0; i < _sceneBehaviours.Count; i++)
        {
            NetworkSceneBehaviour b = _sceneBehaviours[i];
            if (!b.Listening || (server ? b._serverStarted : b._clientStarted)) continue;
            if (server) b._serverStarted = true;
            else b._clientStarted = true;
            RunGameCode(server ? b.OnStartServer : b.OnStartClient, b);
        }
    }

    /// <summary>Tells the scene behaviours that heard the server's (or the client's) start that it stopped.</summary>
    public void StopSceneBehaviours(bool server)
    {
        foreach (NetworkSceneBehaviour b in _sceneBehaviours.ToArray())
        {
            if (server ? !b._serverStarted : !b._clientStarted) continue;
            if (server) b._serverStarted = false;
            else b._clientStarted = false;
            if (b.Listening) RunGameCode(server ? b.OnStopServer : b.OnStopClient, b);
        }
    }

    public void Shutdown()
    {
        Client?.Stop();
        Server?.Stop();
    }
}
