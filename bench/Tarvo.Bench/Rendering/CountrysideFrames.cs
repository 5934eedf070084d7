using BenchmarkDotNet.Attributes;
using Tarvo.Game.Content.Maps;
using Tarvo.Platform.Core;
using Tarvo.Platform.Raylib;
using Tarvo.Platform.Rendering;

namespace Tarvo.Bench.Rendering;

/// <summary>
/// One whole frame of a map opened alone, its test rig standing at the first spawn place with the country's trees,
/// hedges, fences, fields and farms in view, in a real window at 1280x720 and the default quality. Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Tarvo.Bench -- --filter '*CountrysideFrames*'</c>.
/// The draw calls and triangles of a frame are printed at set-up.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class CountrysideFrames : WindowFrameBenchmark
{
    [Params(MapaSerra.NomeCena, MapaLitoral.NomeCena)]
    public string Map { get; set; } = MapaSerra.NomeCena;

    [GlobalSetup]
    public void Setup()
    {
        Window = RaylibWindow.Open();
        MapEntry entry = MapCatalogue.Entries.Single(e => e.NomeCena == Map);
        World = new GameWorld(new GameWorldOptions { Headless = false, Scenes = new SceneRegistry().Add(entry.NomeCena, entry.Build) });
        RaylibBackend.Attach(World);
        using (World.Enter()) SceneManager.LoadScene(entry.NomeCena);
        Settle(Map);
    }
}
