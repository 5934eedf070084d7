/*
 * Checks the truck's antenna: the curve sampled along it, the sprung points that trail the truck,
 * and the tube mesh drawn around the curve. Build wires up a whip whose model is switched off.
 * Switching the model on releases the two control points and the tip from their parent, and
 * switching it off takes them back. Stepping the world then refreshes the sampled points and the
 * tube. The last tests use a tube by itself, for its triangles, too few points and allocation.
 */
using System.Numerics;
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Tests.Truck;

public class AntennaTests
{
    /// <summary>
    /// Height of the tip above the foot in metres; a sample at t stands at t x 1.2.
    /// </summary>
    private const float Length = 1.2f;

    /// <summary>An antenna model: the mount carries the parts switch, the whip stands on it with its tube and sprung points.</summary>
    private sealed record Whip(GameObject Truck, GameObject Model, AntenaPx Antenna, TubeRenderer Tube);

    /// <summary>
    /// Switches the model off before adding the parts, so that each reference is set by the time a
    /// test switches it on. Call it inside world.Enter, then activate Model.
    /// </summary>
    private static Whip Build(float resolution = 0.1f)
    {
        var truck = new GameObject("caminhao");
        var model = new GameObject("AntenaLonga");
        model.transform.SetParent(truck.transform, false);
        model.SetActive(false);
        var haste = new GameObject("Haste");
        haste.transform.SetParent(model.transform, false);
        haste.transform.localPosition = new Vector3(-1f, 3f, 0f);
        TubeRenderer tube = haste.AddComponent<TubeRenderer>();
        AntenaPx antenna = haste.AddComponent<AntenaPx>();
        antenna.tube = tube;
        antenna.resolution = resolution;
        antenna.startPoint = Point(haste, "Base", 0, withSpring: false);
        // Control points evenly up a straight whip make the curve a straight line at height t x length.
        antenna.controlPointStart = Point(haste, "Controle1", 1, withSpring: true);
        antenna.controlPointEnd = Point(haste, "Controle2", 2, withSpring: true);
        antenna.endPoint = Point(haste, "Ponta", 3, withSpring: true);
        model.AddComponent<SubObjetos>().objetos.Add(haste);
        return new Whip(truck, model, antenna, tube);
    }

    /// <summary>
    /// Places a point at a number of thirds of the whip's length: 0, 1, 2 and 3 give heights of 0,
    /// 0.4, 0.8 and 1.2 m. The base gets no spring, because it stays fixed to the whip.
    /// </summary>
    private static Transform Point(GameObject haste, string name, int third, bool withSpring)
    {
        var go = new GameObject(name);
        go.transform.SetParent(haste.transform, false);
        go.transform.localPosition = new Vector3(0, Length * third / 3f, 0);
        if (withSpring)
        {
            PontoMola spring = go.AddComponent<PontoMola>();
            spring.ancora = haste.transform;
            // The rest place is kept relative to the whip, so it still has a meaning once the
            // point has lost its parent.
            spring.repousoLocal = go.transform.localPosition;
            spring.folgaMaxima = 0.3f;
            spring.enabled = false;
        }
        return go.transform;
    }

    /// <summary>
    /// Samples lie at t = 0, step, 2 x step and so on, floor(1 / step) of them. A step of 0.3 gives
    /// three, at 0, 0.3 and 0.6, so the last stands at 0.6 x 1.2 = 0.72 m and the tip itself is not
    /// sampled.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 10, 0.9f)]
    [InlineData(0.25f, 4, 0.75f)]
    [InlineData(0.3f, 3, 0.6f)]
    [InlineData(0.5f, 2, 0.5f)]
    public void The_antenna_curve_has_floor_of_one_over_the_step_points_stopping_short_of_the_tip(float resolution, int rings, float lastT)
    {
        using GameWorld world = GameTestWorld.Create();
        Whip w;
        using (world.Enter())
        {
            w = Build(resolution);
            w.Model.SetActive(true);
        }
        world.Step(TruckRig.Dt);
        using (world.Enter())
        {
            Assert.Equal(rings, w.Antenna.loops);
            Assert.Equal(rings, w.Antenna.pontos.Length);
            Vector3 foot = w.Antenna.startPoint!.position;
            // Exact equality is fair here, because the curve at t = 0 is the start point itself.
            Assert.Equal(foot, w.Antenna.pontos[0]);
            Assert.Equal(lastT * Length, (w.Antenna.pontos[^1] - foot).Y, 4);
            // One ring of vertices per sample, with none added for end caps or a seam.
            Assert.Equal(rings * w.Tube.sides, w.Tube.mesh.vertexCount);
        }
    }

