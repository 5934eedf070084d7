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
        Server?.Poll();
        Client?.Poll();
        float dt = World.Clock.unscaledDeltaTime;
        for (int i = Transforms.Count - 1; i >= 0; i--) Transforms[i].Follow(dt);
    }

    public void EndFrame()
    {
        double now = Now;
        Client?.SendOwnerPoses(now);
        Server?.Flush(now);
        Client?.Flush();
    }

    public void Shutdown()
    {
        Client?.Stop();
        Server?.Stop();
    }
}
