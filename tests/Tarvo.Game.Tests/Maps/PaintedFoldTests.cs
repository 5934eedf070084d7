/*
 * Folds a box with its own vertex colour and a plain one into a single mesh, then reads back the
 * counts, indices and colours. Add takes each piece with the material it belongs to, and Build
 * writes that material's look into the vertices, so that one painted material can stand for them.
 */
using System.Numerics;
using Tarvo.Game.Content.Maps;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Tests.Maps;

/// <summary>An area's painted pieces folded into one material keep each one's tint and gloss and every face.</summary>
public class PaintedFoldTests
{
    [Fact]
    public void Folded_pieces_keep_their_tint_in_the_colour_their_gloss_in_the_alpha_and_their_faces()
    {
        var materials = new MapMaterials();
        Mesh wall = new MeshBuilder().VertexColor(new Color(0.8f, 0.4f, 0.2f)).Box(Vector3.Zero, Vector3.One).Build("parede");
        Mesh pole = new MeshBuilder().Box(new Vector3(5, 0, 0), Vector3.One).Build("poste");
        var fold = new PaintedFold();
        fold.Add(wall, materials.Walls);
        fold.Add(pole, materials.Metal);
        Mesh folded = fold.Build("pintado");

        Assert.Equal(wall.vertexCount + pole.vertexCount, folded.vertexCount);
        Assert.Equal(wall.triangleCount + pole.triangleCount, folded.triangleCount);
        // The second piece's faces point at its own vertices, not the first's.
        Assert.All(folded.triangles[wall.triangles.Length..], i => Assert.InRange(i, wall.vertexCount, folded.vertexCount - 1));
        Color32 first = folded.colors32![0], last = folded.colors32[^1];
        // Gloss is stored as a byte in the alpha: 26 is about a tenth of 255, and 153 below is 0.6
        // of it.
        Assert.Equal((Color.white * new Color(0.8f, 0.4f, 0.2f)).ToColor32() with { a = 26 }, first);
        // The pole was built with no vertex colour, so its tint is the metal's own colour.
        Assert.Equal((Color.white * materials.Metal.color).ToColor32() with { a = 153 }, last);
        Assert.True(materials.Casts(materials.Painted));
        Assert.Equal(1f, materials.Painted.GetFloat(Material.VertexGlossProperty));
    }
}
