using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Content.ProvingGround;
using Tarvo.Game.Core;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Bench.Physics;

/// <summary>
/// One game frame holding one physics step (0.02 s) on a whole map, headless: six test trucks driving up the lane
/// from six of the map's spawn placements at 25 km/h, past the roadside posts, lamps and trees. Each iteration puts
/// them back at their placements, so every run drives the same 4 s of road.
/// <c>dotnet run -c Release --project bench/Tarvo.Bench -- --filter '*MapDriveBenchmarks*'</c>
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
[InvocationCount(200, 1)]
public class MapDriveBenchmarks
{
    private const float StartKmh = 25f;

    private GameWorld? _world;
    private readonly List<(VehicleController Truck, Transform At)> _trucks = new();

    [Params(MapaSerra.NomeCena, MapaLitoral.NomeCena)]
    public string Map { get; set; } = MapaSerra.NomeCena;

    [GlobalSetup]
    public void Setup()
    {
        MapEntry entry = MapCatalogue.Entries.Single(e => e.NomeCena == Map);
        _world = new GameWorld(new GameWorldOptions { Name = "bench", Headless = true, Scenes = new SceneRegistry().Add(Map, entry.Build) });
        using (_world.Enter()) SceneManager.LoadScene(Map);
        _world.Step(0.02);
        using (_world.Enter())
        {
            // The map opened alone brings a test rig of its own at the first placement; these trucks take its place.
            foreach (VehicleController rig in EngineObject.FindObjectsOfType<VehicleController>()) EngineObject.DestroyImmediate(rig.gameObject);
            foreach (Transform at in SpawnMapa.spawn!.locaisSpawn.SelectMany(l => l.subLocais).Take(6))
            {
                VehicleController vc = EngineObject.Instantiate(TestTruck.Template, at.position, at.rotation).GetComponent<VehicleController>()!;
                vc.maxSpeed = StartKmh;
                vc.input = new VehicleInput { throttleInput = 0.6f };
                _trucks.Add((vc, at));
            }
        }
        _world.Step(0.02, 50);
    }

    [IterationSetup]
    public void BackToTheStart()
    {
        using (_world!.Enter())
            foreach ((VehicleController truck, Transform at) in _trucks)
            {
                truck.transform.SetPositionAndRotation(at.position + Vector3.UnitY * 0.05f, at.rotation);
                Rigidbody body = truck.GetComponent<Rigidbody>()!;
                body.velocity = at.forward * (StartKmh / 3.6f);
                body.angularVelocity = Vector3.Zero;
            }
        _world.Step(0.02);
    }

    [Benchmark]
    public void Step() => _world!.Step(0.02);

    [GlobalCleanup]
    public void Cleanup() => _world?.Dispose();
}
