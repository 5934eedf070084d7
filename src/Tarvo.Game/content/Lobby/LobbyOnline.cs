using Tarvo.Game.Online;

namespace Tarvo.Game.Content.Lobby;

/// <summary>The lobby's network side: the network manager and the server monitor.</summary>
public static class LobbyOnline
{
    public static (NetManager Manager, TarvoMonitor Monitor) Build()
    {
        var go = new GameObject("NetManager");
        NetManager manager = go.AddComponent<NetManager>();
        TarvoMonitor monitor = go.AddComponent<TarvoMonitor>();
        monitor.netManager = manager;
        return (manager, monitor);
    }
}
