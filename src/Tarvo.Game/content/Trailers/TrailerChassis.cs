using Tarvo.Game.Content.Trucks.Parts;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trailers;

/// <summary>
/// A trailer's running gear in the detail finishes: the two I-beam rails, shallow over the fifth wheel and deep
/// between the legs and the axles, with cross members, the coupler plate and kingpin, landing legs with their
/// crank and sand shoes, axle beams and hangers, side guards, mudguards and flaps, the rear underrun bar with the
/// lamp clusters and reflectors. Blend shape 0 bows the rails' lower flange upwards: the arched stance.
/// </summary>
public static class TrailerChassis
{
    /// <summary>How far the middle of the rails' lower flange rises at full arch.</summary>
    public const float ArchRise = 0.1f;

    private const float RailX = 0.52f;

    /// <summary>The rear lamp clusters' lit faces: signal (outboard) and tail/brake (inboard), per side by x's sign.</summary>
    public static Vector3 SignalAt(TrailerDesign d) => new(1.02f, RearBarY, d.BackZ - 0.07f);

    public static Vector3 BrakeAt(TrailerDesign d) => new(0.74f, RearBarY, d.BackZ - 0.07f);

    public static readonly Vector3 LampSize = new(0.24f, 0.13f, 0.04f);

    private const float RearBarY = 0.72f;

    public static Mesh Build(TrailerDesign d, bool hasHitch) => MeshCache.Get($"{d.TemplateName}/chassi", () =>
    {
        var b = new MeshBuilder();
        float top = TrailerDesign.KingpinY, front = d.FrontZ - 0.05f, back = d.BackZ + 0.05f;
        float deepFrom = -1.2f, deepTo = d.AxleZ[0] + 1.0f;
        b.With(Finish.Chassis);
        foreach (float x in (ReadOnlySpan<float>)[RailX, -RailX])
        {
            // Web and top flange end to end; the bottom flange steps down behind the fifth wheel's swing.
            b.Box(new Vector3(x, top - 0.08f, (front + back) * 0.5f), new Vector3(0.14f, 0.04f, front - back));
            Rail(b, x, top, front, deepFrom, 0.18f);
            Rail(b, x, top, deepFrom - 0.6f, deepTo, 0.45f);
            Rail(b, x, top, deepTo - 0.4f, back, 0.24f);
        }
        // Sloped joints between the shallow and deep runs.
        foreach (float x in (ReadOnlySpan<float>)[RailX, -RailX])
        {
            b.Box(new Vector3(x, top - 0.3f, deepFrom - 0.3f), new Vector3(0.012f, 0.3f, 0.7f), Rotations.Euler(-22f, 0, 0));
            b.Box(new Vector3(x, top - 0.33f, deepTo - 0.2f), new Vector3(0.012f, 0.25f, 0.6f), Rotations.Euler(18f, 0, 0));
        }
        for (float z = front - 0.4f; z > back + 0.3f; z -= 0.9f)
            b.Box(new Vector3(0, top - 0.12f, z), new Vector3(2 * RailX + 0.7f, 0.1f, 0.08f));
        // The coupler plate under the nose and the kingpin hanging from it.
        b.Box(new Vector3(0, top + 0.02f, 0.1f), new Vector3(2.1f, 0.04f, 1.7f));
        b.With(Finish.Metal).Cylinder(new Vector3(0, top - 0.09f, 0), 0.05f, 0.05f, 0.09f, 12);

        Legs(b, d.LegsZ);
        Axles(b, d);
        SideGuards(b, d, d.LegsZ - 0.35f, d.AxleZ[0] + TrailerDesign.WheelRadius + 0.25f);
        // A double's lead trailer ends over its own fifth wheel: the rear trailer carries the bar and lamps.
        if (!hasHitch) Rear(b, d);
        if (hasHitch)
        {
            // The lead trailer of a double carries its own fifth wheel over its rear axles.
            b.With(Finish.Chassis).Box(new Vector3(0, top - 0.02f, d.BackZ + 1.7f), new Vector3(1.3f, 0.14f, 1.0f));
            b.With(Finish.Metal).Box(new Vector3(0, top - 0.02f + 0.08f, d.BackZ + 1.7f), new Vector3(1.1f, 0.04f, 0.9f));
        }

        Mesh mesh = b.Build(d.TemplateName + "Chassi");
        mesh.AddBlendShapeFrame("arco", 100f, ArchDeltas(mesh, top, front, back));
        return mesh;
    });

