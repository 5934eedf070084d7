using Tarvo.Game.Core;
using Tarvo.Game.Navigation;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// A map's still geometry worked out on a worker thread: the layout, the materials and every area's merged
/// meshes, and the map screen's picture. It is all plain data, so the loader starts it as the loading screen goes
/// up and the scene's build, on the main loop, only makes the objects. One preparation per map and world, taken
/// by the build that uses it. Worlds on a manual clock (tests) keep it on the main loop, where it runs inside the
/// scene's build as before: "Mapas:PrepararEmSegundoPlano" (on in the program's settings) sends it to the worker.
/// </summary>
public sealed class PreparoMapa : IPreparoCena
{
    // The steps counted for the bar: the layout, each builder, the merge, and the map screen's picture with the GPS graph.
    private static int Passos => s_builders.Length + 3;

    private static readonly WorldStatic<Dictionary<MapDefinition, PreparoMapa>> s_emCurso = new();

    public const string ChaveSegundoPlano = "Mapas:PrepararEmSegundoPlano";

    private static readonly PreparoMapa s_naCena = new(null);

    private readonly Task<GeometriaMapa>? _tarefa;
    private int _feitos;

    private PreparoMapa(MapDefinition? map)
    {
        if (map is not null) _tarefa = Task.Run(() => Montar(map, this));
    }

    public float progresso => _tarefa is null ? 1f : Volatile.Read(ref _feitos) / (float)Passos;

    public bool pronto => _tarefa is null || _tarefa.IsCompleted;

    /// <summary>
    /// Starts <paramref name="map"/>'s preparation in this world, or gives the one under way; with the setting off,
    /// one that is ready at once and leaves the work to the scene's build.
    /// </summary>
    public static PreparoMapa Iniciar(MapDefinition map)
    {
        if (!GameWorld.Current.Settings.GetBool(ChaveSegundoPlano, false) || MapaEssencial.Ativo) return s_naCena;
        Dictionary<MapDefinition, PreparoMapa> emCurso = s_emCurso.Value ??= new();
        if (!emCurso.TryGetValue(map, out PreparoMapa? preparo)) emCurso[map] = preparo = new PreparoMapa(map);
        return preparo;
    }

    /// <summary>
    /// The map's geometry: the preparation's, waiting for it to end if it has not, or worked out here and now when
    /// none was started (a map opened on its own, a test).
    /// </summary>
    public static GeometriaMapa Tomar(MapDefinition map)
    {
        if (s_emCurso.Value is { } emCurso && emCurso.Remove(map, out PreparoMapa? preparo) && preparo._tarefa is { } tarefa)
            return tarefa.GetAwaiter().GetResult();
        return MapaEssencial.Ativo ? MapaEssencial.Geometria(map) : Montar(map, null);
    }

    private static GeometriaMapa Montar(MapDefinition map, PreparoMapa? preparo)
    {
        void Passo()
        {
            if (preparo is not null) Interlocked.Increment(ref preparo._feitos);
        }

        MapLayout layout = MapScene.Layout(map);
        Passo();
        (MapMaterials materials, MapChunks chunks) = Assentar(layout, Passo);
        MeshesMapa meshes = chunks.Merge(materials);
        Passo();
        ImagemMapa.De(layout);
        List<Point> gps = GpsMapas.Carregar(map);
        Passo();
        return new GeometriaMapa(layout, materials, meshes, gps);
    }

    /// <summary>Every builder's pieces of <paramref name="layout"/>, laid but not yet merged; <paramref name="passo"/> after each.</summary>
    internal static (MapMaterials Materials, MapChunks Chunks) Assentar(MapLayout layout, Action? passo = null)
    {
        var materials = new MapMaterials();
        var chunks = new MapChunks();
        foreach (Action<MapLayout, MapChunks, MapMaterials> builder in s_builders)
        {
            builder(layout, chunks, materials);
            passo?.Invoke();
        }
        return (materials, chunks);
    }

    private static readonly Action<MapLayout, MapChunks, MapMaterials>[] s_builders =
    [
        TerrainBuilder.Build, RoadBuilder.Build, TownBuilder.Build, VegetationBuilder.Build, CountrysideBuilder.Build,
        RoadsideBuilder.Build, PostoBuilder.Build, OficinaBuilder.Build,
    ];
}

/// <summary>A map's worked-out still geometry, ready to be made into the scene's objects.</summary>
public sealed record GeometriaMapa(MapLayout Layout, MapMaterials Materials, MeshesMapa Meshes, List<Point> Gps);
