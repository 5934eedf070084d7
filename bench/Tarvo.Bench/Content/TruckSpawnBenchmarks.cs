using BenchmarkDotNet.Attributes;
using Tarvo.Game.Content.Trucks;
using Tarvo.Platform.Core;

namespace Tarvo.Bench.Content;

/// <summary>
/// Building one catalogue truck from its template, as every spawn does (meshes are shared after the first copy,
/// so this is the cost of the objects and components), then removing it.
/// </summary>
[MemoryDiagnoser]
public class TruckSpawnBenchmarks
{
    private GameWorld _world = null!;

    [Params(0, 2, 5)]
    public int Truck { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new GameWorld();
        using (_world.Enter()) EngineObject.DestroyImmediate(EngineObject.Instantiate(TruckCatalogue.Entries[Truck].Template));
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void SpawnAndRemove()
    {
        using (_world.Enter()) EngineObject.DestroyImmediate(EngineObject.Instantiate(TruckCatalogue.Entries[Truck].Template));
    }
}
