using Tarvo.Platform.Net;

namespace Tarvo.Game.Content.Lobby;

/// <summary>The way back from the lobby: off the network, then the menu.</summary>
public static class SaidaLobby
{
    public static void VoltarMenu()
    {
        if (NetworkManager.singleton is { } rede)
        {
            if (NetworkServer.active && NetworkClient.active) rede.StopHost();
            else if (NetworkClient.active) rede.StopClient();
            else if (NetworkServer.active) rede.StopServer();
        }
        SceneManager.LoadScene(GameScenes.Menu);
    }
}