    [Fact]
    public void Released_points_keep_their_place_lag_behind_a_braking_truck_settle_back_and_return_to_the_whip_when_held()
    {
        using GameWorld world = GameTestWorld.Create();
        Whip w;
        Vector3 tipBefore;
        using (world.Enter())
        {
            w = Build();
            tipBefore = w.Antenna.endPoint!.position;
            w.Model.SetActive(true);
            Transform haste = w.Antenna.transform;
            // Without a parent the points are no longer carried along by the truck, which is what
            // lets them lag. The base stays a child and keeps the whip attached.
            foreach (Transform p in (Transform[])[w.Antenna.controlPointStart!, w.Antenna.controlPointEnd!, w.Antenna.endPoint!])
                Assert.Null(p.parent);
            Assert.Same(haste, w.Antenna.startPoint!.parent);
            // Losing the parent must not move the point in the world, or the whip would jump when
            // it is switched on.
            Assert.Equal(tipBefore, w.Antenna.endPoint.position);
        }
        world.Step(TruckRig.Dt);

        // Driving forward at 20 m/s, then stopping dead: at the steady speed the whip stands straight, however far
        // the truck goes each frame; at the stop the tip swings forward past its rest place, then settles.
        float lead = 0f;
        // Frames 0 to 239 drive and 240 to 249 stand still. Straightness is judged only from frame
        // 200, once the pull of the sudden start has died away.
        for (int i = 0; i < 250; i++)
        {
            using (world.Enter()) w.Truck.transform.position += new Vector3(0, 0, i < 240 ? 20f * (float)TruckRig.Dt : 0f);
            world.Step(TruckRig.Dt);
            using (world.Enter())
            {
                // With a step of 0.1 the last sample is at t = 0.9, so a straight whip puts it
                // 1.08 m above the foot and not at the full 1.2 m.
                Vector3 last = w.Antenna.pontos[^1] - w.Antenna.startPoint!.position;
                if (i is >= 200 and < 240) Assert.True(Vector3.Distance(new Vector3(0, 0.9f * Length, 0), last) < 0.01f, $"the whip bends to {last} at a steady speed");
                // The truck drives along +Z, so a positive difference means the tip is ahead of
                // its rest place.
                if (i >= 240) lead = MathF.Max(lead, w.Antenna.endPoint!.position.Z - w.Antenna.endPoint.GetComponent<PontoMola>()!.Repouso.Z);
            }
        }
        Assert.True(lead > 0.02f, $"the tip led its rest place by only {lead} m after the stop");
        for (int i = 0; i < 300; i++) world.Step(TruckRig.Dt);
        using (world.Enter())
        {
            PontoMola tip = w.Antenna.endPoint!.GetComponent<PontoMola>()!;
            Assert.True(Vector3.Distance(tip.Repouso, tip.transform.position) < 0.005f);
            Assert.True(Vector3.Distance(tip.Repouso, tip.transform.position) <= tip.folgaMaxima + 1e-4f);

            // Switching the model off must give the points back to the whip at the thirds where
            // Build put them, so that the next release starts from a straight whip.
            w.Model.SetActive(false);
            Assert.False(w.Antenna.solta);
            foreach ((Transform p, int third) in ((Transform, int)[])[(w.Antenna.controlPointStart!, 1), (w.Antenna.controlPointEnd!, 2), (w.Antenna.endPoint!, 3)])
            {
                Assert.Same(w.Antenna.transform, p.parent);
                Assert.True(Vector3.Distance(new Vector3(0, Length * third / 3f, 0), p.localPosition) < 1e-4f);
            }
        }
    }

    [Fact]
    public void Holding_needs_all_three_loose_points_and_a_destroyed_antenna_takes_its_released_points_along()
    {
        using GameWorld world = GameTestWorld.Create();
        Transform tip, control;
        using (world.Enter())
        {
            Whip w = Build();
            w.Model.SetActive(true);
            (tip, control) = (w.Antenna.endPoint!, w.Antenna.controlPointStart!);
            Assert.Null(tip.parent);
            w.Antenna.endPoint = null;
            // With the tip missing, holding must change nothing: the control point stays loose and
            // is not taken back alone.
            w.Antenna.SegurarAntena();
            Assert.Null(control.parent);

            // The tip is handed back first, so that the antenna knows all its loose points when
            // the truck is destroyed.
            w.Antenna.endPoint = tip;
            // The released points are no longer children of the truck, so destroying its hierarchy
            // does not reach them; the antenna has to take them along.
            EngineObject.Destroy(w.Truck);
        }
        world.Step(TruckRig.Dt);
        using (world.Enter())
        {
            Assert.True(tip.gameObject == null, "the tip outlived its truck");
            Assert.True(control.gameObject == null, "a control point outlived its truck");
        }
    }

