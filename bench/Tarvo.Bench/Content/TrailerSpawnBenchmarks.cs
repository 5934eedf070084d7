using BenchmarkDotNet.Attributes;
using Tarvo.Game.Content.Trailers;
using Tarvo.Platform.Core;

namespace Tarvo.Bench.Content;

/// <summary>
/// Building one trailer from its template, as a job's spawn does on every machine of the room (meshes are shared
/// after the first copy), then removing it: the box van, the log flatbed (the most parts) and the B-double.
/// </summary>
[MemoryDiagnoser]
public class TrailerSpawnBenchmarks
{
    private GameWorld _world = null!;

    [Params(0, 3, 8)]
    public int Trailer { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new GameWorld();
        using (_world.Enter()) EngineObject.DestroyImmediate(EngineObject.Instantiate(TrailerCatalogue.Templates[Trailer]));
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void SpawnAndRemove()
    {
        using (_world.Enter()) EngineObject.DestroyImmediate(EngineObject.Instantiate(TrailerCatalogue.Templates[Trailer]));
    }
}
