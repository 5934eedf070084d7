/*
 * Turns the height grid into ground meshes: Build walks the grid in square blocks of cells, takes
 * a mesh for each from MapChunks, adds one painted vertex per grid point and joins them into
 * quads. Water then lays a flat sheet over a block whose lowest vertex is under the water level.
 * Heights and normals come from one shared HeightGrid, so neighbouring blocks meet without a step.
 */
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>The ground, one solid mesh per area with smooth normals and painted colours, and the water surface over whatever lies below the water level.</summary>
public static class TerrainBuilder
{
    private const float TextureMetres = 9f;

    public static void Build(MapLayout layout, MapChunks chunks, MapMaterials materials)
    {
        HeightGrid g = layout.Ground;
        var paint = new GroundPaint(layout);
        int per = (int)(MapChunks.AreaSize / HeightGrid.Cell);
        for (int j0 = 0; j0 < g.Size - 1; j0 += per)
            for (int i0 = 0; i0 < g.Size - 1; i0 += per)
            {
                // The last block is cut short at the grid's edge: with 101 vertices a side and 30
                // cells a block it runs from 90 to 100. Both ends are included, so neighbours
                // repeat their common border vertices.
                int i1 = Math.Min(i0 + per, g.Size - 1), j1 = Math.Min(j0 + per, g.Size - 1);
                var centre = new Vector3((g.X(i0) + g.X(i1)) * 0.5f, 0, (g.X(j0) + g.X(j1)) * 0.5f);
                MeshArrays m = chunks.Surface(centre, materials.Ground);
                // Indices count on from here, so the quads stay right even if the mesh already
                // holds vertices.
                int row = i1 - i0 + 1, start = m.VertexCount;
                float lowest = float.MaxValue;
                for (int j = j0; j <= j1; j++)
                    for (int i = i0; i <= i1; i++)
                    {
                        float x = g.X(i), z = g.X(j), h = g[i, j];
                        lowest = MathF.Min(lowest, h);
                        Vector3 n = g.Normal(i, j);
                        m.Add(new Vector3(x, h, z), n, new Vector2(x, z) / TextureMetres, paint.At(x, z, h, n));
                    }
                for (int j = 0; j < j1 - j0; j++)
                    for (int i = 0; i < i1 - i0; i++)
                    {
                        // Corners go round the cell from its low corner; HeightGrid.Surface
                        // assumes the split runs from a to a + row + 1.
                        int a = start + j * row + i;
                        m.Quad(a, a + 1, a + row + 1, a + row, Vector3.UnitY);
                    }
                if (lowest < layout.Definition.WaterLevel) Water(chunks, materials, centre, g.X(i1) - g.X(i0), g.X(j1) - g.X(j0), layout.Definition.WaterLevel);
            }
    }

    private static void Water(MapChunks chunks, MapMaterials materials, Vector3 centre, float width, float depth, float level)
    {
        MeshArrays w = chunks.Surface(centre, materials.Water, solid: false);
        float hx = width * 0.5f, hz = depth * 0.5f;
        // The centre passed in has Y 0, so level becomes the absolute height of the sheet.
        int a = w.Add(centre + new Vector3(-hx, level, -hz), Vector3.UnitY, Vector2.Zero, Color.white);
        int b = w.Add(centre + new Vector3(hx, level, -hz), Vector3.UnitY, Vector2.UnitX, Color.white);
        int c = w.Add(centre + new Vector3(hx, level, hz), Vector3.UnitY, Vector2.One, Color.white);
        int d = w.Add(centre + new Vector3(-hx, level, hz), Vector3.UnitY, Vector2.UnitY, Color.white);
        w.Quad(a, b, c, d, Vector3.UnitY);
    }
}
