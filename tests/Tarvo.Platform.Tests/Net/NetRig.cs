using Tarvo.Platform.Core;
using Tarvo.Platform.Net;
using Tarvo.Platform.Services;

namespace Tarvo.Platform.Tests.Net;

/// <summary>Ten signed bytes, like the truck's accessory record.</summary>
internal struct Accessories : INetSerializable, IEquatable<Accessories>
{
    public sbyte a, b, c, d, e, f, g, h, i, j;

    /// <summary>
    /// Ten bytes in field order, with no length or tag, so Read has to take them back in exactly
    /// this order; a field added to one method must be added to the other and to Equals.
    /// </summary>
    public void Write(NetWriter w)
    {
        w.WriteSByte(a); w.WriteSByte(b); w.WriteSByte(c); w.WriteSByte(d); w.WriteSByte(e);
        w.WriteSByte(f); w.WriteSByte(g); w.WriteSByte(h); w.WriteSByte(i); w.WriteSByte(j);
    }

    public void Read(NetReader r)
    {
        a = r.ReadSByte(); b = r.ReadSByte(); c = r.ReadSByte(); d = r.ReadSByte(); e = r.ReadSByte();
        f = r.ReadSByte(); g = r.ReadSByte(); h = r.ReadSByte(); i = r.ReadSByte(); j = r.ReadSByte();
    }

    public bool Equals(Accessories o) => a == o.a && b == o.b && c == o.c && d == o.d && e == o.e &&
                                         f == o.f && g == o.g && h == o.h && i == o.i && j == o.j;

    public override bool Equals(object? obj) => obj is Accessories o && Equals(o);

    /// <summary>
    /// Hashes three of the ten fields. Equal records still hash alike, and records that differ
    /// elsewhere, say in c alone, collide and are told apart by Equals.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(a, b, j);
}

/// <summary>A truck-like networked behaviour that writes what happens to it into a journal.</summary>
internal sealed class TestTruck : NetworkBehaviour
{
    public readonly SyncVar<bool> horn = new(false);
    /// <summary>
    /// Starts at -10 rather than zero, so setting 0 is a real change: a late copy journals "signal
    /// -10-&gt;0".
    /// </summary>
    public readonly SyncVar<sbyte> signal = new(-10);
    public readonly SyncVar<float> arch = new(0f);
    public readonly SyncVar<Accessories> accessories = new(default);
    public readonly SyncVar<string> label = new("");
    public readonly List<string> Journal = new();
    public readonly List<string> Said = new();

    /// <summary>
    /// The order of these calls matters on the wire. Sync order gives each variable its bit in the
    /// delta mask and its place in the data, and a command is addressed by its index, so a forged
    /// command 0 means CmdHorn.
    /// </summary>
    protected override void DeclareNetwork()
    {
        Sync(horn, (o, n) => Journal.Add($"horn {o}->{n}"));
        Sync(signal, (o, n) => Journal.Add($"signal {o}->{n} local={isLocalPlayer}"));
        // Has no hook, so a change leaves no journal entry and tests read the value itself.
        Sync(arch);
        Sync(accessories, (_, n) => Journal.Add($"accessories {n.a}"));
        Sync(label, (_, n) => Journal.Add($"label {n}"));
        Command<bool>(CmdHorn);
        Command<sbyte>(CmdSignal);
        Command<string>(CmdLabel);
        Command<Accessories, float>(CmdSetup);
        Command(CmdShout);
        Rpc<string>(RpcSay);
    }

    /// <summary>
    /// Sends the opposite of what this copy holds now. The copy changes only when the server's
    /// state comes back, so two calls before that ask for the same value twice; step the rig
    /// between them to toggle.
    /// </summary>
    public void Honk() => SendCommand(CmdHorn, !horn);
    public void Signal(sbyte direction) => SendCommand(CmdSignal, direction);
    public void Label(string text) => SendCommand(CmdLabel, text);
    public void Setup(Accessories acc, float a) => SendCommand(CmdSetup, acc, a);
    public void Shout() => SendCommand(CmdShout);

