using System.Diagnostics;
using Tarvo.Game.Content;
using Tarvo.Game.Core;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Raylib;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;

namespace Tarvo.Bench.Rendering;

/// <summary>
/// A window benchmark of offline play on map 0: the game from its boot scene, "Jogar offline", the first spawn
/// place taken. A frame is timed whole and beside the time inside the drawing backend, so the clean-up can print
/// the game's own CPU time a frame (the step less the backend: raylib, the GL driver and the present).
/// </summary>
public abstract class OfflineMapFrames : WindowFrameBenchmark
{
    protected const double Dt = 1 / 60.0;
    private const string BotaoOffline = "Menu/Canvas/Painel/JogarOffline";

    protected readonly SimulatedInput Keys = new();
    private long _stepTicks;
    private double _backendMs;
    private long _frames;
    private long _allocated;
    private int _gen0, _gen1, _gen2;
    private AllocationSampler? _sampler;

    /// <summary>What the clean-up's line is about ("quality 1, mirrors on").</summary>
    protected abstract string CaseName { get; }

    /// <summary>Opens the window and plays to driving on map 0, at <paramref name="quality"/>, mirrors as asked.</summary>
    protected void OpenMap0(int quality, bool mirrors)
    {
        Window = RaylibWindow.Open();
        World = new GameWorld(new GameWorldOptions
        {
            Headless = false, Scenes = GameScenes.Create(), Store = new MemoryKeyValueStore(), Seed = 11,
        });
        RaylibBackend.Attach(World, Keys);
        using (World.Enter()) SceneManager.LoadScene(0);
        StepUntil(() => WidgetPath.Find(BotaoOffline) is { } b && b.activeInHierarchy, "the menu");
        using (World.Enter()) WidgetPath.Find(BotaoOffline)!.GetComponent<Button>()!.onClick.Invoke();
        StepUntil(() => SpawnMapa.spawn is not null && LoadLevel.instance?.loadingScreen is { } l && !l.activeSelf, "map 0");
        using (World.Enter())
        {
            LoadLevel.instance!.listaLocaisUI!.Find("Local0")!.GetComponent<Button>()!.onClick.Invoke();
            Configuracao.instancia!.DefinirQualidade(quality);
            if (mirrors) Configuracao.instancia.AtivarRetrovisores();
            else Configuracao.instancia.DesativarRetrovisores();
        }
    }

