namespace Tarvo.Game.Content.Lobby;

/// <summary>The lobby "MULTIPLAYER": regions, rooms and the map loader; it stays loaded under every map.</summary>
public static class LobbyScene
{
    public const string Name = "MULTIPLAYER";

    public static void Build(Scene scene)
    {
    }
}
