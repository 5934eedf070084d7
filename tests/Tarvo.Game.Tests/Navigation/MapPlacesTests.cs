/*
 * Checks that a place picked on the map screen redirects a GPS that is already running, and that
 * switching off or having no GPS leaves it off. The test hangs a bare GPSUIMapa, a template entry
 * and one GPSLocation in the offline world, then steps once so that the screen finds the GPS and
 * fills its list. From there it acts through the entry's button and the screen's own methods and
 * reads the result from the GPS.
 */
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Navigation;
using Tarvo.Game.Tests.Core;
using Tarvo.Platform.Core;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Navigation;

public class MapPlacesTests
{
    private static readonly Template s_entrada = new("EntradaLocal", go =>
    {
        GPSLocationUI item = go.AddComponent<GPSLocationUI>();
        item.botao = go.AddComponent<Button>();
        item.nomeLocal = go.AddComponent<Text>();
    });

    [Fact]
    public void Choosing_a_place_while_the_gps_is_on_routes_the_truck_there_instead()
    {
        using var road = new OfflineRoad();
        GPS gps = road.In(() => EngineObject.FindObjectOfType<GPS>()!);
        // The first marker is the destination to be replaced, the second the one the list entry
        // carries, so two different points are needed to see the change.
        MarcoMapa[] marcos = road.In(() => EngineObject.FindObjectOfType<MarcosMapa>()!.marcos.Where(m => m.ponto != null).Take(2).ToArray());
        Assert.Equal(2, marcos.Length);
        GameObject first = marcos[0].ponto!.gameObject, second = marcos[1].ponto!.gameObject;

        GPSUIMapa mapa = road.In(() =>
        {
            var screen = new GameObject("Mapa").AddComponent<GPSUIMapa>();
            screen.listaLocais = new GameObject("Locais").transform;
            screen.modeloLocal = s_entrada;
            var place = new GameObject("Lugar").AddComponent<GPSLocation>();
            place.nomeLocal = "Serraria";
            place.local = second;
            return screen;
        });
        road.World.Step(OfflineRoad.Dt);
        Assert.Same(gps, mapa.gps);
        GPSLocationUI entry = road.In(() => mapa.listaLocais!.Find("Serraria")!.GetComponent<GPSLocationUI>()!);
        Assert.Equal("Serraria", entry.nomeLocal!.text);

        road.In(() => gps.LigarGPS(road.Truck.gameObject, first));
        road.In(() => entry.botao!.onClick.Invoke());

        Assert.True(gps.gpsAtivado);
        Assert.Same(second.transform, gps.destinoT);
        // The route runs from destination back to start, so index 0 is the node nearest the chosen
        // place.
        Assert.Same(gps.FindNearestGlobalPoint(second.transform.position), gps.rota[0]);
        Assert.True(gps.routeDrawer!.linhasVisiveis);

        road.In(() => mapa.DesligarGPS());
        Assert.False(gps.gpsAtivado);
        Assert.Equal(GPS.TextoDesligado, road.In(() => EngineObject.FindObjectOfType<GPSUI>()!.distanciaTXT!.text));

        // On a map without a GPS nothing happens.
        mapa.gps = null;
        road.In(() => mapa.LigarGPS(first));
        Assert.False(gps.gpsAtivado);
    }
}