    [Fact]
    public void A_tube_of_three_sides_and_three_points_joins_each_ring_to_the_next_facing_out()
    {
        using GameWorld world = GameTestWorld.Create();
        using (world.Enter())
        {
            TubeRenderer tube = new GameObject("tubo").AddComponent<TubeRenderer>();
            tube.sides = 3;
            tube.SetPositions([Vector3.Zero, new Vector3(0, 0, 1), new Vector3(0, 0, 2)]);
            Mesh mesh = tube.mesh;

            // Vertex s of ring r has index 3r + s. Each row joins two neighbouring rings with two
            // triangles per side: side 0 gives 0, 4, 3 and 1, 4, 0. The third side wraps round to
            // vertex 0 of its ring, giving 2, 3, 5 and 0, 3, 2.
            int[] expected =
            [
                0, 4, 3, 1, 4, 0,   1, 5, 4, 2, 5, 1,   2, 3, 5, 0, 3, 2,
                3, 7, 6, 4, 7, 3,   4, 8, 7, 5, 8, 4,   5, 6, 8, 3, 6, 5,
            ];
            Assert.Equal(expected, mesh.triangles);
            Vector3[] v = mesh.vertices;
            Vector2[] uv = mesh.uv;
            // Vertex 4 is the middle one of the middle ring, halfway both ways. Vertex 8 is the
            // last of the last ring, so the final side reaches 1 and does not wrap to 0.
            Assert.Equal(new Vector2(0.5f, 0.5f), uv[4]);
            Assert.Equal(new Vector2(1f, 1f), uv[8]);
            // The path runs along Z, so the length in X and Y is the distance from it.
            for (int i = 0; i < v.Length; i++)
                Assert.Equal(tube._radiusOne, new Vector2(v[i].X, v[i].Y).Length(), 5);
            // Every face looks away from the path (the renderer shows a face's clockwise side).
            for (int t = 0; t < expected.Length; t += 3)
            {
                Vector3 a = v[expected[t]], b = v[expected[t + 1]], c = v[expected[t + 2]];
                // Dropping Z from the centre leaves the direction straight out from the path, to
                // compare with the face's normal.
                Vector3 centre = (a + b + c) / 3f;
                Assert.True(Vector3.Dot(Mesh.FaceNormal(a, b, c), centre with { Z = 0 }) > 0, $"face {t / 3} looks inwards");
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_tube_with_fewer_than_two_points_builds_nothing(int points)
    {
        using GameWorld world = GameTestWorld.Create();
        using (world.Enter())
        {
            TubeRenderer tube = new GameObject("tubo").AddComponent<TubeRenderer>();
            tube.sides = 1;
            // Fewer than three sides cannot enclose anything, so the setter raises 1 to 3.
            Assert.Equal(3, tube.sides);
            tube.SetPositions(new Vector3[points]);
            Assert.Equal(0, tube.mesh.vertexCount);
            Assert.Empty(tube.mesh.triangles);
        }
    }

    [Fact]
    public void A_tube_reshaped_with_the_same_point_count_allocates_nothing()
    {
        using GameWorld world = GameTestWorld.Create();
        using (world.Enter())
        {
            TubeRenderer tube = new GameObject("tubo").AddComponent<TubeRenderer>();
            var path = new Vector3[10];
            for (int i = 0; i < path.Length; i++) path[i] = new Vector3(0, i * 0.1f, 0);
            // This first call sizes the mesh outside the measured stretch, since building it may
            // allocate.
            tube.SetPositions(path);
            int version = tube.mesh.version;

            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int frame = 0; frame < 50; frame++)
            {
                path[^1].X = frame * 0.01f;
                tube.SetPositions(path);
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // The version must have risen, or zero allocation could simply mean that the mesh was
            // never rebuilt.
            Assert.True(tube.mesh.version > version);
            // The last frame puts the end at 49 x 0.01 = 0.49, so the bounds must follow the
            // latest path.
            Assert.Equal(0.49f, tube.mesh.bounds.max.X, 2);
        }
    }
}
