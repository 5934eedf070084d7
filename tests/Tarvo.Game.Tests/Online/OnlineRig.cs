/*
 * Builds test worlds through one path. Instance and Client both call NewSide, which creates a
 * world, adds it to the inherited Worlds list, gives it a web table, runs the caller's preparation
 * and then assembles a NetManager on a transport over the shared network. The returned Side keeps
 * the world together with its manager, web answers and log, and its In methods enter that world
 * before touching its objects.
 */
using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Tests.Online;

/// <summary>
/// Server instances and clients as worlds of one process over one in-memory network, each world with its own
/// table of web answers and its own log, stepped in turn on a manual clock.
/// </summary>
internal sealed class OnlineRig : WorldRig
{
    public const string ListServerIP = "http://lista.tarvo.test/";
    public const string ListUrl = ListServerIP + "list";

    /// <summary>Three networked trucks, in catalogue order.</summary>
    public static readonly Template[] Trucks = [Truck("TruckA"), Truck("TruckB"), Truck("TruckC")];

    private readonly MemoryNetwork _network = new();

    public sealed record Side(GameWorld World, NetManager Manager, WebTable Web, MemoryLogSink Log)
    {
        public TarvoMonitor? Monitor { get; init; }

        public IEnumerable<string> Lines => Log.Entries.Select(e => e.Message);

        public T In<T>(Func<T> read) => WorldRig.In(World, read);

        public void In(Action act) => WorldRig.In(World, act);
    }

    private static Template Truck(string name) => new(name, root => root.AddComponent<NetworkIdentity>());

    /// <summary>A server instance started as <c>tarvo -batchmode</c> with these words.</summary>
    public Side Instance(params string[] args) => NewSide(batch: true, args, prepare: null, monitor: false);

    /// <summary>A client in the lobby whose garage has <paramref name="truckIndex"/> selected.</summary>
    public Side Client(int truckIndex = 0, ModoJogo modo = ModoJogo.Online, int? regiao = null, bool monitor = true) =>
        NewSide(batch: false, [], () =>
        {
            var systems = new GameObject("Sistemas");
            systems.AddComponent<GaragemTarvo>().indicetruckSelecionado = truckIndex;
            systems.AddComponent<Configuracao>().modoJogo = modo;
            // A null region leaves the key unwritten, so the client starts with no saved choice in
            // its new store.
            if (regiao is { } r) ChavesSalvas.regiaoservidor.Gravar(r);
        }, monitor);

    private Side NewSide(bool batch, string[] args, Action? prepare, bool monitor)
    {
        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);
        // Each world gets its own store and log, so saved keys and log lines do not mix between
        // sides, and errors raised in a world are rethrown to the test.
        var world = new GameWorld(new GameWorldOptions
        {
            RethrowErrors = true,
            BatchMode = batch,
            CommandLineArgs = args,
            Log = log,
            Store = new MemoryKeyValueStore(),
        });
        Worlds.Add(world);
        var web = new WebTable();
        // The table replaces the web service before any component exists, so a request sent as
        // early as the preparation is answered from it.
        WebService.Use(world, web);
        using (world.Enter())
        {
            // Runs inside the entered world and ahead of the NetManager, so the garage, the mode
            // and the saved region already exist when the manager is added.
            prepare?.Invoke();
            var go = new GameObject("NetManager");
            NetManager manager = go.AddComponent<NetManager>();
            manager.transport = new MemoryTransport(_network);
            manager.ListServerIP = ListServerIP;
            manager.RegistrarCaminhoes(Trucks);
            manager.gerenciadorSalas = new GameObject("MatchMaker").AddComponent<MatchMaker>();
            TarvoMonitor? tarvoMonitor = null;
            if (monitor)
            {
                tarvoMonitor = go.AddComponent<TarvoMonitor>();
                tarvoMonitor.netManager = manager;
                tarvoMonitor.MM = manager.gerenciadorSalas;
                tarvoMonitor.url = ListUrl;
            }
            return new Side(world, manager, web, sink) { Monitor = tarvoMonitor };
        }
    }
}
