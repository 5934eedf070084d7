using Tarvo.Game.Online;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Lobby;

/// <summary>The lobby "MULTIPLAYER": regions, rooms and the map loader; it stays loaded under every map.</summary>
public static class LobbyScene
{
    public const string Name = "MULTIPLAYER";

    public static void Build(Scene scene)
    {
        (NetManager manager, TarvoMonitor monitor) = LobbyOnline.Build();
        var rooms = new GameObject("MatchMaker");
        MatchMaker matchMaker = rooms.AddComponent<MatchMaker>();
        manager.gerenciadorSalas = matchMaker;
        monitor.MM = matchMaker;

        Canvas canvas = UIFactory.Canvas("Canvas");
        LobbyLoader.Build(canvas.transform);
    }
}
