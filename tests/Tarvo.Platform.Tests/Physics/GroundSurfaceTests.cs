using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using P = Tarvo.Platform.Physics.Physics;

namespace Tarvo.Platform.Tests.Physics;

/// <summary>A mesh collider's surfaces, one per triangle, as rays and wheels meet them.</summary>
public class GroundSurfaceTests
{
    [Fact]
    public void A_ray_reports_the_surface_of_the_triangle_it_meets_and_a_plain_collider_is_paved()
    {
        using GameWorld world = TestWorld.Create();
        using (world.Enter())
        {
            // The floor's first half of triangles paved, the rest soft.
            MeshCollider mc = PhysicsScene.Floor(y: 0f, cells: 2, cell: 10f);
            var soft = new GroundSurface(0.5f, 0.1f);
            int n = mc.triangleCount;
            mc.SetMesh(mc.vertices, mc.triangles, Enumerable.Range(0, n).Select(i => i < n / 2 ? GroundSurface.Paved : soft).ToList());
            PhysicsScene.StaticBox(new Vector3(30, -0.5f, 0), new Vector3(10, 1, 10));
            Assert.Throws<ArgumentException>(() => mc.SetMesh(mc.vertices, mc.triangles, [soft]));

            // Rows of cells from -z: the first row's triangles come first.
            Assert.True(P.Raycast(new Vector3(-3.3f, 5, -4.1f), -Vector3.UnitY, out RaycastHit paved));
            Assert.True(P.Raycast(new Vector3(3.3f, 5, 6.1f), -Vector3.UnitY, out RaycastHit onSoft));
            Assert.True(P.Raycast(new Vector3(30, 5, 0), -Vector3.UnitY, out RaycastHit box));
            Assert.Equal(GroundSurface.Paved, paved.surface);
            Assert.Equal(soft, onSoft.surface);
            Assert.Equal(GroundSurface.Paved, box.surface);
        }
    }
}
