/*
 * Loads the proving ground and measures how large the asphalt texture appears on its paved
 * surfaces. The test picks out submeshes by their texture's name, Collect turns their triangle
 * edges into metres per tile, and the results, grouped by object name, are compared with the
 * straight's average.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Tests.ProvingGround;

public class PavingTests
{
    /// <summary>
    /// Metres of road per texture tile, along each edge of every upward face that shows asphalt: one figure for the
    /// straight, the turning pad and the hill, the same across as along, so no surface has its picture stretched.
    /// </summary>
    [Fact]
    public void Every_paved_surface_shows_its_asphalt_at_one_scale_in_both_directions()
    {
        using var field = new ProvingGroundField();
        var scales = new Dictionary<string, List<float>>();
        using (field.World.Enter())
        {
            foreach (MeshRenderer r in EngineObject.FindObjectsOfType<MeshRenderer>())
            {
                Mesh mesh = r.GetComponent<MeshFilter>()!.sharedMesh!;
                // A slot pairs a submesh with the material of the same index, so the loop ends
                // with the shorter of the two.
                for (int slot = 0; slot < mesh.subMeshCount && slot < r.sharedMaterials.Length; slot++)
                {
                    Material? m = r.sharedMaterials[slot];
                    if (m?.mainTexture?.name is not ("asfalto" or "asfaltoLiso")) continue;
                    if (!scales.TryGetValue(r.name, out List<float>? list)) scales[r.name] = list = new List<float>();
                    Collect(mesh, slot, m.mainTextureScale, r.transform.localToWorldMatrix, list);
                }
            }
        }

        // The exact list makes the test fail if a surface loses its asphalt or a new one gains it.
        // Sorting removes any dependence on search order.
        Assert.Equal(["Pista", "Rampa10", "Retorno"], scales.Keys.Order());
        float reference = scales["Pista"].Average();
        // With a reference of 5 m a tile, an edge passes between 4.75 and 5.25 m.
        foreach ((string surface, List<float> metres) in scales)
            Assert.All(metres, m => Assert.True(MathF.Abs(m / reference - 1f) < 0.05f,
                $"{surface}: {m:0.00} m a tile along one edge, {reference:0.00} m on the straight"));
    }

    /// <summary>
    /// Adds one figure per edge: a 10 m edge whose UVs run from 0 to 1 under a tiling of 2 shows 2
    /// tiles, so 5 m a tile.
    /// </summary>
    private static void Collect(Mesh mesh, int slot, Vector2 tiling, Matrix4x4 toWorld, List<float> metresPerTile)
    {
        Vector3[] v = mesh.vertices;
        Vector2[] uv = mesh.uv;
        int[] tris = mesh.GetTriangles(slot);
        for (int i = 0; i < tris.Length; i += 3)
        {
            Vector3 a = Vector3.Transform(v[tris[i]], toWorld), b = Vector3.Transform(v[tris[i + 1]], toWorld), c = Vector3.Transform(v[tris[i + 2]], toWorld);
            // Keeps faces tilted less than about 26 degrees from level, which lets a slope in but
            // leaves out walls and undersides.
            if (Vector3.Normalize(Mesh.FaceNormal(a, b, c)).Y < 0.9f) continue;
            // The pairs are positions in the index list, not vertex numbers, hence the double
            // lookup below.
            foreach ((int p, int q) in new[] { (i, i + 1), (i + 1, i + 2), (i + 2, i) })
            {
                float world = Vector3.Distance(Vector3.Transform(v[tris[p]], toWorld), Vector3.Transform(v[tris[q]], toWorld));
                float tiles = ((uv[tris[p]] - uv[tris[q]]) * tiling).Length();
                // Short edges are left out of the comparison.
                if (world > 0.5f) metresPerTile.Add(world / tiles);
            }
        }
    }
}