    /// <summary>Saves a picture named after the case beside TARVO_BENCH_SHOT, when that is set.</summary>
    protected void Picture(string suffix)
    {
        if (Environment.GetEnvironmentVariable("TARVO_BENCH_SHOT") is not { Length: > 0 } shot) return;
        string name = $"{Path.GetFileNameWithoutExtension(shot)}-{suffix}.png";
        using (World!.Enter()) ScreenCapture.CaptureScreenshot(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(shot))!, name));
    }

    /// <summary>Prints a frame's draw figures under the case's name.</summary>
    protected void PrintDrawn(string label)
    {
        RenderStats s = RenderSystem.Of(World!).Stats;
        Console.WriteLine($"// {label}: {s.DrawCalls} draw calls ({s.ShadowDrawCalls} shadow, {s.UiDrawCalls} UI), {s.Cameras} cameras, {s.VisibleRenderers} objects drawn, {s.Triangles} triangles");
        Console.WriteLine($"//   by camera: {string.Join(", ", s.CameraDrawCalls.Select(c => $"{c.Camera} {c.DrawCalls}"))}");
    }

    /// <summary>With TARVO_BENCH_DUMP set, prints what each camera draws grouped by mesh name.</summary>
    protected void DumpDrawn()
    {
        if (Environment.GetEnvironmentVariable("TARVO_BENCH_DUMP") is not { Length: > 0 }) return;
        using (World!.Enter())
            // The cameras drawn on demand (the minimap) are not among the frame's own.
            foreach (Camera c in RenderSystem.Of(World).Cameras.Concat(EngineObject.FindObjectsOfType<Tarvo.Game.Navigation.MinimapCam>().Select(m => m.cam!)).Distinct())
            {
                CameraFrame f = RenderSystem.Of(World).BuildFrame(c);
                Console.WriteLine($"// camera {c.gameObject.name} far {c.farClipPlane}: {f.Opaque.Count} opaque, {f.Transparent.Count} transparent, {f.ShadowCasters.Count} casters");
                foreach (var g in f.Opaque.Concat(f.Transparent).GroupBy(i => new string(i.Mesh.name.TakeWhile(ch => !char.IsDigit(ch)).ToArray())).OrderByDescending(g => g.Count()).Take(25))
                    Console.WriteLine($"//   {g.Count(),4} {g.Sum(i => i.TriangleCount),8} tris  {g.Key}");
                // The calls left once copies of a mesh share one: what is drawn once, by kind.
                var batches = new InstanceBatches();
                batches.Build(f.Opaque, depthOnly: false);
                Console.WriteLine($"//  {batches.Batches.Count} opaque batches:");
                foreach (var g in batches.Batches.GroupBy(b => new string(b.First.Mesh.name.TakeWhile(ch => !char.IsDigit(ch)).ToArray()) + " / " + b.First.Material.name).OrderByDescending(g => g.Count()).Take(40))
                    Console.WriteLine($"//   {g.Count(),4} calls  {g.Key}");
                Console.WriteLine("//  see-through:");
                foreach (var g in f.Transparent.GroupBy(i => new string(i.Mesh.name.TakeWhile(ch => !char.IsDigit(ch)).ToArray()) + " / " + i.Material.name).OrderByDescending(g => g.Count()).Take(12))
                    Console.WriteLine($"//   {g.Count(),4} items  {g.Key}");
                Console.WriteLine("//  casters:");
                foreach (var g in f.ShadowCasters.GroupBy(i => new string(i.Mesh.name.TakeWhile(ch => !char.IsDigit(ch)).ToArray())).OrderByDescending(g => g.Count()).Take(12))
                    Console.WriteLine($"//   {g.Count(),4} {g.Sum(i => i.TriangleCount),8} tris  {g.Key}");
            }
    }

    /// <summary>Starts the timing afresh: what came before (loading, settling) is not counted.</summary>
    protected void StartTiming()
    {
        (_stepTicks, _backendMs, _frames, _allocated) = (0, 0, 0, 0);
        (_gen0, _gen1, _gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        _sampler ??= AllocationSampler.StartIfAsked();
    }

    /// <summary>One frame, timed.</summary>
    protected void TimedStep()
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        World!.Step(Dt);
        _stepTicks += Stopwatch.GetTimestamp() - start;
        _allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        _backendMs += RenderSystem.Of(World).Stats.BackendMilliseconds;
        _frames++;
    }

    public override void Cleanup()
    {
        double step = _stepTicks * 1000.0 / Stopwatch.Frequency / Math.Max(1, _frames);
        double backend = _backendMs / Math.Max(1, _frames);
        double kb = _allocated / 1024.0 / Math.Max(1, _frames);
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"// {CaseName}: window RSS {self.WorkingSet64 / (1024 * 1024)} MB, managed heap {GC.GetTotalMemory(false) / (1024 * 1024)} MB");
        Console.WriteLine($"// {CaseName}: step {step:F3} ms, backend {backend:F3} ms, game CPU {step - backend:F3} ms a frame over {_frames} frames");
        // Collections over the measured frames; the gen-2 line is the one a ten-minute drive must keep at zero.
        Console.WriteLine($"// {CaseName}: {kb:F1} KB allocated a frame on the game's thread, collections gen0 {GC.CollectionCount(0) - _gen0}, " +
            $"gen1 {GC.CollectionCount(1) - _gen1}, gen2 {GC.CollectionCount(2) - _gen2} over {_frames} frames ({_frames / 3600.0:F2} min at 60 fps)");
        _sampler?.Print(_frames);
        _sampler?.Dispose();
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
