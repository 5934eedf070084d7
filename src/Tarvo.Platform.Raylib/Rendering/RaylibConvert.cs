using System.Numerics;
using Tarvo.Platform.Rendering;
using RColor = Raylib_cs.Color;

namespace Tarvo.Platform.Raylib.Rendering;

/// <summary>
/// The one place where the game's values become Raylib's. Raylib's matrices are the transposes of
/// System.Numerics row-vector matrices (translation in M14..M34).
/// </summary>
internal static class RaylibConvert
{
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    public static RColor ToRaylib(Color c) => ToRaylib(c.ToColor32());

    public static RColor ToRaylib(Color32 c) => new(c.r, c.g, c.b, c.a);

    public static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    public static Vector4 Rgba(Color c) => new(c.r, c.g, c.b, c.a);
}
