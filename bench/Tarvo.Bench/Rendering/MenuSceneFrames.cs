using BenchmarkDotNet.Attributes;
using Tarvo.Game.Content;
using Tarvo.Platform.Core;
using Tarvo.Platform.Raylib;
using Tarvo.Platform.Rendering;

namespace Tarvo.Bench.Rendering;

/// <summary>
/// One whole frame of the menu demonstration (3D backdrop with shadows and fog, and its UI) in a real window at
/// 1280x720, at each quality level, without a frame-rate cap. Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Tarvo.Bench -- --filter '*MenuSceneFrames*'</c>.
/// The draw calls and triangles of a frame are printed at set-up.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class MenuSceneFrames : WindowFrameBenchmark
{
    [Params(0, 1, 2)]
    public int Quality { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Window = RaylibWindow.Open();
        World = new GameWorld(new GameWorldOptions { Headless = false, Scenes = GameScenes.Create() });
        RaylibBackend.Attach(World);
        using (World.Enter())
        {
            SceneManager.LoadScene(0);
            QualitySettings.SetQualityLevel(Quality);
        }
        Settle($"quality {Quality}");
    }
}
