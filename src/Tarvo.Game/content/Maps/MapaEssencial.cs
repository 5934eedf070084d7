using Tarvo.Game.Navigation;
using Tarvo.Platform.Physics;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// A map cut to what a driver without a screen needs of it: the layout, the spawn places, the yards, stations and
/// freight points, the waypoint graph and the fall-catching volume; no ground, scenery, pictures or map screen.
/// Setting "Mapas:SoEssencial" (off; headless bots switch it on), read once per map build. The layout and the
/// graph are plain data and shared, with the materials, by every world of the process that builds the map this way.
/// </summary>
public static class MapaEssencial
{
    public const string Chave = "Mapas:SoEssencial";

    private static readonly Dictionary<MapDefinition, List<Point>> s_grafos = new();

    // Nothing of an essential map is drawn, so its worlds share one set of materials instead of each painting the
    // road and ground pictures: large arrays that every bot would leave as holes in the large-object heap.
    private static readonly Lazy<MapMaterials> s_materiais = new(() => new MapMaterials());

    public static bool Ativo => GameWorld.Current.Settings.GetBool(Chave, false);

    /// <summary>The map's geometry with no meshes: nothing is drawn and nothing stands on the ground.</summary>
    public static GeometriaMapa Geometria(MapDefinition map)
    {
        List<Point> grafo;
        lock (s_grafos)
        {
            if (!s_grafos.TryGetValue(map, out grafo!)) s_grafos[map] = grafo = GpsMapas.Carregar(map);
        }
        return new GeometriaMapa(MapScene.Layout(map), s_materiais.Value,
            new MeshesMapa([], Array.Empty<((int, int), List<Vector3>, List<int>, List<GroundSurface>)>()), grafo);
    }
}