    private static void Rail(MeshBuilder b, float x, float top, float from, float to, float depth)
    {
        float mid = (from + to) * 0.5f, len = MathF.Abs(from - to);
        b.Box(new Vector3(x, top - depth * 0.5f, mid), new Vector3(0.012f, depth, len));
        b.Box(new Vector3(x, top - depth + 0.012f, mid), new Vector3(0.14f, 0.024f, len));
    }

    private static void Legs(MeshBuilder b, float z)
    {
        float top = TrailerDesign.KingpinY - 0.18f;
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            float x = side * (RailX + 0.08f);
            b.With(Finish.Chassis).Box(new Vector3(x, top - 0.25f, z), new Vector3(0.14f, 0.5f, 0.14f));
            b.With(Finish.Metal).Box(new Vector3(x, (top - 0.5f + 0.08f) * 0.5f, z), new Vector3(0.1f, top - 0.5f - 0.08f, 0.1f));
            b.With(Finish.Chassis).Box(new Vector3(x, 0.05f, z), new Vector3(0.32f, 0.06f, 0.3f));
            // The gearbox on the right leg and its crank handle.
            if (side > 0)
            {
                b.Box(new Vector3(x + 0.12f, top - 0.2f, z), new Vector3(0.12f, 0.16f, 0.16f));
                b.With(Finish.Metal).Box(new Vector3(x + 0.28f, top - 0.2f, z), new Vector3(0.22f, 0.025f, 0.025f));
                b.Box(new Vector3(x + 0.38f, top - 0.32f, z), new Vector3(0.025f, 0.24f, 0.025f));
            }
        }
        b.With(Finish.Chassis).Box(new Vector3(0, top - 0.42f, z), new Vector3(2 * RailX + 0.16f, 0.06f, 0.06f));
        b.Box(new Vector3(0, top - 0.2f, z + 0.35f), new Vector3(0.05f, 0.05f, 0.75f), Rotations.Euler(-32f, 0, 0));
    }

    private static void Axles(MeshBuilder b, TrailerDesign d)
    {
        float r = TrailerDesign.WheelRadius, top = TrailerDesign.KingpinY;
        foreach (float z in d.AxleZ)
        {
            b.With(Finish.Chassis).Cylinder(new Vector3(-TrailerDesign.Track * 0.5f + 0.2f, r, z), 0.07f, 0.07f, TrailerDesign.Track - 0.4f, 10, Vector3.UnitX);
            foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            {
                float x = side * RailX;
                // Hanger, trailing arm and the air bag over it.
                b.Box(new Vector3(x, top - 0.42f, z + 0.45f), new Vector3(0.1f, 0.3f, 0.12f));
                b.Box(new Vector3(x, r + 0.02f, z + 0.2f), new Vector3(0.09f, 0.07f, 0.75f));
                b.Cylinder(new Vector3(x, r + 0.08f, z - 0.25f), 0.13f, 0.13f, top - 0.28f - r - 0.08f, 12);
            }
        }
        // Mudguards over each side's wheel group and flaps behind it.
        float first = d.AxleZ[0], last = d.AxleZ[^1], span = first - last + 2 * r + 0.3f;
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            float x = side * (TrailerDesign.Track * 0.5f);
            b.With(Finish.Trim).Box(new Vector3(x, 2 * r + 0.1f, (first + last) * 0.5f), new Vector3(0.66f, 0.03f, span));
            b.Box(new Vector3(x, r * 0.75f + 0.25f, last - r - 0.22f), new Vector3(0.62f, r * 1.3f, 0.02f));
            b.With(Finish.LensAmber).Box(new Vector3(side * (TrailerDesign.Width * 0.5f - 0.02f), 0.95f, (first + last) * 0.5f), new Vector3(0.02f, 0.06f, 0.12f));
        }
    }

    private static void SideGuards(MeshBuilder b, TrailerDesign d, float from, float to)
    {
        if (to >= from) return;
        float mid = (from + to) * 0.5f, len = from - to;
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            float x = side * (TrailerDesign.Width * 0.5f - 0.06f);
            b.With(Finish.Metal);
            b.Box(new Vector3(x, 0.95f, mid), new Vector3(0.03f, 0.1f, len));
            b.Box(new Vector3(x, 0.62f, mid), new Vector3(0.03f, 0.1f, len));
            b.With(Finish.Chassis);
            for (float z = from - 0.2f; z > to; z -= 1.6f) b.Box(new Vector3(x - side * 0.35f, 0.85f, z), new Vector3(0.7f, 0.05f, 0.05f));
            // Side markers: an amber reflector every couple of metres along the flank.
            b.With(Finish.LensAmber);
            for (float z = d.FrontZ - 0.6f; z > d.BackZ + 0.5f; z -= 3f)
                b.Box(new Vector3(side * (TrailerDesign.Width * 0.5f + 0.005f), TrailerDesign.KingpinY - 0.05f, z), new Vector3(0.02f, 0.07f, 0.1f));
        }
    }

    private static void Rear(MeshBuilder b, TrailerDesign d)
    {
        float z = d.BackZ;
        b.With(Finish.Chassis);
        // Underrun bar on its two struts, lamp boxes at its ends.
        b.Box(new Vector3(0, RearBarY, z - 0.02f), new Vector3(2.35f, 0.14f, 0.1f));
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            b.Box(new Vector3(side * RailX, (RearBarY + TrailerDesign.KingpinY - 0.2f) * 0.5f, z + 0.1f), new Vector3(0.08f, TrailerDesign.KingpinY - 0.2f - RearBarY, 0.08f));
        b.With(Finish.Trim);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            b.Box(new Vector3(side * 0.88f, RearBarY, z - 0.06f), new Vector3(0.6f, 0.18f, 0.04f));
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            b.With(Finish.LensAmber).Box(ChassisFlip(SignalAt(d), side) + new Vector3(0, 0, 0.015f), LampSize);
            b.With(Finish.LensRed).Box(ChassisFlip(BrakeAt(d), side) + new Vector3(0, 0, 0.015f), LampSize);
            // Red reflectors below the lamps and a white reversing lamp inboard.
            b.With(Finish.LensRed).Box(new Vector3(side * 0.88f, RearBarY - 0.15f, z - 0.05f), new Vector3(0.2f, 0.06f, 0.02f));
            b.With(Finish.LensClear).Box(new Vector3(side * 0.5f, RearBarY, z - 0.06f), new Vector3(0.1f, 0.1f, 0.03f));
        }
        // The plate between the lamps.
        b.With(Finish.LensClear).Box(new Vector3(0, RearBarY, z - 0.075f), new Vector3(0.4f, 0.13f, 0.01f));
    }

    private static Vector3 ChassisFlip(Vector3 v, float side) => new(v.X * side, v.Y, v.Z);

    // Everything low on the chassis rises with a sine along its length; the top flange under the body stays put.
    private static Vector3[] ArchDeltas(Mesh mesh, float top, float front, float back)
    {
        Vector3[] v = mesh.vertices;
        var deltas = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            if (v[i].Y > top - 0.1f) continue;
            float t = Math.Clamp((front - v[i].Z) / (front - back), 0f, 1f);
            float low = Math.Clamp((top - 0.1f - v[i].Y) / 0.3f, 0f, 1f);
            deltas[i] = new Vector3(0, ArchRise * MathF.Sin(MathF.PI * t) * low, 0);
        }
        return deltas;
    }
}
