/*
 * Turns a placed piece of scenery into boxes, cylinders, quads and extrusions, added to the mesh
 * builder that MapChunks hands out for its position and material. No random numbers are drawn
 * here: variation comes from the shade, yaw and sizes passed in, so the same prop gives the same
 * shape. Hedges may call on the bush code for a rounded top. Fences and gates share one helper
 * that finds their two ends on the ground, so they follow a slope, while the rest stand at the
 * single height they are given.
 */
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The country's small things from a few boxes and cones: bushes, hedgerow lengths, post-and-rail fences, field
/// gates, rocks and round bales. Each goes into its area's shared builder for its material, tinted by vertex colour.
/// </summary>
public static class PropKit
{
    private static readonly Color[] s_bushes = [new(0.3f, 0.44f, 0.19f), new(0.36f, 0.47f, 0.2f), new(0.27f, 0.38f, 0.2f), new(0.4f, 0.46f, 0.22f)];
    private static readonly Color Hedge = new(0.29f, 0.43f, 0.19f), Wood = new(0.45f, 0.35f, 0.24f), Galvanised = new(0.7f, 0.72f, 0.7f);
    private static readonly Color Stone = new(0.56f, 0.54f, 0.5f), Straw = new(0.86f, 0.74f, 0.42f);

    // A rounded hedge in section: wide at the foot, bulging, closing over the top.
    private static readonly Vector2[] s_hedge = [new(-0.5f, 0f), new(0.5f, 0f), new(0.55f, 0.45f), new(0.38f, 0.85f), new(0f, 1f), new(-0.38f, 0.85f), new(-0.55f, 0.45f)];

    public static void Bush(MapChunks chunks, MapMaterials m, Vector3 ground, float size, float shade)
    {
        // Shade picks one of four greens and also varies it: 0.6 gives index 2, and the modulo
        // brings a shade of exactly 1 back to index 0.
        MeshBuilder b = chunks.For(ground, m.Leaves, small: true).VertexColor(CountryPlan.Vary(s_bushes[(int)(shade * 4) % 4], shade));
        float r = 1.3f * size;
        Vector3 at = ground - Vector3.UnitY * 0.2f;
        // Each section starts at the radius and height where the last one ended, so the skin has
        // no step. At size 1 the three add up to 1.5 m, of which 0.2 m is sunk in the ground.
        foreach ((float from, float to, float height) in new[] { (0.7f, 1f, 0.6f), (1f, 0.6f, 0.6f), (0.6f, 0f, 0.3f) })
        {
            b.Cylinder(at, r * from, r * to, height * size, 6, caps: false);
            at += Vector3.UnitY * height * size;
        }
    }

    public static void HedgeRun(MapChunks chunks, MapMaterials m, CountryProp run)
    {
        float height = 1.7f + run.Shade * 0.9f;
        var profile = s_hedge.Select(p => new Vector2(p.X * run.Width, p.Y * height)).ToArray();
        // Sinking the foot hides gaps on uneven ground, so the visible hedge is 0.4 m lower than
        // height. The extra 0.6 m of length below covers the joints with neighbouring runs.
        Vector3 foot = run.At - Vector3.UnitY * 0.4f;
        MeshBuilder leaves = chunks.For(foot, m.Leaves, detail: true).VertexColor(CountryPlan.Vary(Hedge, run.Shade));
        leaves.Extrusion(profile, run.Length + 0.6f, foot, Rotations.Euler(0, run.Yaw, 0));
        // A rounded top growing out of every other length breaks the clipped line.
        if (run.Shade < 0.45f) return;
        // Shade also slides the top along the hedge, from just behind the middle at 0.45 to 0.3 of
        // the length ahead at 1. Its base lies inside the hedge, so no underside shows.
        Vector2 along = run.Facing * (run.Length * (run.Shade - 0.5f) * 0.6f);
        Vector3 top = run.At + new Vector3(along.X, height - 0.95f, along.Y);
        Bush(chunks, m, top, run.Width * (0.6f + 0.25f * run.Shade), (run.Shade + 0.5f) % 1f);
    }

    /// <summary>
    /// Puts a post at end A only, leaving the one at B to the next length. The run needs a length
    /// above zero, or normalising b - a gives NaN.
    /// </summary>
    public static void FenceRun(MapChunks chunks, MapMaterials m, CountryProp run, Func<float, float, float> ground)
    {
        (Vector3 a, Vector3 b) = Ends(run, ground);
        MeshBuilder wood = chunks.For(run.At, m.Posts, small: true).VertexColor(CountryPlan.Vary(Wood, run.Shade));
        Quaternion along = Rotations.LookRotation(Vector3.Normalize(b - a), Vector3.UnitY);
        wood.Box(a + Vector3.UnitY * 0.55f, new Vector3(0.12f, 1.4f, 0.12f), along);
        Vector3 side = Vector3.Transform(Vector3.UnitX, along);
        foreach (float h in new[] { 0.55f, 1.05f }) Rail(wood, a + Vector3.UnitY * h, b + Vector3.UnitY * h, side);
    }

