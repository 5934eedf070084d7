using System.Numerics;
using Tarvo.Game.Navigation;
using Tarvo.Game.Online;
using Tarvo.Game.Tests.Navigation;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Online;

/// <summary>Two players in one room: one routes to the other's truck from the map screen and the route keeps up with it.</summary>
public class MapFollowTests
{
    [Fact]
    public void Routing_to_another_players_truck_follows_it_as_it_moves_and_stops_when_that_player_leaves()
    {
        using var rig = new RoomRig();
        rig.Server();
        Peer a = rig.Client(), b = rig.Client();
        a.In(() =>
        {
            a.Rooms.SetRoomName("Comboio");
            a.Rooms.CreateRoom();
        });
        Assert.True(rig.StepUntil(() => a.In(() => a.Player!.currentRoom.Value) != ""));
        string sala = a.In(() => a.Player!.currentRoom.Value);
        b.In(() => b.Rooms.EnterRoom(sala));
        Assert.True(rig.StepUntil(() => RoomRig.Sees(a, b.Player!)));

        // On A's machine: a two-way road of 41 points 10 apart along x, the map screen, and A's truck at its start.
        (GPS gps, GPSUIMapa mapa, Player copiaDeB) = a.In(() =>
        {
            int n = 41;
            Vector3[] pontos = Enumerable.Range(0, n).Select(i => new Vector3(10 * i, 0, 0)).ToArray();
            var ligacoes = Enumerable.Range(0, n - 1).SelectMany(i => new[] { (i, i + 1), (i + 1, i) }).ToArray();
            var go = new GameObject("GPS");
            go.AddComponent<RouteDrawer>();
            GPS g = go.AddComponent<GPS>();
            g.points = GpsFixture.Graph(pontos, ligacoes);
            var caminhao = new GameObject("CaminhaoA");
            VehicleManager.Instance.activePlayerVehicle = caminhao.AddComponent<VehicleController>();
            g.playerT = caminhao.transform;
            GPSUIMapa m = new GameObject("Mapa").AddComponent<GPSUIMapa>();
            Player copia = NetworkClient.spawned[b.Player!.netId].GetComponent<Player>()!;
            copia.transform.position = new Vector3(200, 0, 3);
            return (g, m, copia);
        });
        rig.Step(2);
        // Both trucks of the room, A's own first, were known before the map screen started.
        Assert.Equal([a.Player!.netId, b.Player!.netId], a.In(() => mapa.players.Select(p => p.netId).ToArray()));

        // A player who joins later is added as its truck starts on A's machine.
        Peer c = rig.Client();
        c.In(() => c.Rooms.EnterRoom(sala));
        Assert.True(rig.StepUntil(() => RoomRig.Sees(a, c.Player!)));
        rig.Step(2);
        Assert.Equal([a.Player!.netId, b.Player!.netId, c.Player!.netId], a.In(() => mapa.players.Select(p => p.netId).ToArray()));

        // The own truck is not a destination.
        a.In(() => mapa.SeguirJogador(a.Player!));
        Assert.False(a.In(() => gps.gpsAtivado));

        a.In(() => mapa.SeguirJogador(copiaDeB));
        Assert.True(a.In(() => gps.gpsAtivado));
        Assert.Same(copiaDeB, a.In(() => mapa.seguindo));
        Assert.Equal(new Vector3(200, 0, 0), a.In(() => gps.rota[0].posicao));

        // B drives on; within a second (the markers' beat, once the first five seconds are over) the route ends at B again.
        rig.StepSeconds(5);
        a.In(() => copiaDeB.transform.position = new Vector3(340, 0, -2));
        rig.StepSeconds(1.05);
        Assert.True(a.In(() => gps.gpsAtivado));
        Assert.Equal(new Vector3(340, 0, 0), a.In(() => gps.rota[0].posicao));

        // B leaves: its truck goes from A's world, and within a second the route with it.
        RoomRig.Disconnect(b);
        Assert.True(rig.StepUntil(() => !RoomRig.Sees(a, b.Player!)));
        rig.StepSeconds(1.05);
        Assert.False(a.In(() => gps.gpsAtivado));
        Assert.Null(a.In(() => mapa.seguindo));
        Assert.Equal([a.Player!.netId, c.Player!.netId], a.In(() => mapa.players.Select(p => p.netId).ToArray()));
    }
}
