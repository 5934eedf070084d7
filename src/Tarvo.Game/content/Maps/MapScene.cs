using Tarvo.Game.Content.ProvingGround;
using Tarvo.Game.Core;
using Tarvo.Game.Navigation;
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Game.World;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// Builds a map scene from its definition: sky, ground, roads, towns, trees and roadside, merged into areas; the
/// spawn locations with their pictures; the reserved places; the fall-catching volume below everything; the
/// driving camera. Opened on its own (no map loader), it also puts the proving ground's test rig at the first
/// spawn location so the map can be driven and looked at.
/// </summary>
public static class MapScene
{
    public const int PhotoWidth = 320, PhotoHeight = 180;

    /// <summary>How far below the lowest ground the fall-catching volume's top lies.</summary>
    public const float LimboDepth = 40f;

    private static readonly Dictionary<MapDefinition, MapLayout> s_layouts = new();

    /// <summary>The worked-out map, made once per run and shared (it is plain data).</summary>
    public static MapLayout Layout(MapDefinition map)
    {
        lock (s_layouts)
        {
            if (!s_layouts.TryGetValue(map, out MapLayout? layout)) s_layouts[map] = layout = MapLayout.Create(map);
            return layout;
        }
    }

    public static void Build(Scene scene, MapDefinition map)
    {
        // The geometry is worked out off the main loop while the loading screen shows (or here, for a map opened alone).
        GeometriaMapa geometry = PreparoMapa.Tomar(map);
        MapLayout layout = geometry.Layout;
        map.Sky.Apply();

        bool essencial = MapaEssencial.Ativo;
        var root = new GameObject("Mapa");
        DetalheDistante detail = root.AddComponent<DetalheDistante>();
        geometry.Meshes.Emit(root.transform, detail);

        // The roadside that breaks loose is bodies of its own, outside the merged areas.
        GerenciadorDano dano = new GameObject("GerenciadorDano").AddComponent<GerenciadorDano>();
        if (!essencial) RoadsideKit.Build(layout);

        SpawnMapa spawn = Spawns(layout, fotos: !essencial);
        Transform marcos = Anchors(layout);
        PostoBuilder.Postos(layout, marcos);
        OficinaBuilder.Entradas(layout, marcos);
        TarvoOficinaLayout.Build(new GameObject("TarvoOficina").AddComponent<TarvoOficina>());
        GPS gps = GpsMapas.Montar(geometry.Gps);
        gps.limiteVia = LimitesVia.Da(layout.Network);
        FretesBuilder.Build(layout, marcos, gps);
        if (!essencial)
        {
            IconesMinimapaBuilder.Build(layout, marcos);
            TelaMapaLayout.Build(layout);
        }
        Limbo(layout);
        CameraMapa rig = CameraRig();
        rig.vistaEspera = WaitingView(layout.Spawns[0].Placements[0]);
        if (LoadLevel.instance is null) TestDrive(spawn, rig, dano);
    }

    private static SpawnMapa Spawns(MapLayout layout, bool fotos)
    {
        var go = new GameObject("SpawnMapa");
        SpawnMapa spawn = go.AddComponent<SpawnMapa>();
        for (int i = 0; i < layout.Spawns.Count; i++)
        {
            (string nome, IReadOnlyList<RoadSample> placements) = layout.Spawns[i];
            var location = new LocalSpawn { name = nome, nomeLocal = nome };
            for (int k = 0; k < placements.Count; k++)
            {
                var point = new GameObject($"{nome} {k + 1}");
                point.transform.SetParent(go.transform, false);
                point.transform.SetPositionAndRotation(placements[k].Position, Rotations.Euler(0, placements[k].Yaw, 0));
                location.subLocais.Add(point.transform);
            }
            if (fotos) location.fotoLocal = Photo(nome, placements[0]);
            spawn.locaisSpawn.Add(location);
        }
        return spawn;
    }

    // A picture of the place from behind and above the first placement, looking up the road.
    private static Sprite Photo(string nome, RoadSample at)
    {
        var texture = new RenderTexture(PhotoWidth, PhotoHeight) { name = "foto " + nome };
        var go = new GameObject("Foto " + nome);
        LookOver(go.transform, at);
        Camera camera = go.AddComponent<Camera>();
        camera.enabled = false;
        camera.targetTexture = texture;
        camera.cullingMask = MinimapCam.SemIcones(camera.cullingMask);
        camera.fieldOfView = 55f;
        camera.farClipPlane = 1200f;
        go.AddComponent<FotoLocal>().camera = camera;
        return Sprite.Whole(texture);
    }

    // Until the player picks a place, the driving camera shows the first one as its card does.
    private static Transform WaitingView(RoadSample at)
    {
        var go = new GameObject("VistaEspera");
        LookOver(go.transform, at);
        return go.transform;
    }

    private static void LookOver(Transform view, RoadSample at)
    {
        Vector3 along = new(at.Direction.X, 0, at.Direction.Y);
        view.position = at.Position - along * 28f + Vector3.UnitY * 11f;
        view.LookAt(at.Position + along * 30f);
    }

    private static Transform Anchors(MapLayout layout)
    {
        var go = new GameObject("Marcos");
        MarcosMapa marcos = go.AddComponent<MarcosMapa>();
        foreach (MapAnchor a in layout.Anchors)
        {
            var point = new GameObject($"{a.Tipo} {a.Nome}");
            point.transform.SetParent(go.transform, false);
            point.transform.SetPositionAndRotation(a.Position, Rotations.Euler(0, a.Yaw, 0));
            marcos.marcos.Add(new MarcoMapa { nome = a.Nome, tipo = a.Tipo, ponto = point.transform, largura = a.Width, profundidade = a.Depth });
        }
        return go.transform;
    }

    private static void Limbo(MapLayout layout)
    {
        var go = new GameObject("Limbo");
        float top = layout.Ground.Lowest - LimboDepth;
        const float thickness = 60f, margin = 1000f;
        go.transform.position = new Vector3(0, top - thickness * 0.5f, 0);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(layout.HalfSize * 2f + margin * 2f, thickness, layout.HalfSize * 2f + margin * 2f);
        go.AddComponent<Limbo>();
    }

    private static CameraMapa CameraRig()
    {
        // Low behind the truck, as a driver's eye would follow it: the whole rig and the road ahead over its roof.
        VehicleCamera chase = ChaseCameraRig.Build(farClip: 1500f, distance: ControlesVeiculo.DistanciaPadrao, height: ChaseCameraRig.Height);
        Transform camera = chase.cameraTransform;
        camera.gameObject.AddComponent<DistanciaVisao>().cam = camera.GetComponent<Camera>();
        return chase.gameObject.AddComponent<CameraMapa>();
    }

    private static void TestDrive(SpawnMapa spawn, CameraMapa rig, GerenciadorDano dano)
    {
        Transform at = spawn.locaisSpawn[0].subLocais[0];
        GameObject truck = EngineObject.Instantiate(TestTruck.Template, at.position + Vector3.UnitY * 0.05f, at.rotation);
        rig.veiculoTeste = truck.GetComponent<VehicleController>();
        dano.SetarVeiculo(truck.transform);
        var driver = new GameObject("Piloto");
        driver.AddComponent<ControlesVeiculo>();
        driver.AddComponent<ProvingGroundDriver>();
        driver.AddComponent<MapaDesenvolvedor>();
        driver.AddComponent<TeclasVista>();
        RetrovisoresTelaLayout.Build(TelaConducaoLayout.Build());
    }
}
