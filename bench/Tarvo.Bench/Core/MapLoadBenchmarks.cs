using BenchmarkDotNet.Attributes;
using Tarvo.Game.Content.Maps;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;

namespace Tarvo.Bench.Core;

/// <summary>
/// Loading a map headless, as the loading screen waits for it: working the map out from its definition
/// (<see cref="Layout"/>), laying out its country (<see cref="Country"/>), then building its scene with the worked-out layout and taking the first physics step
/// with a body in the world, which makes the ground's colliders (<see cref="Scene"/>).
/// <c>dotnet run -c Release --project bench/Tarvo.Bench -- --filter '*MapLoadBenchmarks*'</c>
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class MapLoadBenchmarks
{
    [Params(MapaSerra.NomeCena, MapaLitoral.NomeCena)]
    public string Map { get; set; } = MapaSerra.NomeCena;

    private MapEntry Entry => MapCatalogue.Entries.Single(e => e.NomeCena == Map);

    private MapDefinition Definition => Map == MapaSerra.NomeCena ? MapaSerra.Definition : MapaLitoral.Definition;

    [GlobalSetup]
    public void Setup() => MapScene.Layout(Definition);

    [Benchmark]
    public MapLayout Layout() => MapLayout.Create(Definition);

    /// <summary>Laying out the country's scenery (farms, fields, hedges, trees, rocks) on the worked-out map.</summary>
    [Benchmark]
    public CountryPlan Country() => CountryPlan.Create(MapScene.Layout(Definition));

    [Benchmark]
    public void Scene()
    {
        using var world = new GameWorld(new GameWorldOptions { Name = "bench", Headless = true, Scenes = new SceneRegistry().Add(Map, Entry.Build) });
        using (world.Enter()) SceneManager.LoadScene(Map);
        world.Step(0.02);
        using (world.Enter())
        {
            var probe = new GameObject("sonda");
            probe.AddComponent<BoxCollider>();
            probe.AddComponent<Rigidbody>().isKinematic = true;
        }
        world.Step(0.02);
    }
}
