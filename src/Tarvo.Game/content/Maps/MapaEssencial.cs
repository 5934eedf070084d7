using Tarvo.Game.Navigation;
using Tarvo.Platform.Physics;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// A map cut to what a driver without a screen needs of it: the layout, the spawn places, the yards, stations and
/// freight points, the waypoint graph and the fall-catching volume; no ground, scenery, pictures or map screen.
/// Setting "Mapas:SoEssencial" (off; headless bots switch it on), read once per map build. The layout and the
/// graph are plain data and shared by every world of the process that builds the map this way.
/// </summary>
public static class MapaEssencial
{
    public const string Chave = "Mapas:SoEssencial";

    private static readonly Dictionary<MapDefinition, List<Point>> s_grafos = new();

    public static bool Ativo => GameWorld.Current.Settings.GetBool(Chave, false);

    /// <summary>The map's geometry with no meshes: nothing is drawn and nothing stands on the ground.</summary>
    public static GeometriaMapa Geometria(MapDefinition map)
    {
        List<Point> grafo;
        lock (s_grafos)
        {
            if (!s_grafos.TryGetValue(map, out grafo!)) s_grafos[map] = grafo = GpsMapas.Carregar(map);
        }
        return new GeometriaMapa(MapScene.Layout(map), new MapMaterials(),
            new MeshesMapa([], Array.Empty<((int, int), List<Vector3>, List<int>, List<GroundSurface>)>()), grafo);
    }
}
