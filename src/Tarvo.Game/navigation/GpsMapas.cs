using Tarvo.Game.Content.Maps;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Navigation;

/// <summary>The maps' stored waypoint graphs: which maps have one, their file names, and reading them back.</summary>
public static class GpsMapas
{
    /// <summary>Where the graphs lie in the source tree, from its root.</summary>
    public const string PastaFonte = "src/Tarvo.Game/content/Maps/Gps";

    public static IReadOnlyList<MapDefinition> Mapas => [MapaSerra.Definition, MapaLitoral.Definition];

    public static string NomeArquivo(MapDefinition mapa) => mapa.NomeCena + ".gps.json";

    /// <summary>The stored text of a map's graph as the game carries it, or null for a map without one.</summary>
    public static string? TextoGuardado(MapDefinition mapa)
    {
        using Stream? stream = typeof(GpsMapas).Assembly.GetManifestResourceStream("Gps/" + NomeArquivo(mapa));
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>A map's stored graph, or an empty one for a map without one.</summary>
    public static List<Point> Carregar(MapDefinition mapa) =>
        TextoGuardado(mapa) is { } text ? GpsGraphFile.Read(text) : [];

    /// <summary>
    /// The map's GPS object with its route drawer and stored graph, made while the map's scene builds, and its
    /// minimap camera, switched off until the player's truck is on the map.
    /// </summary>
    public static GPS Montar(MapDefinition mapa) => Montar(Carregar(mapa));

    /// <summary>The same over a graph already read (off the main loop, while the map loads).</summary>
    public static GPS Montar(List<Point> grafo)
    {
        var go = new GameObject("GPS");
        go.AddComponent<RouteDrawer>();
        GPS gps = go.AddComponent<GPS>();
        gps.points = grafo;
        gps.minimapCam = MontarMinimapa(gps);
        return gps;
    }

    private static GameObject MontarMinimapa(GPS gps)
    {
        var go = new GameObject("MinimapCam");
        go.transform.SetParent(gps.transform, false);
        go.SetActive(false);
        Camera cam = go.AddComponent<Camera>();
        cam.enabled = false;
        MinimapCam minimapa = go.AddComponent<MinimapCam>();
        minimapa.gps = gps;
        minimapa.cam = cam;
        return go;
    }
}