    // A rail as its two faces only: seen from the road or the field, never end-on or from above.
    private static void Rail(MeshBuilder b, Vector3 from, Vector3 to, Vector3 side)
    {
        // Side must be a unit vector across the rail, since it serves both as the face normal and
        // as the 0.03 m offset. The rail is 0.11 m tall.
        Vector3 up = Vector3.UnitY * 0.055f, out1 = side * 0.03f;
        b.Quad(from - up + out1, to - up + out1, to + up + out1, from + up + out1, side);
        b.Quad(from - up - out1, to - up - out1, to + up - out1, from + up - out1, -side);
    }

    public static void Gate(MapChunks chunks, MapMaterials m, CountryProp run, Func<float, float, float> ground)
    {
        (Vector3 a, Vector3 b) = Ends(run, ground);
        Quaternion along = Rotations.LookRotation(Vector3.Normalize(b - a), Vector3.UnitY);
        MeshBuilder wood = chunks.For(run.At, m.Posts, small: true).VertexColor(CountryPlan.Vary(Wood, run.Shade) * 0.85f);
        foreach (Vector3 post in new[] { a, b }) wood.Box(post + Vector3.UnitY * 0.6f, new Vector3(0.2f, 1.6f, 0.2f), along);
        // The bars share the posts' position and material; vertex colour alone tells metal from
        // wood.
        MeshBuilder bars = chunks.For(run.At, m.Posts, small: true).VertexColor(Galvanised);
        Vector3 mid = (a + b) * 0.5f;
        // Stops the bars 0.15 m short of each post's centre, which is 0.05 m clear of its face.
        float span = Vector3.Distance(a, b) - 0.3f;
        for (int k = 0; k < 5; k++) bars.Box(mid + Vector3.UnitY * (0.3f + k * 0.22f), new Vector3(0.05f, 0.06f, span), along);
        // The brace climbs 0.88 m, the four gaps of 0.22 m between the lowest and highest bars,
        // and 0.77 is roughly that rise squared. A 5 m gate has a span of 4.7 m, so the brace
        // tilts about 10.6 degrees and is 4.78 m long.
        float brace = MathF.Atan2(0.88f, span) * Mathf.Rad2Deg;
        bars.Box(mid + Vector3.UnitY * 0.74f, new Vector3(0.05f, 0.06f, MathF.Sqrt(span * span + 0.77f)), along * Rotations.Euler(-brace, 0, 0));
    }

    public static void Rock(MapChunks chunks, MapMaterials m, CountryProp rock)
    {
        // Width serves as the radius here. Below 1 the rock is flagged small and gets no obstacle.
        float r = rock.Width;
        MeshBuilder b = chunks.For(rock.At, m.Rocks, detail: true, small: r < 1f).VertexColor(CountryPlan.Vary(Stone, rock.Shade));
        Vector3 foot = rock.At - Vector3.UnitY * 0.3f * r;
        float turn = rock.Yaw * Mathf.Deg2Rad;
        Vector3 lean = Vector3.Normalize(new Vector3(MathF.Sin(turn) * 0.3f, 1f, MathF.Cos(turn) * 0.3f));
        b.Cylinder(foot, r, r * 0.5f, r * 1.05f, 5, lean);
        // A smaller stone against it breaks the outline.
        Vector3 side = new(MathF.Cos(turn) * r * 0.8f, 0f, -MathF.Sin(turn) * r * 0.8f);
        b.Cylinder(foot + side, r * 0.55f, r * 0.25f, r * 0.6f, 4);
        if (r >= 1f) chunks.Obstacle(rock.At, r * 0.6f, r * 0.8f);
    }

    public static void Bale(MapChunks chunks, MapMaterials m, CountryProp bale)
    {
        Vector3 axis = new(MathF.Sin(bale.Yaw * Mathf.Deg2Rad), 0f, MathF.Cos(bale.Yaw * Mathf.Deg2Rad));
        // Half of the 1.2 m length is taken off along the axis because a cylinder grows from its
        // base, which centres the bale over its point. The size is fixed; the prop's Width is not
        // read.
        chunks.For(bale.At, m.Posts, small: true).VertexColor(CountryPlan.Vary(Straw, bale.Shade))
            .Cylinder(bale.At + Vector3.UnitY * 0.7f - axis * 0.6f, 0.75f, 0.75f, 1.2f, 10, axis);
    }

    private static (Vector3 A, Vector3 B) Ends(CountryProp run, Func<float, float, float> ground)
    {
        // A lies behind the middle and B ahead of it along Facing, each with its own ground
        // height.
        Vector2 half = run.Facing * (run.Length * 0.5f);
        Vector2 a = new Vector2(run.At.X, run.At.Z) - half, b = new Vector2(run.At.X, run.At.Z) + half;
        return (new Vector3(a.X, ground(a.X, a.Y), a.Y), new Vector3(b.X, ground(b.X, b.Y), b.Y));
    }
}
