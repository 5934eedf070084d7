/*
 * Drops bodies onto a mesh floor or onto each other and checks what the physics reports about the
 * contact. Each test builds its scene inside world.Enter(), leaves that scope to step the world,
 * then reads the listeners' lists or the bodies' positions. The steps build on one another: the
 * second half of each test starts from where the first left its bodies.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;

namespace Tarvo.Platform.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_landing_reports_the_hit_with_its_impulse_on_both_objects()
    {
        using GameWorld world = TestWorld.Create();
        Rigidbody ball;
        PhysicsListener ballEars, floorEars;
        using (world.Enter())
        {
            MeshCollider floor = PhysicsScene.Floor();
            floorEars = floor.gameObject.AddComponent<PhysicsListener>();
            // Radius 0.5 puts the ball's underside at 5 m. The x and z offsets keep the landing
            // point inside one triangle, off the grid line that runs through the origin.
            ball = PhysicsScene.Ball(new Vector3(0.2f, 5.5f, 0.3f), mass: 10f);
            ballEars = ball.gameObject.AddComponent<PhysicsListener>();
        }
        world.Run(1.5f);
        Assert.Equal(new[] { "hit floor" }, ballEars.Touches);
        Assert.Equal(new[] { "hit ball" }, floorEars.Touches);

        // Dropped 5 m: it lands at about 9.9 m/s, so the floor stops about 99 N s of momentum, upwards.
        Collision hit = ballEars.Collisions[0];
        Assert.InRange(hit.impulse.Y, 70f, 130f);
        Assert.True(hit.relativeVelocity.Y > 8f, $"floor comes up at the ball: {hit.relativeVelocity}");
        Assert.True(hit.contactCount > 0);
        Assert.Equal(0f, hit.GetContact(0).point.Y, 0.1f);
        Assert.True(floorEars.Collisions[0].impulse.Y < 0);

        // At 20 m/s the ball is still rising after 0.5 s, so a second landing cannot add another
        // entry.
        using (world.Enter()) ball.velocity = new Vector3(0, 20, 0);
        world.Run(0.5f);
        Assert.Equal(new[] { "hit floor", "part floor" }, ballEars.Touches);
    }

    [Fact]
    public void Two_bodies_told_to_pass_through_each_other_do_with_every_collider_until_told_otherwise_and_report_their_overlap()
    {
        using GameWorld world = TestWorld.Create();
        Rigidbody below, above;
        using (world.Enter())
        {
            PhysicsScene.Floor();
            below = PhysicsScene.Box(new Vector3(0, 0.5f, 0), Vector3.One, name: "below");
            below.isKinematic = true;
            above = PhysicsScene.Box(new Vector3(0, 3f, 0), Vector3.One, name: "above");
            PhysicsWorld.Current.IgnoreCollision(above, below);
            // A part fitted after the pair was set passes too.
            var part = new GameObject("part");
            part.transform.SetParent(above.transform, false);
            part.transform.localPosition = new Vector3(0, -0.75f, 0);
            // The part reaches 1 m below the centre of its parent. Resting on the floor it holds
            // the parent at y 1, but caught on the lower box it would hold it at y 2, outside the
            // first range checked.
            part.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        }
        world.Run(1.5f);
        using (world.Enter())
        {
            Assert.InRange(above.position.Y, 0.9f, 1.3f); // through the box below, onto the floor (on its part)
            Assert.True(PhysicsWorld.Current.Overlapping(above, below));
            Assert.True(PhysicsWorld.Current.IsIgnoringCollision(below, above));

            PhysicsWorld.Current.IgnoreCollision(below, above, false);
            // Collision comes back while the two still overlap, so the upper box is lifted clear
            // and stopped before the next step.
            above.position = new Vector3(0, 3f, 0);
            above.velocity = Vector3.Zero;
        }
        world.Run(1.5f);
        using (world.Enter())
        {
            Assert.InRange(above.position.Y, 1.9f, 2.3f); // on top of it now
            above.position = new Vector3(3f, 0.5f, 0);
        }
        world.Run(0.1f);
        using (world.Enter()) Assert.False(PhysicsWorld.Current.Overlapping(above, below));
    }
}
