/*
 * Checks the bevelled and lathed shapes of MeshBuilder by walking their triangles three indices at
 * a time. Each face normal, taken from the winding, is compared with the stored vertex normals and
 * with the direction that should be outside. For convex solids that is away from the centre; for
 * the lathe it depends on which part of the profile the triangle belongs to.
 */
using System.Numerics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Tests.Rendering;

public class MeshBuilderShapesTests
{
    /// <summary>
    /// Each row gives a name, a builder, and the expected centre and size. A profile's first
    /// coordinate runs along Z and its second along Y, with the width along X: the cab's 1 to 3 and
    /// 1 to 3.4 give a centre of (0, 2.2, 2) and a size of (2.4, 2.4, 2).
    /// </summary>
    public static TheoryData<string, Func<MeshBuilder, MeshBuilder>, Vector3, Vector3> ConvexSolids => new()
    {
        { "chamfered box", b => b.ChamferedBox(new Vector3(1, 2, 3), new Vector3(2.5f, 2f, 1.5f), 0.2f), new Vector3(1, 2, 3), new Vector3(2.5f, 2f, 1.5f) },
        {
            "raked cab profile", b => b.BevelledPrism(Vector3.Zero, [new(3, 1), new(3, 2), new(2.8f, 3.3f), new(2.6f, 3.4f), new(1, 3.4f), new(1, 1)], 2.4f, 0.15f),
            new Vector3(0, 2.2f, 2f), new Vector3(2.4f, 2.4f, 2f)
        },
        { "clockwise profile, no chamfer", b => b.BevelledPrism(Vector3.Zero, [new(0, 0), new(0, 1), new(1, 1), new(1, 0)], 1f, 0f), new Vector3(0, 0.5f, 0.5f), Vector3.One },
    };

    [Theory]
    [MemberData(nameof(ConvexSolids))]
    public void Bevelled_solids_fill_their_size_with_every_face_turned_outwards(string name, Func<MeshBuilder, MeshBuilder> build,
        Vector3 centre, Vector3 size)
    {
        Mesh mesh = build(new MeshBuilder()).Build(name);
        Vector3[] v = mesh.vertices, n = mesh.normals;
        int[] t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 face = Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            // A triangle with almost no area has no usable direction, so it is skipped.
            if (face.LengthSquared() < 1e-12f) continue;
            Vector3 middle = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // This holds only for convex solids, where every outward face looks away from the
            // centre; a concave shape does not belong in the data.
            Assert.True(Vector3.Dot(face, middle - centre) > 0, $"{name}: triangle {i / 3} faces the inside");
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0, $"{name}: triangle {i / 3} disagrees with its normal");
        }
        Assert.Equal(centre.X, mesh.bounds.center.X, 3);
        Assert.Equal(size.X, mesh.bounds.size.X, 3);
        Assert.Equal(size.Y, mesh.bounds.size.Y, 3);
        Assert.Equal(size.Z, mesh.bounds.size.Z, 3);
    }

    [Fact]
    public void A_lathe_faces_away_from_the_axis_outside_and_towards_it_inside_a_dish()
    {
        // A rim: flange facing out along the axis, the dish's inner wall, the disc, the hub standing out of it.
        Vector2[] rim = [new(0.15f, 0.3f), new(0.15f, 0.27f), new(0.05f, 0.27f), new(0.05f, 0.15f), new(0.12f, 0.14f), new(0.12f, 0f)];
        // Profile points are (position along X, radius), swept around the X axis in 12 segments.
        Mesh mesh = new MeshBuilder().Lathe(Vector3.Zero, rim, 12).Build("aro");
        Vector3[] v = mesh.vertices, n = mesh.normals;
        int[] t = mesh.triangles;
        int inward = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 face = Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            if (face.LengthSquared() < 1e-12f) continue;
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0, $"triangle {i / 3} disagrees with its normals");
            Vector3 middle = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            var radial = new Vector3(0, middle.Y, middle.Z);
            // The wall runs from x 0.15 to 0.05, so its triangles centre near 0.117 and 0.083.
            // Flat segments pull the centres in to a radius of about 0.262, which the 0.02 margin
            // allows for. The x limits keep out the flange and the disc.
            bool onDishWall = MathF.Abs(radial.Length() - 0.27f) < 0.02f && middle.X < 0.14f && middle.X > 0.06f;
            if (onDishWall)
            {
                Assert.True(Vector3.Dot(face, radial) < 0, "the dish's wall faces the axis");
                inward++;
            }
            else
            {
                // Elsewhere a face may look along +X, the open side, or away from the axis, as the
                // hub's flank does.
                Assert.True(face.X > 0 || Vector3.Dot(face, radial) > 0, $"triangle {i / 3} faces away from the open side");
            }
        }
        // One quad, or two triangles, per segment; the count also proves that the wall test above
        // matched something.
        Assert.Equal(2 * 12, inward);
    }
}
