/*
 * Checks raycasts and a sphere overlap against scenes built with PhysicsScene. Every test makes
 * its own GameWorld and does its building and querying inside world.Enter(). Two tests query with
 * no step in between, so colliders must be visible to queries as soon as they are placed, turned
 * or moved. The third steps the world outside the block and then enters again to query.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using P = Tarvo.Platform.Physics.Physics;

namespace Tarvo.Platform.Tests.Physics;

public class QueryTests
{
    [Theory]
    [InlineData(0.3f, 0.7f)]
    [InlineData(5f, 5f)] // straight through a shared vertex of the grid
    [InlineData(-17.2f, 9.1f)]
    public void Rays_meet_terrain_at_its_height(float x, float z)
    {
        using GameWorld world = TestWorld.Create();
        using (world.Enter())
        {
            MeshCollider terrain = PhysicsScene.Floor(y: 0f);
            terrain.transform.position = new Vector3(0, 2.5f, 0);
            // The floor's vertices lie on multiples of 5, so (5, 5) hits one exactly. The second
            // ray, 1 mm aside, is cast only if the first slips through the seam.
            Assert.True(P.Raycast(new Vector3(x, 10, z), -Vector3.UnitY, out RaycastHit hit, 20f) ||
                        P.Raycast(new Vector3(x + 0.001f, 10, z + 0.001f), -Vector3.UnitY, out hit, 20f));
            Assert.Equal(2.5f, hit.point.Y, 0.001f);
            // From height 10 down to 2.5 is 7.5, which is also why the 7 m ray below must fall
            // short.
            Assert.Equal(7.5f, hit.distance, 0.01f);
            Assert.Equal(1f, hit.normal.Y, 0.001f);
            Assert.Same(terrain, hit.collider);
            Assert.False(P.Raycast(new Vector3(x, 10, z), -Vector3.UnitY, 7f), "too short");
            Assert.False(P.Raycast(new Vector3(x, -10, z), Vector3.UnitY, 50f), "terrain seen from below");
        }
    }

    [Fact]
    public void Rays_see_turned_boxes_where_they_stand_and_skip_masked_layers_and_triggers()
    {
        using GameWorld world = TestWorld.Create();
        using (world.Enter())
        {
            var pillar = PhysicsScene.StaticBox(new Vector3(0, 0, 10), new Vector3(1, 1, 6), name: "pillar");
            // The 6 m side turns from Z to Y, so the pillar spans y -3 to 3 and z 9.5 to 10.5: a
            // ray at 2.9 hits it, one at 3.1 passes over.
            pillar.transform.rotation = Rotations.Euler(90, 0, 0); // now 6 m tall
            var trigger = PhysicsScene.StaticBox(new Vector3(0, 0, 5), new Vector3(4, 4, 1), trigger: true, name: "zone");
            var hidden = PhysicsScene.StaticBox(new Vector3(0, 0, 7), new Vector3(4, 4, 1), name: "hidden");
            hidden.gameObject.layer = 8;

            Assert.True(P.Raycast(new Vector3(0, 2.9f, 0), Vector3.UnitZ, out RaycastHit hit, 100f, ~(1 << 8)));
            Assert.Same(pillar, hit.collider);
            Assert.Equal(9.5f, hit.distance, 0.01f);
            Assert.False(P.Raycast(new Vector3(0, 3.1f, 0), Vector3.UnitZ, 100f, ~(1 << 8)), "above the pillar");

            // Along the axis the near faces stand at z 4.5 (zone), 6.5 (hidden) and 9.5 (pillar),
            // so the nearest accepted collider shows which filter applied.
            Assert.True(P.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out hit, 100f));
            Assert.Same(hidden, hit.collider);
            Assert.True(P.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out hit, 100f, P.AllLayers, QueryTriggerInteraction.Collide));
            Assert.Same(trigger, hit.collider);
            Assert.Equal(new[] { hidden }, P.OverlapSphere(new Vector3(0, 0, 7.5f), 0.2f));
        }
    }

    [Fact]
    public void Rays_hit_bodies_where_the_last_step_left_them()
    {
        using GameWorld world = TestWorld.Create();
        Rigidbody ball;
        using (world.Enter())
        {
            PhysicsScene.Floor();
            ball = PhysicsScene.Ball(new Vector3(0, 0.5f, 0));
            ball.velocity = new Vector3(2, 0, 0);
        }
        world.Run(1f);
        using (world.Enter())
        {
            // The ray follows the ball's current x. Being 0.05 off centre lowers the hit only to
            // about 0.998, inside the tolerance.
            Assert.True(P.Raycast(new Vector3(ball.position.X, 5, 0.05f), -Vector3.UnitY, out RaycastHit hit, 10f));
            Assert.Same(ball, hit.rigidbody);
            Assert.Equal(1f, hit.point.Y, 0.02f);
        }
    }
}
