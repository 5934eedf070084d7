/*
 * Checks the geometry that MeshBuilder produces: vertex and triangle counts, winding, bounds,
 * sub-mesh slots and baked vertex colours. Each test chains shape calls on a new builder, turns
 * the result into a Mesh with Build and inspects its arrays. AssertFacesAgreeWithNormals is shared
 * by several of them and compares the winding of each triangle with the normals stored at its
 * corners. Two tests work on Mesh itself, for recalculated normals and for refused triangle
 * indices.
 */
using System.Numerics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// A box has 6 faces of 4 vertices. Eight sides need 9 columns of 2, as the seam is doubled,
    /// plus 10 vertices and 8 triangles for each cap; the cone's zero radius end has no cap. A
    /// plane of 2 x 3 cells has 3 x 4 vertices, and a ribbon has 2 per point and 2 triangles per
    /// stretch.
    /// </summary>
    public static TheoryData<string, Func<MeshBuilder, MeshBuilder>, int, int> Shapes => new()
    {
        { "box", b => b.Box(Vector3.Zero, Vector3.One), 24, 12 },
        { "cylinder 8 sides with caps", b => b.Cylinder(Vector3.Zero, 1, 1, 2, 8), 18 + 2 * 10, 16 + 16 },
        { "cone", b => b.Cylinder(Vector3.Zero, 1, 0, 2, 8), 18 + 10, 16 + 8 },
        { "plane 2x3 cells", b => b.Plane(Vector3.Zero, 4, 6, 2, 3), 12, 12 },
        { "ribbon of 4 points", b => b.Ribbon([Vector3.Zero, Vector3.UnitZ, new Vector3(1, 0, 2), new Vector3(1, 0, 3)], 1f), 8, 6 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_have_the_expected_vertices_and_outward_faces(string name, Func<MeshBuilder, MeshBuilder> build, int vertices, int triangles)
    {
        Mesh mesh = build(new MeshBuilder()).Build(name);

        Assert.Equal(vertices, mesh.vertexCount);
        Assert.Equal(triangles, mesh.triangleCount);
        AssertFacesAgreeWithNormals(mesh);
        Assert.All(mesh.normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Fact]
    public void Box_faces_point_away_from_its_centre()
    {
        // The box stands away from the origin, so the outward test below has to measure from the
        // box's own centre.
        Mesh mesh = new MeshBuilder().Box(new Vector3(5, 0, 0), new Vector3(2, 2, 2)).Build();
        Vector3[] v = mesh.vertices;
        int[] t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Vector3 face = Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            Assert.True(Vector3.Dot(face, centre - new Vector3(5, 0, 0)) > 0);
        }
    }

    [Fact]
    public void Wheel_puts_the_tyre_in_slot_1_and_the_rim_in_slot_0()
    {
        Mesh wheel = new MeshBuilder().Wheel(Vector3.Zero, 0.5f, 0.3f, 12).Build();

        Assert.Equal(2, wheel.subMeshCount);
        Vector3[] v = wheel.vertices;
        // The tread is in the tyre slot: some of its vertices sit on the full radius.
        Assert.Contains(wheel.GetTriangles(1), i => MathF.Abs(new Vector2(v[i].Y, v[i].Z).Length() - 0.5f) < 1e-4f);
        // The wheel's axle runs along X, so a vertex's radius is its length in Y and Z. The rim
        // may reach 0.62 of the wheel's radius, here 0.31.
        Assert.All(wheel.GetTriangles(0), i => Assert.True(new Vector2(v[i].Y, v[i].Z).Length() <= 0.5f * 0.62f + 1e-4f));
        AssertFacesAgreeWithNormals(wheel);
    }

    [Fact]
    public void Extrusion_fills_a_concave_outline()
    {
        // An L-shaped cab outline: 6 corners, so each end takes 4 triangles.
        Vector2[] l = [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 2), new(0, 2)];
        Mesh mesh = new MeshBuilder().Extrusion(l, 2f, Vector3.Zero).Build();

        // Each of the 6 outline edges gives a side of 2 triangles, and each end takes corners
        // minus two, so 12 + 8 = 20.
        Assert.Equal(6 * 2 + 2 * 4, mesh.triangleCount);
        AssertFacesAgreeWithNormals(mesh);
        // The depth of 2 is centred on the given position, so z runs from -1 to 1 and the bounds'
        // centre has z = 0.
        Assert.Equal(new Bounds(new Vector3(1.5f, 1, 0), new Vector3(3, 2, 2)), mesh.bounds);
    }

    [Fact]
    public void Recalculated_normals_of_a_flat_plane_point_up()
    {
        Mesh mesh = new MeshBuilder().Plane(Vector3.Zero, 2, 2, 2, 2).Build();
        mesh.RecalculateNormals();
        Assert.All(mesh.normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void Triangles_beyond_the_vertices_are_refused()
    {
        var mesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        // Three vertices allow indices 0 to 2, so 3 is out of range; the next line's two indices
        // do not make a whole triangle and raise the more general exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles([0, 1, 3], 0));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1], 0));
    }

    /// <summary>Every face is wound to face the way its corners' normals point.</summary>
    private static void AssertFacesAgreeWithNormals(Mesh mesh)
    {
        Vector3[] v = mesh.vertices, n = mesh.normals;
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            int[] t = mesh.GetTriangles(s);
            for (int i = 0; i < t.Length; i += 3)
            {
                Vector3 face = Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]]);
                // Triangles without area have no usable direction and are passed over, such as
                // those whose two corners meet at a cone's tip.
                if (face.LengthSquared() < 1e-12f) continue;
                // Summing the three corner normals lets smoothly shaded faces pass, where no
                // single corner has to match the flat face.
                Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0, $"triangle {i / 3} of slot {s} faces inwards");
            }
        }
    }

    [Fact]
    public void Shading_bakes_light_into_only_the_parts_added_after_its_mark_and_keeps_each_tint()
    {
        var b = new MeshBuilder().VertexColor(new Color(0.5f, 0.4f, 0.2f));
        b.Quad(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0), Vector3.UnitZ);
        // The mark is the vertex count so far, 4 here, so Shade reaches only the second quad,
        // whose vertices start at that index.
        int mark = b.VertexCount;
        b.Quad(new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 1, 1), new Vector3(0, 1, 1), Vector3.UnitZ);
        // Half light at the foot, full at the top, and a brightening past white that must clip, not wrap round.
        b.Shade(mark, p => p.Y < 0.5f ? 0.5f : 3f);
        Color32[] c = b.Build().colors32!;
        Assert.All(c[..mark], v => Assert.Equal(new Color32(128, 102, 51), v));
        // The first corner has y = 0 and gets half light: the tint 0.5, 0.4, 0.2 becomes 0.25,
        // 0.2, 0.1, which is 64, 51, 26 after rounding.
        Assert.Equal(new Color32(64, 51, 26), c[mark]);
        // The third corner has y = 1 and gets threefold light: 1.5 and 1.2 clip to 255, while 0.6
        // stays below white and gives 153.
        Assert.Equal(new Color32(255, 255, 153), c[mark + 2]);
    }
}
