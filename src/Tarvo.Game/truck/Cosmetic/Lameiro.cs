using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Truck;

/// <summary>
/// A mud flap: an eight-vertex strip whose corners follow the anchors A1..A4 (one edge, top to bottom) and
/// B1..B4 (the other edge). The lower anchors hang on springs (<see cref="PontoMola"/>), so the flap swings a
/// little behind the wheel. Each flap reshapes its own copy of the modelled mesh in place.
/// </summary>
public sealed class Lameiro : Behaviour
{
    public const int Vertices = 8;

    public Mesh? lameiroMesh;
    public Mesh? instanceMesh;
    public MeshFilter? meshFilter;
    public Transform? A1, A2, A3, A4, B1, B2, B3, B4;
    public readonly Vector3[] posicoes = new Vector3[Vertices];

    protected override void Start()
    {
        // Nobody looks at a windowless server's trucks: the flap stays as modelled.
        if (Application.isBatchMode)
        {
            enabled = false;
            return;
        }
        if (lameiroMesh is null || lameiroMesh.vertexCount != Vertices) return;
        meshFilter ??= GetComponent<MeshFilter>();
        instanceMesh = lameiroMesh.Copy();
        instanceMesh.isDynamic = true;
        if (meshFilter is not null) meshFilter.sharedMesh = instanceMesh;
    }

    protected override void LateUpdate()
    {
        if (instanceMesh is null) return;
        Matrix4x4 paraLocal = transform.worldToLocalMatrix;
        int i = 0;
        foreach (Transform? anchor in (ReadOnlySpan<Transform?>)[A1, B1, A2, B2, A3, B3, A4, B4])
        {
            if (!anchor) return;
            posicoes[i++] = Vector3.Transform(anchor!.position, paraLocal);
        }
        instanceMesh.SetVertices(posicoes);
        instanceMesh.RecalculateBounds();
    }
}
