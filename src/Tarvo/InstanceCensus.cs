using System.Globalization;
using Tarvo.Game.Online;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;

namespace Tarvo.Program;

/// <summary>
/// What an instance holds, told in one log line every "Instancia:Contagem" seconds (0, the default, tells nothing):
/// its connections, the players it tells the list service, its rooms, networked objects, scene roots, timers and
/// routines, and what its transport has sent (datagrams without their IP and UDP headers). A long run with players coming and going compares them with the players present: whatever grows
/// while they stay level is left behind by those who left.
/// </summary>
public sealed class InstanceCensus(GameWorld world)
{
    public const string Chave = "Instancia:Contagem";

    private readonly double _every = world.Settings.GetFloat(Chave, 0f);
    private double _since;

    /// <summary>Counts a frame of <paramref name="deltaSeconds"/>; tells the census when its period is up.</summary>
    public void Step(double deltaSeconds)
    {
        if (_every <= 0) return;
        _since += deltaSeconds;
        if (_since < _every) return;
        _since = 0;
        world.Log.Info(Line(world));
    }

    public static string Line(GameWorld world)
    {
        using (world.Enter())
        {
            MatchMaker? rooms = MatchMaker.instancia;
            int players = NetworkManager.singleton is NetManager manager ? manager.playerCountTotal : 0;
            (int roots, int timers, int routines) = world.Census;
            return string.Format(CultureInfo.InvariantCulture,
                "Contagem: {0} connections, {1} players, {2} rooms ({3} extras), {4} networked objects, {5} root objects, {6} timers, {7} routines; sent {8} bytes in {9} datagrams",
                NetworkServer.connections.Count(c => c != NetworkServer.localConnection), players, rooms?.rooms.Count ?? 0,
                rooms?.roomsExtras.Count ?? 0, NetworkServer.spawned.Count, roots, timers, routines,
                NetworkServer.counters?.BytesSent ?? 0, NetworkServer.counters?.PacketsSent ?? 0);
        }
    }
}
