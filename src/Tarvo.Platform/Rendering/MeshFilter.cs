using Tarvo.Platform.Core;

namespace Tarvo.Platform.Rendering;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? sharedMesh { get; set; }

    /// <summary>The same mesh as <see cref="sharedMesh"/>; copy it with <see cref="Mesh.Copy"/> to change one object alone.</summary>
    public Mesh? mesh
    {
        get => sharedMesh;
        set => sharedMesh = value;
    }
}
