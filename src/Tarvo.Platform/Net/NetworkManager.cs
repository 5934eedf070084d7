using Tarvo.Platform.Core;

namespace Tarvo.Platform.Net;

/// <summary>
/// Starts and stops this world's server, client or host, and holds what both ends must agree on: the ordered list
/// of spawnable templates (a template's place in it is its number on the wire), the protocol key and the limits.
/// Put one on an object of the scene that runs the network; game code subclasses it and overrides the
/// <c>On...</c> steps. Connecting makes the client ready (it then receives what it may see) and asks for no
/// player object: the game makes one with <see cref="NetworkServer.AddPlayerForConnection"/>. When a connection
/// goes, the objects it owns are destroyed on every client.
/// </summary>
public class NetworkManager : Behaviour
{
    /// <summary>A connection's malformed messages are forgotten after this long without a new one.</summary>
    internal const double StrikeMemorySeconds = 30;

    private static readonly WorldStatic<NetworkManager> s_singleton = new();

    private readonly Dictionary<Template, int> _templateIndex = new(ReferenceEqualityComparer.Instance);
    private NetworkLoop? _loop;

    /// <summary>The server a client connects to.</summary>
    public string networkAddress = "localhost";

    /// <summary>The transport port: listened on by a server, dialled by a client.</summary>
    public ushort port = 7777;

    /// <summary>Connections a server accepts at once; more are refused with <see cref="DisconnectCause.ServerFull"/>.</summary>
    public int maxConnections = 100;

    /// <summary>Client and server must match; change it whenever the wire forms change.</summary>
    public string protocolKey = "tarvo-net-1";

    /// <summary>A peer silent this long is taken for dead.</summary>
    public int disconnectTimeoutMs = 2500;

    /// <summary>Malformed messages a connection may send (within a while) before it is closed.</summary>
    public int maxMalformedMessages = 10;

    /// <summary>
    /// Pose messages a client may send: its objects' poses leave together, at most one moving and one resting
    /// message a frame on the send ticks (20 a second), so 60 a second with three seconds' worth at once is room enough.
    /// </summary>
    public CallRate ownerPosesRate = new(60, 180);

    /// <summary>
    /// How often the server sends each observer the poses that arrived since the last time: one datagram carries
    /// every moving object it sees. Poses carry their own time, so this adds no jerkiness, only at most 1/rate of delay.
    /// </summary>
    public float transformRelayRate = 20f;

    /// <summary>
    /// Whether a host also listens for remote players. Off by default: a game played alone needs no socket, so it
    /// starts even when another instance on this machine already holds the port.
    /// </summary>
    public bool hostListens;

    public INetTransport transport = new LiteNetTransport();

    /// <summary>The templates the network may create, in an order every client shares.</summary>
    public List<Template> spawnPrefabs = new();

    public NetworkAuthenticator? authenticator;

    /// <summary>This world's manager.</summary>
    public static NetworkManager? singleton => s_singleton.Value;

    public NetworkManagerMode mode { get; private set; }

    public bool isNetworkActive => mode != NetworkManagerMode.Offline;

    internal NetworkLoop Loop => _loop ??= NetworkLoop.Of(world);

    protected override void Awake()
    {
        if (singleton is { } other && other != this)
            world.Log.Warning($"Net: a second network manager woke on '{name}'; the first, on '{other.name}', stays in charge.");
        else s_singleton.Value = this;
        Loop.Manager ??= this;
    }

    protected override void OnDestroy()
    {
        if (Loop.Manager != this) return;
        StopHost();
        StopServer();
        StopClient();
        Loop.Manager = null;
        if (singleton == this) s_singleton.Value = null;
    }

    // Starting and stopping -----------------------------------------------------------------------------------

    public bool StartServer() => StartServer(NetworkManagerMode.ServerOnly, listen: true);

    public bool StartHost()
    {
        if (!StartServer(NetworkManagerMode.Host, hostListens)) return false;
        var client = ClientSession.Host(Loop, this, Loop.Server!);
        Loop.Client = client;
        Loop.Server!.ConnectLocal();
        Guard(OnStartHost);
        Guard(OnStartClient);
        Loop.StartSceneBehaviours();
        client.ConnectHost();
        return true;
    }

