using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarvo.Game.Content.ProvingGround;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Bench.Physics;

/// <summary>
/// One game frame holding one physics step (0.02 s) with 1, 6 and 24 test trucks, each with a loaded trailer,
/// circling at 25 km/h on a paved mesh of 20,160 triangles; alone and with a second process keeping every core
/// busy. Headless. Columns: the cost per truck and, for the loaded runs, the ratio to the same count unloaded.
/// <c>dotnet run -c Release --project bench/Tarvo.Bench -- --filter '*TruckStepBenchmarks*'</c>
/// </summary>
[Config(typeof(TruckStepConfig))]
public class TruckStepBenchmarks
{
    private GameWorld? _world;
    private Process? _load;

    [Params(1, 6, 24)]
    public int Trucks { get; set; }

    [Params(false, true)]
    public bool Loaded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new GameWorld(new GameWorldOptions { Name = "bench", Headless = true });
        using (_world.Enter())
        {
            Paving();
            for (int i = 0; i < Trucks; i++)
            {
                var at = new Vector3(-225f + i % 6 * 90f, 0.05f, -135f + i / 6 * 90f);
                GameObject truck = EngineObject.Instantiate(TestTruck.Template, at, Quaternion.Identity);
                ProvingGroundScene.Hitch(truck);
                VehicleController vc = truck.GetComponent<VehicleController>()!;
                vc.maxSpeed = 25f;
                vc.input = new VehicleInput { throttleInput = 1f, steerInput = 0.6f };
            }
        }
        // Ten seconds to get them all up to speed and into their circles.
        _world.Step(0.02, 500);
        if (Loaded) _load = CpuLoad.Start();
    }

    [Benchmark]
    public void Step() => _world!.Step(0.02);

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_load is { HasExited: false } p) p.Kill();
        _load?.Dispose();
        _world?.Dispose();
    }

    // A flat paved field, 600 x 420 m in 5 m squares, as one static triangle mesh.
    private static void Paving()
    {
        Mesh mesh = new MeshBuilder().Plane(Vector3.Zero, 600f, 420f, 120, 84).Build("paving");
        new GameObject("paving").AddComponent<MeshCollider>().SetMesh(mesh);
    }
}
