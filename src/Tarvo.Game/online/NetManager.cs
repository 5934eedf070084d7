using Tarvo.Platform.Net;

namespace Tarvo.Game.Online;

/// <summary>The game's network manager: instance start-up and list reports, truck selection and spawning.</summary>
public sealed class NetManager : NetworkManager
{
    public int playerCountTotal;
    public MatchMaker? gerenciadorSalas;
}
