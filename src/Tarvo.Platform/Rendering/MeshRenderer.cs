namespace Tarvo.Platform.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    internal override Mesh? DrawnMesh => (_filter ??= GetComponent<MeshFilter>())?.sharedMesh;
}
