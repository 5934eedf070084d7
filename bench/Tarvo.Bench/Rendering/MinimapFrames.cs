using BenchmarkDotNet.Attributes;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Core;
using Tarvo.Game.Navigation;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;

namespace Tarvo.Bench.Rendering;

/// <summary>
/// A frame of offline play on map 0 with the GPS routing the player's truck to a loading yard, with the minimap
/// on and off: the route line is on the road either way. Prints the draw calls of a frame in which the minimap
/// draws and of one in which it does not, and the game's CPU time a frame (the step less the drawing backend).
/// Needs a display: <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Tarvo.Bench --
/// --filter '*MinimapFrames*'</c>; <c>TARVO_BENCH_SHOT=path.png</c> saves a picture of each case.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class MinimapFrames : OfflineMapFrames
{
    [Params(false, true)]
    public bool Minimap { get; set; }

    protected override string CaseName => $"minimap {(Minimap ? "on" : "off")}";

    [GlobalSetup]
    public void Setup()
    {
        OpenMap0(quality: 1, mirrors: false);
        World!.Step(Dt, 60);
        using (World.Enter())
        {
            GPS gps = EngineObject.FindObjectOfType<GPS>()!;
            MarcoMapa yard = EngineObject.FindObjectOfType<MarcosMapa>()!.marcos.First(m => m.tipo == TipoMarco.Carregamento);
            gps.LigarGPS(LoadLevel.instance!.playerT!.gameObject, yard.ponto!.gameObject);
            if (!Minimap) gps.minimapCam!.SetActive(false);
        }
        Keys.Hold(KeyCode.W);
        World.Step(Dt, 90);
        Picture($"minimap-{(Minimap ? "on" : "off")}");
        // Three frames: the minimap draws in one of them.
        for (int i = 0; i < 3; i++)
        {
            World.Step(Dt);
            PrintDrawn($"{CaseName}, frame {i}");
        }
        StartTiming();
    }

    [Benchmark]
    public override void Frame() => TimedStep();
}
