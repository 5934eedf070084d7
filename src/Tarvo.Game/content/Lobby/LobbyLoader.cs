using Tarvo.Game.Core;

namespace Tarvo.Game.Content.Lobby;

/// <summary>The lobby's map loader with its screens: the map choice, the loading screen, the spawn-location panel.</summary>
public static class LobbyLoader
{
    public static LoadLevel Build(Transform canvas)
    {
        var go = new GameObject("LoadLevel");
        return go.AddComponent<LoadLevel>();
    }
}
