using System.Numerics;

namespace Tarvo.Platform.Rendering;

/// <summary>
/// Shapes for built-in-code vehicles and props, made from <see cref="MeshBuilder"/>'s own parts: a side profile
/// pushed across with its edges chamfered (cab shells, bevelled boxes), a chamfered box, and a lathe that turns a
/// profile round an axis (tyres, rims, tanks). Faces keep their own normals, so a chamfer catches the light.
/// </summary>
public static class MeshBuilderShapes
{
    /// <summary>
    /// A convex outline in the side plane (x = forward z, y = up) pushed across from -width/2 to +width/2 along x,
    /// every edge chamfered by <paramref name="chamfer"/>: the flat sides are the outline inset by the chamfer, joined
    /// to the full-size outline by 45° strips. Seen from the side the outline is the silhouette.
    /// </summary>
    public static MeshBuilder BevelledPrism(this MeshBuilder b, Vector3 center, IReadOnlyList<Vector2> profile, float width,
        float chamfer, Quaternion? rotation = null)
    {
        if (profile.Count < 3) throw new ArgumentException("A profile needs three points or more.", nameof(profile));
        Quaternion r = rotation ?? Quaternion.Identity;
        Vector2[] p = CounterClockwise(profile);
        int n = p.Length;
        float c = MathF.Max(0f, MathF.Min(chamfer, width * 0.45f));
        float outer = width * 0.5f, inner = outer - c;
        Vector3 P(float x, Vector2 v) => center + Vector3.Transform(new Vector3(x, v.Y, v.X), r);
        Vector3 N(float x, Vector2 v) => Vector3.Normalize(Vector3.Transform(new Vector3(x, v.Y, v.X), r));

        var normals = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            Vector2 d = p[(i + 1) % n] - p[i];
            normals[i] = d.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : Vector2.Zero;
        }
        var inset = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            Vector2 before = normals[(i + n - 1) % n], after = normals[i];
            float join = 1f + Vector2.Dot(before, after);
            inset[i] = join > 0.05f ? p[i] - c * (before + after) / join : p[i];
        }

        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            if (normals[i] == Vector2.Zero) continue;
            b.Quad(P(-inner, p[i]), P(inner, p[i]), P(inner, p[j]), P(-inner, p[j]), N(0, normals[i]),
                2f * inner, Vector2.Distance(p[i], p[j]));
            if (c <= 0f) continue;
            foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            {
                Vector3 normal = N(side, normals[i]);
                b.Quad(P(side * inner, p[i]), P(side * inner, p[j]), P(side * outer, inset[j]), P(side * outer, inset[i]), normal);
            }
        }
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            Fan(b, Array.ConvertAll(inset, v => P(side * outer, v)), Vector3.Transform(new Vector3(side, 0, 0), r));
        return b;
    }

    /// <summary>A box of full size <paramref name="size"/> with every edge chamfered (flat 45° faces).</summary>
    public static MeshBuilder ChamferedBox(this MeshBuilder b, Vector3 center, Vector3 size, float chamfer, Quaternion? rotation = null)
    {
        float c = MathF.Max(0f, MathF.Min(chamfer, MathF.Min(size.Y, size.Z) * 0.45f));
        float hz = size.Z * 0.5f, hy = size.Y * 0.5f;
        Vector2[] octagon =
        [
            new(hz, -hy + c), new(hz, hy - c), new(hz - c, hy), new(-hz + c, hy),
            new(-hz, hy - c), new(-hz, -hy + c), new(-hz + c, -hy), new(hz - c, -hy),
        ];
        return b.BevelledPrism(center, octagon, size.X, c, rotation);
    }

    /// <summary>
    /// Turns a profile of (distance along the axis, radius) points round <paramref name="axis"/> through
    /// <paramref name="center"/>. Walk the profile with the solid on the right-hand side (outward is to the left
    /// of the direction of travel, seen with the axis pointing right and the radius up); bands facing away from the
    /// axis are smooth, bands facing it (the inside of a rim) flat per segment.
    /// </summary>
    public static MeshBuilder Lathe(this MeshBuilder b, Vector3 center, IReadOnlyList<Vector2> profile, int segments = 24,
        Vector3? axis = null)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "A lathe needs 3 segments or more.");
        Vector3 up = Vector3.Normalize(axis ?? Vector3.UnitX);
        (Vector3 u, Vector3 v) = Perpendiculars(up);
        for (int i = 0; i + 1 < profile.Count; i++)
        {
            Vector2 a = profile[i], z = profile[i + 1];
            Vector2 d = z - a;
            if (d.LengthSquared() < 1e-12f) continue;
            var outward = Vector2.Normalize(new Vector2(-d.Y, d.X));
            if (outward.Y < -1e-4f)
            {
                InwardBand(b, center, up, u, v, a, z, outward, segments);
                continue;
            }
            if (MathF.Abs(d.X) < 1e-4f)
            {
                // A flat ring: it faces along the axis, one way or the other.
                Vector3 facing = outward.X >= 0 ? up : -up;
                float ringOuter = MathF.Max(a.Y, z.Y), ringInner = MathF.Min(a.Y, z.Y);
                b.Cylinder(center + up * a.X, ringOuter, ringInner, 1e-5f, segments, facing, caps: false);
                continue;
            }
            Vector3 along = d.X > 0 ? up : -up;
            b.Cylinder(center + up * a.X, a.Y, z.Y, MathF.Abs(d.X), segments, along, caps: false);
        }
        return b;
    }

    private static void InwardBand(MeshBuilder b, Vector3 center, Vector3 up, Vector3 u, Vector3 v, Vector2 a, Vector2 z,
        Vector2 outward, int segments)
    {
        for (int k = 0; k < segments; k++)
        {
            float a0 = MathF.Tau * k / segments, a1 = MathF.Tau * (k + 1) / segments, mid = (a0 + a1) * 0.5f;
            Vector3 r0 = MathF.Cos(a0) * u + MathF.Sin(a0) * v, r1 = MathF.Cos(a1) * u + MathF.Sin(a1) * v;
            Vector3 rm = MathF.Cos(mid) * u + MathF.Sin(mid) * v;
            Vector3 normal = Vector3.Normalize(up * outward.X + rm * outward.Y);
            b.Quad(center + up * a.X + r0 * a.Y, center + up * a.X + r1 * a.Y,
                center + up * z.X + r1 * z.Y, center + up * z.X + r0 * z.Y, normal);
        }
    }

    /// <summary>Fills a convex polygon from its first corner, two triangles per quad (a last odd one doubles a corner).</summary>
    private static void Fan(MeshBuilder b, Vector3[] corners, Vector3 normal)
    {
        for (int i = 1; i + 1 < corners.Length; i += 2)
        {
            Vector3 d = i + 2 < corners.Length ? corners[i + 2] : corners[i + 1];
            b.Quad(corners[0], corners[i], corners[i + 1], d, normal);
        }
    }

    private static Vector2[] CounterClockwise(IReadOnlyList<Vector2> profile)
    {
        float area = 0;
        for (int i = 0; i < profile.Count; i++)
        {
            Vector2 a = profile[i], c = profile[(i + 1) % profile.Count];
            area += a.X * c.Y - c.X * a.Y;
        }
        Vector2[] p = profile.ToArray();
        if (area < 0) Array.Reverse(p);
        return p;
    }

    // The same pair MeshBuilder's cylinders use, so lathe bands and smooth bands share their seams.
    private static (Vector3 U, Vector3 V) Perpendiculars(Vector3 axis)
    {
        Vector3 helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ;
        Vector3 u = Vector3.Normalize(Vector3.Cross(helper, axis));
        return (u, Vector3.Cross(axis, u));
    }
}
