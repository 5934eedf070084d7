namespace Tarvo.Game.Online;

/// <summary>What the server keeps of a room and never sends: its password, its marker object and its creator.</summary>
public sealed class RoomExtras
{
    /// <summary>Empty for a public room.</summary>
    public string password = "";

    public GameObject? matchChecker;

    /// <summary>The player who created the room: the only one who may remove others from it.</summary>
    public Player? criador;
}
