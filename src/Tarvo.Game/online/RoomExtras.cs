namespace Tarvo.Game.Online;

/// <summary>What the server keeps of a room and never sends: its password and its marker object.</summary>
public sealed class RoomExtras
{
    /// <summary>Empty for a public room.</summary>
    public string password = "";

    public GameObject? matchChecker;
}
