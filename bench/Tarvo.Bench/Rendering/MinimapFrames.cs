using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Tarvo.Game.Content;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Core;
using Tarvo.Game.Navigation;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Raylib;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;

namespace Tarvo.Bench.Rendering;

/// <summary>
/// A frame of offline play on map 0 with the GPS routing the player's truck to a loading yard, with the minimap
/// on and off: the route line is on the road either way. Prints the draw calls of a frame in which the minimap
/// draws and of one in which it does not, and the game's CPU time a frame (the step less the drawing backend).
/// Needs a display: <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Tarvo.Bench --
/// --filter '*MinimapFrames*'</c>; <c>TARVO_BENCH_SHOT=path.png</c> saves a picture of each case.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class MinimapFrames : WindowFrameBenchmark
{
    private const string BotaoOffline = "Menu/Canvas/Painel/JogarOffline";
    private const double Dt = 1 / 60.0;

    [Params(false, true)]
    public bool Minimap { get; set; }

    private readonly SimulatedInput _keys = new();
    private long _stepTicks;
    private double _backendMs;
    private long _frames;

    [GlobalSetup]
    public void Setup()
    {
        Window = RaylibWindow.Open();
        World = new GameWorld(new GameWorldOptions
        {
            Headless = false, Scenes = GameScenes.Create(), Store = new MemoryKeyValueStore(), Seed = 11,
        });
        RaylibBackend.Attach(World, _keys);
        using (World.Enter()) SceneManager.LoadScene(0);
        StepUntil(() => WidgetPath.Find(BotaoOffline) is { } b && b.activeInHierarchy, "the menu");
        using (World.Enter()) WidgetPath.Find(BotaoOffline)!.GetComponent<Button>()!.onClick.Invoke();
        StepUntil(() => SpawnMapa.spawn is not null && LoadLevel.instance?.loadingScreen is { } l && !l.activeSelf, "map 0");
        using (World.Enter())
        {
            LoadLevel.instance!.listaLocaisUI!.Find("Local0")!.GetComponent<Button>()!.onClick.Invoke();
            Configuracao.instancia!.DefinirQualidade(1);
            Configuracao.instancia.DesativarRetrovisores();
        }
        World.Step(Dt, 60);
        using (World.Enter())
        {
            GPS gps = EngineObject.FindObjectOfType<GPS>()!;
            MarcoMapa yard = EngineObject.FindObjectOfType<MarcosMapa>()!.marcos.First(m => m.tipo == TipoMarco.Carregamento);
            gps.LigarGPS(LoadLevel.instance!.playerT!.gameObject, yard.ponto!.gameObject);
            if (!Minimap) gps.minimapCam!.SetActive(false);
        }
        _keys.Hold(KeyCode.W);
        World.Step(Dt, 90);
        if (Environment.GetEnvironmentVariable("TARVO_BENCH_SHOT") is { Length: > 0 } shot)
        {
            string name = $"{Path.GetFileNameWithoutExtension(shot)}-minimap-{(Minimap ? "on" : "off")}.png";
            using (World.Enter()) ScreenCapture.CaptureScreenshot(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(shot))!, name));
        }
        // Three frames: the minimap draws in one of them.
        for (int i = 0; i < 3; i++)
        {
            World.Step(Dt);
            RenderStats s = RenderSystem.Of(World).Stats;
            Console.WriteLine($"// minimap {(Minimap ? "on" : "off")}, frame {i}: {s.DrawCalls} draw calls ({s.ShadowDrawCalls} shadow, {s.UiDrawCalls} UI), {s.Cameras} cameras, {s.VisibleRenderers} objects drawn, {s.Triangles} triangles");
        }
        _stepTicks = 0;
        _backendMs = 0;
        _frames = 0;
    }

    [Benchmark]
    public override void Frame()
    {
        long start = Stopwatch.GetTimestamp();
        World!.Step(Dt);
        _stepTicks += Stopwatch.GetTimestamp() - start;
        _backendMs += RenderSystem.Of(World).Stats.BackendMilliseconds;
        _frames++;
    }

    public override void Cleanup()
    {
        double step = _stepTicks * 1000.0 / Stopwatch.Frequency / Math.Max(1, _frames);
        double backend = _backendMs / Math.Max(1, _frames);
        Console.WriteLine($"// minimap {(Minimap ? "on" : "off")}: step {step:F3} ms, backend {backend:F3} ms, game CPU {step - backend:F3} ms a frame over {_frames} frames");
        _frames = 0;
        base.Cleanup();
    }

    private void StepUntil(Func<bool> done, string what)
    {
        for (int i = 0; i < 60 * 60; i++)
        {
            using (World!.Enter())
                if (done()) return;
            World.Step(Dt);
        }
        throw new InvalidOperationException($"{what} never came");
    }
}
