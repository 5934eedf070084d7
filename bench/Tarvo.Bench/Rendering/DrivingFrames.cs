using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarvo.Game.Content;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Core;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Raylib;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;

namespace Tarvo.Bench.Rendering;

/// <summary>
/// A whole frame of offline play on map 0 in a real 1280x720 window, at each quality level, with the mirrors on
/// and off: the player's truck drives away from its spawn placement (put back every 8 s), five other players'
/// trucks (copies moved by hand as received poses move them, their wheels by their remote visuals) run in both
/// lanes 25 to 85 m ahead. Beside the frame time it prints the draw calls, and the game's own CPU time per frame:
/// the whole step less the time inside the drawing backend (raylib, the GL driver and the present). Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Tarvo.Bench -- --filter '*DrivingFrames*'</c>.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class DrivingFrames : WindowFrameBenchmark
{
    private const string BotaoOffline = "Menu/Canvas/Painel/JogarOffline";
    private const double Dt = 1 / 60.0;
    private const int FramesPerRun = 480;
    private const float CopySpeed = 20f / 3.6f;
    private static readonly float[] s_ahead = [25f, 40f, 55f, 70f, 85f];

    [Params(0, 1, 2)]
    public int Quality { get; set; }

    [Params(false, true)]
    public bool Mirrors { get; set; }

    private readonly SimulatedInput _keys = new();
    private readonly List<GameObject> _others = new();
    private RoadPath? _road;
    private float _startAlong;
    private int _frame;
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
            Configuracao.instancia!.DefinirQualidade(Quality);
            if (Mirrors) Configuracao.instancia.AtivarRetrovisores();
            else Configuracao.instancia.DesativarRetrovisores();
            for (int i = 0; i < s_ahead.Length; i++)
            {
                GameObject copy = EngineObject.Instantiate(TruckCatalogue.Entries[(i + 1) % TruckCatalogue.Entries.Count].Template);
                copy.GetComponent<VisualUpdate>()!.enabled = true;
                copy.GetComponent<VisualUpdate>()!.Init();
                _others.Add(copy);
            }
        }
        World.Step(Dt);
        FindRoad();
        _keys.Hold(KeyCode.W);
        for (int i = 0; i < 30; i++) Frame();
        // TARVO_BENCH_SHOT=path.png saves what the measured frames look like.
        if (Environment.GetEnvironmentVariable("TARVO_BENCH_SHOT") is { Length: > 0 } shot)
        {
            string name = $"{Path.GetFileNameWithoutExtension(shot)}-q{Quality}-{(Mirrors ? "mirrors" : "plain")}.png";
            using (World.Enter()) ScreenCapture.CaptureScreenshot(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(shot))!, name));
            Frame();
        }
        RenderStats s = RenderSystem.Of(World).Stats;
        Console.WriteLine($"// quality {Quality}, mirrors {(Mirrors ? "on" : "off")}: {s.DrawCalls} draw calls ({s.ShadowDrawCalls} shadow, {s.UiDrawCalls} UI), {s.Cameras} cameras, {s.VisibleRenderers} objects drawn");
        _stepTicks = 0;
        _backendMs = 0;
        _frames = 0;
    }

    [Benchmark]
    public override void Frame()
    {
        if (_frame++ % FramesPerRun == 0) PutBack();
        MoveOthers();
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
        Console.WriteLine($"// quality {Quality}, mirrors {(Mirrors ? "on" : "off")}: step {step:F3} ms, backend {backend:F3} ms, game CPU {step - backend:F3} ms a frame over {_frames} frames");
        _frames = 0;
        base.Cleanup();
    }

    // The player's truck back at its spawn, and the others laid out ahead of it again.
    private void PutBack()
    {
        using (World!.Enter()) SpawnMapa.spawn!.ResetarJogador();
        World.Step(Dt);
        FindRoad();
    }

    private void FindRoad()
    {
        using (World!.Enter())
        {
            Vector3 at = PlayerPosition();
            float best = float.MaxValue;
            foreach (RoadPath path in MapScene.Layout(MapaSerra.Definition).Network.Paths)
                foreach (RoadSample s in path.Samples)
                {
                    float d = Vector3.DistanceSquared(s.Position, at);
                    if (d >= best) continue;
                    best = d;
                    _road = path;
                    _startAlong = s.Along;
                }
            _frame = 1;
        }
    }

    private static Vector3 PlayerPosition() =>
        Tarvo.Platform.Vehicle.VehicleManager.Instance.activePlayerVehicle is { } v ? v.transform.position : Vector3.Zero;

    // Even copies run ahead in the player's lane, odd ones come the other way in the other lane.
    private void MoveOthers()
    {
        if (_road is null) return;
        float t = _frame * (float)Dt;
        using (World!.Enter())
        {
            for (int i = 0; i < _others.Count; i++)
            {
                bool oncoming = i % 2 == 1;
                float along = _startAlong + s_ahead[i] + (oncoming ? -CopySpeed * t : CopySpeed * t);
                (Vector3 centre, Vector2 ahead) = PointOnRoad(_road, along);
                Vector2 dir = oncoming ? -ahead : ahead;
                var s = new RoadSample(centre, ahead, along);
                Vector3 place = s.Beside(oncoming ? -1.75f : 1.75f);
                _others[i].transform.SetPositionAndRotation(place, Rotations.Euler(0, MathF.Atan2(dir.X, dir.Y) * Mathf.Rad2Deg, 0));
            }
        }
    }

    // Between the road's samples, so a copy glides rather than hopping sample to sample.
    private static (Vector3, Vector2) PointOnRoad(RoadPath road, float along)
    {
        IReadOnlyList<RoadSample> samples = road.Samples;
        float at = Math.Clamp(along / road.Length, 0f, 1f) * (samples.Count - 1);
        int i = Math.Min((int)at, samples.Count - 2);
        float k = at - i;
        RoadSample a = samples[i], b = samples[i + 1];
        return (Vector3.Lerp(a.Position, b.Position, k), Vector2.Normalize(Vector2.Lerp(a.Direction, b.Direction, k)));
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
