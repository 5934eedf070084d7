using BenchmarkDotNet.Attributes;
using Tarvo.Game.Content;
using Tarvo.Game.Content.Showroom;
using Tarvo.Platform.Core;
using Tarvo.Platform.Raylib;
using Tarvo.Platform.Rendering;

namespace Tarvo.Bench.Rendering;

/// <summary>
/// One whole frame of the truck showroom (all seven catalogue trucks in view, sun shadows and fog) in a real window
/// at 1280x720 and the default quality. Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Tarvo.Bench -- --filter '*ShowroomFrames*'</c>.
/// The draw calls and triangles of a frame are printed at set-up.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class ShowroomFrames : WindowFrameBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        Window = RaylibWindow.Open();
        World = new GameWorld(new GameWorldOptions { Headless = false, Scenes = GameScenes.Create() });
        RaylibBackend.Attach(World);
        using (World.Enter()) SceneManager.LoadScene(VitrineCaminhoesScene.Name);
        Settle("showroom");
    }
}
