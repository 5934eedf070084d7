using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// A tall sign at a road's edge (a station's price sign, a workshop's): two legs and a board across the traffic,
/// with a stripe at its foot and a white band on top; and the lettering of a sign, a canvas in the scene.
/// </summary>
public static class PlacaMundo
{
    private static readonly Color Pernas = new(0.5f, 0.52f, 0.54f), Topo = new(0.94f, 0.94f, 0.92f);

    /// <summary>The sign standing at <paramref name="pe"/>, its board <paramref name="largura"/> wide along local z, on legs <paramref name="pernas"/> tall.</summary>
    public static void Estrutura(MapChunks chunks, MapMaterials m, Vector3 pe, Quaternion r, float largura, float pernas, float alturaPainel,
        Color marca, Color faixa)
    {
        Vector3 P(float y, float z) => pe + Vector3.Transform(new Vector3(0, y, z), r);
        MeshBuilder posts = chunks.For(pe, m.Posts).VertexColor(Pernas);
        float afastamento = largura * 0.5f - 0.6f;
        posts.Box(P(pernas * 0.5f, -afastamento), new Vector3(0.3f, pernas, 0.3f), r);
        posts.Box(P(pernas * 0.5f, afastamento), new Vector3(0.3f, pernas, 0.3f), r);
        float pe0 = pernas - 0.1f;
        MeshBuilder walls = chunks.For(pe, m.Walls);
        walls.VertexColor(marca).Box(P(pe0 + alturaPainel * 0.5f, 0), new Vector3(0.5f, alturaPainel, largura), r);
        walls.VertexColor(faixa).Box(P(pernas, 0), new Vector3(0.54f, 0.2f, largura + 0.04f), r);
        walls.VertexColor(Topo).Box(P(pe0 + alturaPainel + 0.1f, 0), new Vector3(0.54f, 0.2f, largura + 0.04f), r);
        chunks.Obstacle(pe, largura * 0.5f + 0.3f, pernas);
    }

    public static Canvas Criar(Transform parent, string nome, Vector3 onde, Quaternion giro, Vector2 tamanho, float alcance)
    {
        Canvas canvas = UIFactory.Canvas(nome);
        canvas.transform.SetParent(parent, false);
        canvas.transform.SetPositionAndRotation(onde, giro);
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldSize = tamanho;
        canvas.metresPerUnit = 0.01f;
        canvas.maxDistance = alcance;
        return canvas;
    }
}
