using System.Numerics;

namespace Tarvo.Platform.Rendering;

/// <summary>The six planes of a view-projection, for throwing away what a camera cannot see.</summary>
public readonly struct Frustum
{
    private readonly Planes _planes;

    [System.Runtime.CompilerServices.InlineArray(6)]
    private struct Planes
    {
        private Vector4 _first;
    }

    /// <param name="viewProjection">A row-vector matrix into OpenGL clip space.</param>
    public Frustum(Matrix4x4 viewProjection)
    {
        Matrix4x4 m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c4 + c1;
        _planes[1] = c4 - c1;
        _planes[2] = c4 + c2;
        _planes[3] = c4 - c2;
        _planes[4] = c4 + c3;
        _planes[5] = c4 - c3;
    }

    /// <summary>False only when the box is wholly outside one plane.</summary>
    public bool Intersects(Bounds box)
    {
        for (int i = 0; i < 6; i++)
        {
            Vector4 p = _planes[i];
            // The box corner furthest along the plane's normal.
            var far = new Vector3(
                p.X >= 0 ? box.max.X : box.min.X,
                p.Y >= 0 ? box.max.Y : box.min.Y,
                p.Z >= 0 ? box.max.Z : box.min.Z);
            if (p.X * far.X + p.Y * far.Y + p.Z * far.Z + p.W < 0) return false;
        }
        return true;
    }
}
