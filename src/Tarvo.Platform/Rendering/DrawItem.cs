using System.Numerics;

namespace Tarvo.Platform.Rendering;

/// <summary>One sub-mesh of one renderer with its material and world matrix: one draw call.</summary>
public readonly record struct DrawItem(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 World, bool DoubleSided,
    bool ReceiveShadows, float Distance)
{
    /// <summary>A mirroring matrix turns faces inside out; the backend flips its face culling for it.</summary>
    public bool Mirrored => World.GetDeterminant() < 0;

    public int TriangleCount => Mesh.SubMeshes[SubMesh].Length / 3;
}
