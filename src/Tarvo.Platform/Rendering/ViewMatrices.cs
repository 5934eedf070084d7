using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Rendering;

/// <summary>
/// The matrices that take the game's frame (y up, +z forward, +x right) to OpenGL's clip space. The view is
/// the only place that knows OpenGL is right-handed: it mirrors z, so authored data keeps the game's frame.
/// All matrices are System.Numerics row-vector matrices (a point times the matrix).
/// </summary>
public static class ViewMatrices
{
    private static readonly Matrix4x4 s_mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to eye space (x right, y up, looking down -z).</summary>
    public static Matrix4x4 View(Vector3 eye, Quaternion rotation)
    {
        Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye);
        Matrix4x4.Invert(cameraToWorld, out Matrix4x4 worldToCamera);
        return worldToCamera * s_mirrorZ;
    }

    /// <summary>An OpenGL perspective projection (depth -1..1).</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * Mathf.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>An OpenGL orthographic projection of <paramref name="width"/> x <paramref name="height"/> centred on the axis.</summary>
    public static Matrix4x4 Orthographic(float width, float height, float near, float far) => new(
        2f / width, 0, 0, 0,
        0, 2f / height, 0, 0,
        0, 0, -2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);
}
