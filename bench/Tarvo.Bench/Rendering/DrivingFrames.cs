using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Core;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;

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
// No collection forced between iterations: the collections counted are the game's own.
[GcForce(false)]
public class DrivingFrames : OfflineMapFrames
{
    private const int FramesPerRun = 480;
    private const float CopySpeed = 20f / 3.6f;
    private static readonly float[] s_ahead = [25f, 40f, 55f, 70f, 85f];

    [Params(0, 1, 2)]
    public int Quality { get; set; }

    [Params(false, true)]
    public bool Mirrors { get; set; }

    private readonly List<GameObject> _others = new();
    private RoadPath? _road;
    private float _startAlong;
    private int _frame;

    protected override string CaseName => $"quality {Quality}, mirrors {(Mirrors ? "on" : "off")}";

    [GlobalSetup]
    public void Setup()
    {
        OpenMap0(Quality, Mirrors);
        using (World!.Enter())
        {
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
        Keys.Hold(KeyCode.W);
        for (int i = 0; i < 30; i++) Frame();
        // TARVO_BENCH_SHOT=path.png saves what the measured frames look like.
        Picture($"q{Quality}-{(Mirrors ? "mirrors" : "plain")}");
        // Three frames: the mirrors draw at their own rates, in some frames and not others.
        for (int i = 0; i < 3; i++)
        {
            Frame();
            PrintDrawn($"{CaseName}, frame {i}");
        }
        DumpDrawn();
        StartTiming();
    }

    [Benchmark]
    public override void Frame()
    {
        if (_frame++ % FramesPerRun == 0) PutBack();
        MoveOthers();
        TimedStep();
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
}
