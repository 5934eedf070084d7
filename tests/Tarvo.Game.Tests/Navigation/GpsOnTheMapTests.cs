/*
 * Runs the GPS in the real road scene set up by OfflineRoad, from the local truck to a loading
 * yard. It switches the GPS on, lets one follow-up pass and checks that route, drawn line,
 * distance and label agree.
 */
using System.Numerics;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Navigation;
using Tarvo.Game.Tests.Core;
using Tarvo.Platform.Core;

namespace Tarvo.Game.Tests.Navigation;

public class GpsOnTheMapTests
{
    [Fact]
    public void On_map_0_the_gps_follows_the_local_truck_and_routes_it_to_a_loading_yard_by_road()
    {
        using var road = new OfflineRoad();
        GPS gps = road.In(() => EngineObject.FindObjectOfType<GPS>()!);
        Transform truck = road.Truck;
        Assert.Same(truck, gps.playerT);

        MarcoMapa yard = road.In(() => EngineObject.FindObjectOfType<MarcosMapa>()!.marcos.First(m => m.tipo == TipoMarco.Carregamento));
        road.In(() => gps.LigarGPS(truck.gameObject, yard.ponto!.gameObject));
        // The distance and label are refreshed once a second, so 1.1 s lets one refresh happen.
        road.StepSeconds(1.1);

        Assert.True(gps.gpsAtivado);
        Assert.True(gps.rota.Count > 10);
        // The drawer must hold the same positions in the same order as the route.
        Assert.Equal(gps.rota.Select(n => n.posicao), gps.routeDrawer!.pontos);
        // By road is never shorter than straight across, and a road that winds is not four times as long.
        float straight = road.In(() => Vector3.Distance(truck.position, yard.ponto!.position));
        // The 60 m taken off below is slack, since the measured route need not match the straight
        // line at its ends.
        Assert.InRange(gps.distanciaDestino, straight - 60f, straight * 4f);
        GPSUI label = road.In(() => EngineObject.FindObjectOfType<GPSUI>()!);
        Assert.Equal(GPS.TextoDistancia(gps.distanciaDestino), label.distanciaTXT!.text);
        Assert.EndsWith(" Km", label.distanciaTXT.text);
    }
}
