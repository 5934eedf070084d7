using System.Numerics;

namespace Tarvo.Platform.Rendering;

/// <summary>An axis-aligned box, by centre and extents (half sizes).</summary>
public struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 center = center;
    public Vector3 extents = size * 0.5f;

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public void Encapsulate(Vector3 point) => this = FromMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    public void Encapsulate(Bounds other)
    {
        Encapsulate(other.min);
        Encapsulate(other.max);
    }

    public readonly bool Contains(Vector3 point) =>
        point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;

    /// <summary>How far <paramref name="point"/> is from the nearest point of the box; 0 inside it.</summary>
    public readonly float DistanceTo(Vector3 point)
    {
        Vector3 d = Vector3.Max(Vector3.Zero, Vector3.Abs(point - center) - extents);
        return d.Length();
    }

    /// <summary>The box that holds this one after <paramref name="m"/> (row-vector matrix).</summary>
    public readonly Bounds Transformed(Matrix4x4 m)
    {
        Vector3 c = Vector3.Transform(center, m);
        // Extents of a transformed box: the absolute matrix applied to the extents.
        var e = new Vector3(
            MathF.Abs(m.M11) * extents.X + MathF.Abs(m.M21) * extents.Y + MathF.Abs(m.M31) * extents.Z,
            MathF.Abs(m.M12) * extents.X + MathF.Abs(m.M22) * extents.Y + MathF.Abs(m.M32) * extents.Z,
            MathF.Abs(m.M13) * extents.X + MathF.Abs(m.M23) * extents.Y + MathF.Abs(m.M33) * extents.Z);
        return new Bounds(c, e * 2f);
    }
}
