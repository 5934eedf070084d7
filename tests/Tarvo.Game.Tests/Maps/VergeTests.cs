/*
 * Drives trucks in the built maps and compares coasting on the road with coasting on the verge.
 * Edges picks straight stretches that pass Fits, and Coast runs a truck on each chosen one twice,
 * first in its lane as the baseline and then at the verge offset. Steer holds the wanted offset in
 * both runs and later brings the truck back to the lane, while Run carries out what the verge run
 * measured. Each run puts its truck into the shared world and destroys it again, so runs must
 * follow one another.
 */
using System.Numerics;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Content.Trucks;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;
using Xunit.Abstractions;

namespace Tarvo.Game.Tests.Maps;

/// <summary>
/// A truck that puts its right-hand wheels off the road, on both maps, at points sampled along their rural road
/// edges: it runs on over the flexible marker posts and the soft verge, losing speed a little faster than on the
/// asphalt and never in a blow, and steers back up the small step onto the road.
/// </summary>
public class VergeTests(MapWorlds worlds, ITestOutputHelper output) : IClassFixture<MapWorlds>
{
    private const int PointsPerMap = 6;
    private static readonly string[] s_trucks = ["Entregador", "Cacambeiro"];

    public static TheoryData<string, float> Cases()
    {
        var data = new TheoryData<string, float>();
        foreach (string map in MapCatalogue.Entries.Select(e => e.NomeCena))
            foreach (float kmh in new[] { 40f, 80f })
                data.Add(map, kmh);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Two_wheels_on_the_verge_slow_the_truck_as_soft_ground_does_and_it_drives_back_onto_the_road(string map, float kmh)
    {
        GameWorld world = worlds.World(map);
        MapLayout layout = MapScene.Layout(MapWorlds.Definition(map));
        List<Edge> edges = Edges(layout).ToList();
        // With fewer edges than points the stride would be 0, and each pass would test the same
        // edge.
        Assert.True(edges.Count >= PointsPerMap, $"only {edges.Count} straight rural edges on {map}");
        // Spreads the points over the whole map: 50 edges give a stride of 8 and pick edges 0, 8,
        // 16 and so on up to 40.
        int stride = edges.Count / PointsPerMap;
        for (int k = 0; k < PointsPerMap; k++)
        {
            Edge edge = edges[k * stride];
            string truck = s_trucks[k % s_trucks.Length];
            float onRoad = Coast(world, edge, truck, kmh, edge.LaneCentre, out _);
            float onVerge = Coast(world, edge, truck, kmh, edge.VergeCentre, out Run run);
            output.WriteLine($"{map} {truck} at {edge.Start.Position:F0}, {kmh} km/h: coasting 1.5 s loses {kmh - onRoad:F1} km/h on the road, " +
                             $"{kmh - onVerge:F1} on the verge (worst frame {run.WorstFrameDrop:F2}); back on the road after {run.BackAfter:F1} s at {run.SpeedBack:F0} km/h");
            // A frame is 0.02 s, so losing 1 km/h in one is a braking of about 14 m/s², a knock
            // rather than soft ground.
            Assert.True(run.WorstFrameDrop < 1f, $"{map} {edge.Start.Position:F0} {truck}: lost {run.WorstFrameDrop:F1} km/h in one frame on the verge");
            // Together with the next check this sets a band: at 80 km/h the verge must cost more
            // than 0.3 but less than 8 km/h beyond the road's loss.
            Assert.True(onVerge < onRoad - 0.3f, $"{map} {edge.Start.Position:F0} {truck}: the verge slows no more than the road ({onVerge:F1} against {onRoad:F1} km/h)");
            Assert.True(onRoad - onVerge < kmh * 0.1f, $"{map} {edge.Start.Position:F0} {truck}: the verge took {onRoad - onVerge:F1} km/h more than the road");
            Assert.True(run.BackAfter < 8f, $"{map} {edge.Start.Position:F0} {truck}: never got back onto the road");
            Assert.True(run.SpeedBack > kmh * 0.6f, $"{map} {edge.Start.Position:F0} {truck}: back at only {run.SpeedBack:F0} km/h");
        }
    }

    private sealed class Run
    {
        /// <summary>
        /// Infinity means not back yet. It keeps the return loop going and fails the 8 s check if
        /// the truck never makes it.
        /// </summary>
        public float WorstFrameDrop, BackAfter = float.PositiveInfinity, SpeedBack;
    }

    // Coasts 1.5 s at the given offset from the centre line, then (from the verge) steers for the lane with the
    // speed held; returns the speed after coasting.
    private static float Coast(GameWorld world, Edge edge, string truckName, float kmh, float offset, out Run run)
    {
        run = new Run();
        Template template = TruckCatalogue.Entries.Single(e => e.Template.Name == truckName).Template;
        RoadSample s = edge.Start;
        var input = new VehicleInput();
        GameObject truck;
        VehicleController vc;
        using (world.Enter())
        {
            truck = EngineObject.Instantiate(template, s.Beside(offset) + Vector3.UnitY * 0.25f, Rotations.Euler(0, s.Yaw, 0));
            vc = truck.GetComponent<VehicleController>()!;
            vc.input = input;
        }
        try
        {
            // Half a second lets the truck drop from its 0.25 m and settle on its wheels before it
            // is given any speed.
            world.Step(0.02, 25);
            using (world.Enter())
            {
                vc.StartEngine();
                // Divides by 3.6 to turn km/h into m/s, so 40 becomes about 11.1. The direction's
                // Y is the map's Z.
                truck.GetComponent<Rigidbody>()!.velocity = new Vector3(s.Direction.X, 0, s.Direction.Y) * (kmh / 3.6f);
            }
            float last = kmh;
            // 75 steps of 0.02 s make the 1.5 s. The throttle has not been touched yet, so the
            // truck only rolls.
            for (int i = 0; i < 75; i++)
            {
                Steer(world, edge, truck, input, offset);
                world.Step(0.02);
                float v = WorldRig.In(world, () => vc.speed);
                run.WorstFrameDrop = MathF.Max(run.WorstFrameDrop, last - v);
                last = v;
            }
            float coasted = last;
            // The baseline run ends here. Exact comparison works because the caller passed this
            // same property's value.
            if (offset == edge.LaneCentre) return coasted;
            // Without a wheel on soft ground the measured loss would say nothing about the verge.
            Assert.True(WorldRig.In(world, () => vc.wheels.Any(w => w.wheelCollider!.GetGroundHit(out WheelHit h) && h.surface == GroundSurface.Soft)),
                "the truck's right wheels stand on the soft verge");
            for (int i = 0; i < 400 && float.IsInfinity(run.BackAfter); i++)
            {
                float v = WorldRig.In(world, () => vc.speed);
                // Full throttle comes at a little over 3 km/h below the target and none at or
                // above it; the truck is never braked to hold its speed.
                input.throttleInput = Math.Clamp((kmh - v) * 0.3f, 0f, 1f);
                Steer(world, edge, truck, input, edge.LaneCentre);
                world.Step(0.02);
                // A wheel in the air has no ground hit and so counts as not paved, which keeps a
                // bounce over the step from passing as a return.
                bool paved = WorldRig.In(world, () => vc.wheels.All(w => w.wheelCollider!.GetGroundHit(out WheelHit h) && h.surface == GroundSurface.Paved));
                if (paved && MathF.Abs(WorldRig.In(world, () => edge.Offset(truck.transform.position)) - edge.LaneCentre) < 1f)
                    (run.BackAfter, run.SpeedBack) = (i * 0.02f, v);
            }
            return coasted;
        }
        finally
        {
            // Runs even when a check fails, or the truck would stay in the way of later runs in
            // the same world.
            using (world.Enter()) EngineObject.DestroyImmediate(truck);
        }
    }

    // A driver's hands: towards the wanted offset from the centre line, keeping along the road.
    private static void Steer(GameWorld world, Edge edge, GameObject truck, VehicleInput input, float offset)
    {
        (Vector3 position, Vector3 forward) = WorldRig.In(world, () => (truck.transform.position, truck.transform.forward));
        float across = edge.Offset(position) - offset;
        var heading = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        Vector2 right = edge.Nearest(position).Right;
        // The dot product of two unit vectors is the sine of the angle towards the right. Rounding
        // can push it just past 1, where Asin gives NaN, hence the clamp.
        float angle = MathF.Asin(Math.Clamp(heading.X * right.X + heading.Y * right.Y, -1f, 1f));
        // Being 1 m too far right while heading straight gives -0.3, a turn to the left. Once the
        // truck points 0.075 rad left the two terms cancel, so it eases in rather than swinging
        // across.
        input.steerInput = Math.Clamp(-0.3f * across - 4f * angle, -1f, 1f);
    }

    /// <summary>A straight stretch of rural road, seen from a truck driving along it in its right-hand lane.</summary>
    private sealed record Edge(RoadSample Start, RoadPath Path, int Way)
    {
        private RoadKind Kind => Path.Kind;

        public float LaneCentre => Kind.Lanes >= 4 ? 5.25f : 1.75f;

        /// <summary>The truck's centre with its right-hand wheels a little past the shoulder, on the ground.</summary>
        public float VergeCentre => Kind.Reach - 1.0f + 0.6f;

        /// <summary>The centre line's sample nearest <paramref name="p"/>, facing this edge's way.</summary>
        public RoadSample Nearest(Vector3 p)
        {
            RoadSample s = Path.Samples.MinBy(c => Vector2.DistanceSquared(new(c.Position.X, c.Position.Z), new(p.X, p.Z)));
            // Driving against the path turns the direction round; Offset relies on Right turning
            // with it, so that positive stays the truck's right-hand side.
            return Way > 0 ? s : s with { Direction = -s.Direction };
        }

        public float Offset(Vector3 p)
        {
            RoadSample s = Nearest(p);
            return Vector2.Dot(new Vector2(p.X - s.Position.X, p.Z - s.Position.Z), s.Right);
        }
    }

    // Points with 150 m of straight, level-verged rural road ahead: no junction, town, yard, bridge or embankment.
    private static IEnumerable<Edge> Edges(MapLayout layout)
    {
        // Candidates start 80 m past the first junction's pad and come every 97 m. On a 1000 m
        // path with pads of 20 m they run from 100 to 682, seven places, each tried both ways.
        foreach (RoadPath path in layout.Network.Paths)
            for (float along = path.From.PadRadius + 80f; along < path.Length - path.To.PadRadius - 230f; along += 97f)
                foreach (int way in new[] { 1, -1 })
                {
                    RoadSample s = path.At(along);
                    // The opposite way starts at the far end, so both directions cover the same
                    // 150 m.
                    if (way < 0) s = path.At(along + 150f) with { Direction = -path.At(along + 150f).Direction };
                    if (Fits(layout, path, s, way)) yield return new Edge(s, path, way);
                }
    }

    private static bool Fits(MapLayout layout, RoadPath path, RoadSample s, int way)
    {
        for (float d = 0f; d <= 150f; d += 10f)
        {
            // Steps along the direction of travel, which for way -1 means back towards the start
            // of the path.
            RoadSample ahead = path.At(s.Along + way * d);
            // Both directions are in the travelling sense here; 0.99 allows a bend of about 8
            // degrees from the start.
            if (Vector2.Dot(ahead.Direction * way, s.Direction) < 0.99f || RoadBuilder.InTown(layout, ahead.Position)) return false;
            Vector3 verge = (way > 0 ? ahead : ahead with { Direction = -ahead.Direction }).Beside(path.Kind.Reach + 0.5f);
            float drop = ahead.Position.Y - layout.Ground.Surface(verge.X, verge.Z);
            // The verge must lie 10 to 45 cm below the centre line, which leaves out bridges,
            // banks and ground level with the road.
            if (drop < 0.1f || drop > 0.45f) return false;
            if (layout.Anchors.Any(a => Vector2.Distance(new(a.Position.X, a.Position.Z), new(verge.X, verge.Z)) < 60f + a.Width)) return false;
            if (layout.Network.Nodes.Values.Any(n => Vector2.Distance(n.Position, new(verge.X, verge.Z)) < n.PadRadius + 40f)) return false;
        }
        return true;
    }
}
