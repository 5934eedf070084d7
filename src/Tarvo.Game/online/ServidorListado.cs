namespace Tarvo.Game.Online;

/// <summary>One instance as the list service shows it, its port and player count already read as numbers.</summary>
public sealed record ServidorListado(string serverid, string serverip, ushort serverport, int serverplayers);