    public bool StartClient()
    {
        if (Loop.Client is not null)
        {
            world.Log.Warning("Net: a client is already running in this world.");
            return false;
        }
        IndexTemplates();
        ITransportClient connection;
        try
        {
            connection = transport.Connect(networkAddress, Settings());
        }
        catch (NetTransportException e)
        {
            world.Log.Error($"Net: cannot start the client: {e.Message}");
            return false;
        }
        Loop.Client = ClientSession.Remote(Loop, this, connection);
        mode = NetworkManagerMode.ClientOnly;
        Guard(OnStartClient);
        Loop.StartSceneBehaviours();
        return true;
    }

    private bool StartServer(NetworkManagerMode asMode, bool listen)
    {
        if (Loop.Server is not null)
        {
            world.Log.Warning("Net: a server is already running in this world.");
            return false;
        }
        IndexTemplates();
        ITransportServer? listener = null;
        if (listen)
        {
            try
            {
                listener = transport.Listen(Settings());
            }
            catch (NetTransportException e)
            {
                world.Log.Error($"Net: cannot start the server: {e.Message}");
                return false;
            }
        }
        Loop.Server = new ServerSession(Loop, this, listener);
        mode = asMode;
        Guard(OnStartServer);
        // A host's scene behaviours hear the client start too, once the host's client exists.
        if (asMode != NetworkManagerMode.Host) Loop.StartSceneBehaviours();
        return true;
    }

    public void StopClient()
    {
        ClientSession? client = Loop.Client;
        if (client is null) return;
        Loop.Client = null;
        if (client.IsConnected) Loop.LastClientCause = DisconnectCause.ClosedLocally;
        client.Stop();
        mode = Loop.Server is null ? NetworkManagerMode.Offline : NetworkManagerMode.ServerOnly;
        Loop.StopSceneBehaviours(server: false);
        Guard(OnStopClient);
    }

    public void StopServer()
    {
        if (Loop.Server is null) return;
        if (Loop.Client is { IsHost: true }) StopClient();
        ServerSession server = Loop.Server;
        Loop.Server = null;
        server.Stop();
        mode = Loop.Client is null ? NetworkManagerMode.Offline : NetworkManagerMode.ClientOnly;
        Loop.StopSceneBehaviours(server: true);
        Guard(OnStopServer);
    }

    public void StopHost()
    {
        if (mode != NetworkManagerMode.Host) return;
        Guard(OnStopHost);
        StopClient();
        StopServer();
    }

    private TransportSettings Settings() => new()
    {
        Port = port,
        MaxConnections = maxConnections,
        ProtocolKey = protocolKey,
        DisconnectTimeoutMs = disconnectTimeoutMs,
    };

    private void IndexTemplates()
    {
        _templateIndex.Clear();
        for (int i = 0; i < spawnPrefabs.Count; i++)
            if (!_templateIndex.TryAdd(spawnPrefabs[i], i))
                throw new InvalidOperationException($"Template '{spawnPrefabs[i].Name}' is listed twice among the spawnable templates.");
    }

    internal int TemplateIndexOf(Template? template) =>
        template is not null && _templateIndex.TryGetValue(template, out int index) ? index : -1;

    private void Guard(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e) when (e is not CallbackException)
        {
            world.ReportError(e, this);
        }
    }

    // Steps for the game to extend ----------------------------------------------------------------------------

    public virtual void OnStartServer()
    {
    }

    public virtual void OnStopServer()
    {
    }

    public virtual void OnStartClient()
    {
    }

    public virtual void OnStopClient()
    {
    }

    public virtual void OnStartHost()
    {
    }

    public virtual void OnStopHost()
    {
    }

    /// <summary>Server: a client connected.</summary>
    public virtual void OnServerConnect(NetworkConnection connection)
    {
    }

    /// <summary>Server: a client said it is ready; by default it then receives what it may see.</summary>
    public virtual void OnServerReady(NetworkConnection connection) => NetworkServer.SetClientReady(connection);

    /// <summary>Server: a client is gone; by default every object it owns is destroyed on the network.</summary>
    public virtual void OnServerDisconnect(NetworkConnection connection) => NetworkServer.DestroyPlayerForConnection(connection);

    /// <summary>Client: connected; by default it declares itself ready and asks for no player object.</summary>
    public virtual void OnClientConnect() => NetworkClient.Ready();

    /// <summary>Client: the connection ended or was refused (<see cref="NetworkClient.lastDisconnectCause"/> says why).</summary>
    public virtual void OnClientDisconnect() => StopClient();
}
