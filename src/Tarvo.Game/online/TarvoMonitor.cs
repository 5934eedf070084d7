namespace Tarvo.Game.Online;

/// <summary>The lobby's region, server-list and connection logic.</summary>
public sealed class TarvoMonitor : Behaviour
{
    public NetManager? netManager;
    public MatchMaker? MM;
}
