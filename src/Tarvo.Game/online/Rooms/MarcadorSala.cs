using Tarvo.Platform.Net;

namespace Tarvo.Game.Online;

/// <summary>A room's marker object: it carries the room's match identifier, so only the room's members see it.</summary>
public static class MarcadorSala
{
    public static readonly Template Template = new("MarcadorSala", root =>
    {
        root.AddComponent<NetworkIdentity>();
        root.AddComponent<NetworkMatch>();
    });
}
