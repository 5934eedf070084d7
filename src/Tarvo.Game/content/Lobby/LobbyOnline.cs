using Tarvo.Game.Content.Trailers;
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Online;
using Tarvo.Platform.Net;

namespace Tarvo.Game.Content.Lobby;

/// <summary>
/// The lobby's network side: the network manager with the trucks it may make (in catalogue order, so a garage
/// index names the same truck everywhere) and the trailers, its transport and limits, and the server monitor, all from the
/// settings section "Online".
/// </summary>
public static class LobbyOnline
{
    public static (NetManager Manager, TarvoMonitor Monitor) Build()
    {
        AjustesOnline ajustes = AjustesOnline.Ler();
        var go = new GameObject("NetManager");
        NetManager manager = go.AddComponent<NetManager>();
        // UDP, unless the world was given another transport (worlds of one process talking in memory).
        manager.transport = GameWorld.Current.GetService<INetTransport>() ?? new LiteNetTransport();
        manager.maxConnections = ajustes.MaxConnections;
        manager.ListServerIP = ajustes.ListServerIP;
        manager.instanceKey = ajustes.InstanceKey;
        manager.RegistrarCaminhoes(TruckCatalogue.Entries.Select(e => e.Template));
        // The trailers a tractor's job spawns come after the trucks, in the same order on every machine.
        manager.spawnPrefabs.AddRange(TrailerCatalogue.Templates);

        TarvoMonitor monitor = go.AddComponent<TarvoMonitor>();
        monitor.netManager = manager;
        monitor.url = ajustes.ListUrl;
        monitor.regioesServidor = ajustes.Regioes;
        return (manager, monitor);
    }
}
