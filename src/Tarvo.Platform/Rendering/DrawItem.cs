using System.Numerics;

namespace Tarvo.Platform.Rendering;

/// <summary>
/// One sub-mesh of one renderer with its material and world matrix: one draw call. <see cref="Opacity"/> below 1 is
/// the renderer's own fading (<see cref="Renderer.opacity"/>), multiplied into the material's alpha.
/// </summary>
public readonly record struct DrawItem(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 World, bool DoubleSided,
    bool ReceiveShadows, float Distance, float Opacity = 1f)
{
    /// <summary>Drawn faded as a whole: the backend lays its depth first, so only its nearest surface shows.</summary>
    public bool Faded => Opacity < Renderer.SolidOpacity;

    /// <summary>The colour the shader draws, with the renderer's fading in its alpha.</summary>
    public Color Albedo => Faded ? Material.albedo.WithAlpha(Material.albedo.a * Opacity) : Material.albedo;

    /// <summary>A mirroring matrix turns faces inside out; the backend flips its face culling for it.</summary>
    public bool Mirrored => World.GetDeterminant() < 0;

    public int TriangleCount => Mesh.SubMeshes[SubMesh].Length / 3;
}