    /// <summary>
    /// Command bodies run on the server's copy, where assignment is allowed; the new value then
    /// reaches the clients by synchronisation, the caller included.
    /// </summary>
    private void CmdHorn(bool val) => horn.Value = val;
    private void CmdSignal(sbyte val) => signal.Value = val;
    private void CmdLabel(string text) => label.Value = text;

    private void CmdSetup(Accessories acc, float a)
    {
        accessories.Value = acc;
        arch.Value = a;
    }

    /// <summary>
    /// One call on the server produces three sends: the owner ends up with "all" and "owner",
    /// another observer with "all" and "others". It needs an owning connection for the targeted
    /// send.
    /// </summary>
    private void CmdShout()
    {
        SendRpc(RpcSay, "all");
        SendRpcExceptOwner(RpcSay, "others");
        SendTargetRpc(connectionToClient!, RpcSay, "owner");
    }

    private void RpcSay(string what) => Said.Add(what);

    public override void OnStartServer() => Journal.Add("OnStartServer");
    /// <summary>
    /// One static holder with a separate list for each world, so worlds in the same process don't
    /// mix their ids. The list is null until OnStartClient or StartedIn first needs it.
    /// </summary>
    private static readonly WorldStatic<List<uint>> s_started = new();

    /// <summary>The net ids of the trucks that started on this world's client, in order.</summary>
    public static List<uint> StartedIn(GameWorld world) => NetRig.In(world, () => s_started.Value ??= new List<uint>());

    public override void OnStartClient()
    {
        Journal.Add("OnStartClient");
        (s_started.Value ??= new List<uint>()).Add(netId);
    }
    public override void OnStartLocalPlayer() => Journal.Add("OnStartLocalPlayer");
    public override void OnStopClient() => Journal.Add("OnStopClient");
    public override void OnStopServer() => Journal.Add("OnStopServer");
    protected override void Start() => Journal.Add("Start");
}

/// <summary>Asks the server for a player object built from one of the spawnable templates.</summary>
internal struct JoinMessage : INetworkMessage
{
    public static ushort Id => 100;
    public byte template;
    public byte room;

    public void Write(NetWriter w)
    {
        w.WriteByte(template);
        w.WriteByte(room);
    }

    public void Read(NetReader r)
    {
        template = r.ReadByte();
        room = r.ReadByte();
    }
}

/// <summary>
/// Carries text in either direction; the server's handler notes it with the sender's connection id
/// in front, the client's handler notes the bare text.
/// </summary>
internal struct NoteMessage : INetworkMessage
{
    public static ushort Id => 101;
    public string text;

    public void Write(NetWriter w) => w.WriteString(text);
    public void Read(NetReader r) => text = r.ReadString();
}

/// <summary>Makes the player object a client asks for, as the game's manager does with the truck selection.</summary>
internal sealed class TestManager : NetworkManager
{
    public readonly List<string> ServerNotes = new();
    public readonly List<string> ClientNotes = new();
    public int ClientDisconnects;

    public override void OnStartServer()
    {
        NetworkServer.RegisterHandler<JoinMessage>(OnJoin);
        NetworkServer.RegisterHandler<NoteMessage>((c, m) => ServerNotes.Add($"{c.connectionId}:{m.text}"));
    }

    public override void OnStartClient() => NetworkClient.RegisterHandler<NoteMessage>(m => ClientNotes.Add(m.text));

    private void OnJoin(NetworkConnection connection, JoinMessage message)
    {
        // An index past the list is dropped without a reply: with two templates, 0 and 1 build an
        // object, and 2 leaves the client without a player.
        if (message.template >= spawnPrefabs.Count) return;
        GameObject player = Instantiate(spawnPrefabs[message.template]);
        // The room is set before AddPlayerForConnection, so the object already carries it when the
        // network takes it over.
        player.GetComponent<NetworkIdentity>()!.matchId = NetRig.Room(message.room);
        NetworkServer.AddPlayerForConnection(connection, player);
    }

    public override void OnClientDisconnect()
    {
        // Counted before the base call but within the same call, so a test that waits on the count
        // between steps also finds the base handling done.
        ClientDisconnects++;
        base.OnClientDisconnect();
    }
}

