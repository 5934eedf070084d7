using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarvo.Game.Content;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Core;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Raylib;
using Tarvo.Platform.Raylib.Rendering;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;
using Tarvo.Platform.Timing;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Bench.Rendering;

/// <summary>
/// A whole frame of driving on map 0: the first catalogue truck rolling slowly from the first spawn place, seen
/// from its cab, with five other trucks parked ahead, at each quality level, with the mirrors on and off. In a
/// real window (<see cref="InWindow"/> true: frame time with the GL driver) or with the null backend (false: the
/// game's own CPU time: updates, physics, and gathering, culling and sorting the draw lists, without the driver). Draw calls are
/// printed at set-up. Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Tarvo.Bench -- --filter '*DrivingFrames*'</c>.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class DrivingFrames : WindowFrameBenchmark
{
    private const int OtherTrucks = 5;

    [Params(0, 1, 2)]
    public int Quality { get; set; }

    [Params(false, true)]
    public bool Mirrors { get; set; }

    [Params(false, true)]
    public bool InWindow { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (InWindow) Window = RaylibWindow.Open();
        World = new GameWorld(new GameWorldOptions
        {
            Headless = !InWindow, Scenes = GameScenes.Create(), Store = new MemoryKeyValueStore(), Log = new GameLog(),
        });
        if (InWindow) RaylibBackend.Attach(World);
        // Without the window the frame is still gathered, culled and sorted as for the GPU, only never drawn.
        else World.AddSystem(new RenderSystem(World, new NullRenderBackend { GatherDrawItems = true }));
        Configuracao config;
        using (World.Enter())
        {
            config = new GameObject("Sistemas").AddComponent<Configuracao>();
            EngineObject.DontDestroyOnLoad(config.gameObject);
        }
        World.Step(1 / 60.0);
        using (World.Enter())
        {
            config.DefinirQualidade(Quality);
            if (Mirrors) config.AtivarRetrovisores();
            else config.DesativarRetrovisores();
            SceneManager.LoadScene(MapCatalogue.Entries[0].NomeCena);
        }
        World.Step(1 / 60.0, 10);
        using (World.Enter()) PlaceTrucks();
        Settle($"quality {Quality}, mirrors {(Mirrors ? "on" : "off")}, {(InWindow ? "window" : "null backend")}");
    }

    // The developer's test rig stands at the first spawn place: the catalogue truck takes its place and its camera.
    private static void PlaceTrucks()
    {
        VehicleManager manager = VehicleManager.Instance;
        VehicleController rig = manager.activePlayerVehicle!;
        Vector3 at = rig.transform.position;
        Quaternion heading = rig.transform.rotation;
        EngineObject.Destroy(rig.gameObject);
        if (GameObject.Find("Piloto") is { } testDriver) EngineObject.Destroy(testDriver);

        GameObject truck = EngineObject.Instantiate(TruckCatalogue.Entries[0].Template, at, heading);
        VehicleController player = truck.GetComponent<VehicleController>()!;
        manager.activePlayerVehicle = player;
        VehicleCamera camera = manager.activePlayerCamera!;
        camera.playerVehicle = player;
        camera.cameraMode = VehicleCameraMode.InCab;
        foreach (Retrovisor mirror in truck.GetComponentsInChildren<Retrovisor>(includeInactive: true))
        {
            mirror.cameraPlayer = camera.cameraTransform;
            mirror.enabled = true;
        }
        truck.AddComponent<RollingStart>();

        Vector3 ahead = Vector3.Transform(Vector3.UnitZ, heading), side = Vector3.Transform(Vector3.UnitX, heading);
        for (int i = 1; i <= OtherTrucks; i++)
            EngineObject.Instantiate(TruckCatalogue.Entries[i].Template, at + ahead * (18f + 14f * i) + side * (i % 2 == 0 ? -3.5f : 0f), heading);
    }

    /// <summary>Holds a little throttle, and puts the truck back at its start every ten seconds so it never leaves the road.</summary>
    private sealed class RollingStart : Behaviour
    {
        private Vector3 _at;
        private Quaternion _heading;
        private float _since;

        protected override void Start() => (_at, _heading) = (transform.position, transform.rotation);

        protected override void Update()
        {
            VehicleInput.shared.throttleInput = 0.3f;
            if ((_since += Time.deltaTime) < 10f) return;
            _since = 0f;
            transform.SetPositionAndRotation(_at, _heading);
            if (GetComponent<Rigidbody>() is { } body) body.velocity = Vector3.Zero;
        }
    }
}
