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
public class MenuSceneFrames
{
    private RaylibWindow? _window;
    private GameWorld? _world;

    [Params(0, 1, 2)]
    public int Quality { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _window = RaylibWindow.Open();
        _world = new GameWorld(new GameWorldOptions { Headless = false, Scenes = GameScenes.Create() });
        RaylibBackend.Attach(_world);
        using (_world.Enter())
        {
            SceneManager.LoadScene(0);
            QualitySettings.SetQualityLevel(Quality);
        }
        _world.Step(1 / 60.0, 30);
        RenderStats s = RenderSystem.Of(_world).Stats;
        Console.WriteLine($"// quality {Quality}: {s.DrawCalls} draw calls ({s.UiDrawCalls} UI), {s.Triangles} triangles, {s.VisibleRenderers} objects drawn");
    }

    [Benchmark]
    public void Frame() => _world!.Step(1 / 60.0);

    [GlobalCleanup]
    public void Cleanup()
    {
        _world?.Dispose();
        _window?.Dispose();
    }
}