/// <summary>A server world and client worlds over one in-memory network, stepped in turn.</summary>
internal sealed class NetRig : WorldRig
{
    /// <summary>
    /// Keep TestTruck ahead of NetworkTransform: the ownership test addresses it as behaviour 0.
    /// </summary>
    public static readonly Template Truck = new("truck", root =>
    {
        root.AddComponent<NetworkIdentity>();
        root.AddComponent<TestTruck>();
        root.AddComponent<NetworkTransform>();
    });

    public static readonly Template Marker = new("marker", root =>
    {
        root.AddComponent<NetworkIdentity>();
        root.AddComponent<NetworkMatch>();
    });

    public readonly MemoryNetwork Network = new();
    public readonly Dictionary<GameWorld, MemoryLogSink> Logs = new();
    public readonly INetTransport Transport;

    public NetRig(INetTransport? transport = null) => Transport = transport ?? new MemoryTransport(Network);

    public (GameWorld World, TestManager Manager) NewWorld(string name, SceneRegistry? scenes = null)
    {
        var sink = new MemoryLogSink();
        GameWorld world = TestWorld.Create(scenes, sink);
        Worlds.Add(world);
        Logs[world] = sink;
        using (world.Enter())
        {
            var go = new GameObject("network");
            TestManager manager = go.AddComponent<TestManager>();
            manager.transport = Transport;
            // Port 0 leaves the choice to the transport. Server later copies the real port back
            // into its manager, and Client reads it from there.
            manager.port = 0;
            manager.spawnPrefabs.AddRange([Truck, Marker]);
            return (world, manager);
        }
    }

    public (GameWorld World, TestManager Manager) Server(int maxConnections = 100)
    {
        var (world, manager) = NewWorld("server");
        using (world.Enter())
        {
            manager.maxConnections = maxConnections;
            Assert.True(manager.StartServer());
            manager.port = NetworkServer.listenPort;
        }
        return (world, manager);
    }

    /// <summary>A room's identifier; room 0 is none (the lobby).</summary>
    public static Guid Room(int room) => room == 0 ? Guid.Empty : new Guid(room, 0, 0, new byte[8]);

    /// <summary>
    /// With join false the client is only started, not yet connected, which suits a test that
    /// expects a refusal. Otherwise it returns once the player object exists; the waiting steps
    /// every world, so the others move on too.
    /// </summary>
    public (GameWorld World, TestManager Manager) Client(TestManager server, bool join = true, byte room = 1)
    {
        var (world, manager) = NewWorld("client");
        using (world.Enter())
        {
            manager.port = server.port;
            manager.networkAddress = "127.0.0.1";
            Assert.True(manager.StartClient());
        }
        if (join)
        {
            // The join request goes out only after the connection stands, and the second wait
            // covers the trip to the server and the spawn coming back.
            Assert.True(StepUntil(() => In(world, () => NetworkClient.isConnected)));
            In(world, () => NetworkClient.Send(new JoinMessage { template = 0, room = room }));
            Assert.True(StepUntil(() => In(world, () => NetworkClient.localPlayer is not null)));
        }
        return (world, manager);
    }

    /// <summary>Steps until the condition holds. Over UDP the network runs on real time, so each step also waits a
    /// moment and the limit is a time; in memory it is the shared rig's number of frames.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames = 600, int timeoutMs = 10_000)
    {
        if (Transport is MemoryTransport) return base.StepUntil(done, maxFrames);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < timeoutMs)
        {
            if (done()) return true;
            Step();
            Thread.Sleep(1);
        }
        return done();
    }

    /// <summary>The copy of the object with that net id in a world, or null when the world does not see it.</summary>
    public static TestTruck? TruckIn(GameWorld world, uint netId) => In(world, () =>
        (NetworkServer.active && !NetworkClient.active ? NetworkServer.spawned : NetworkClient.spawned)
        .GetValueOrDefault(netId)?.GetComponent<TestTruck>());

    public static TestTruck LocalTruck(GameWorld world) => In(world, () => NetworkClient.localPlayer!.GetComponent<TestTruck>()!);

    public static uint[] Seen(GameWorld world) => In(world, () => NetworkClient.spawned.Keys.Order().ToArray());

    public string[] Warnings(GameWorld world) =>
        Logs[world].Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToArray();
}
