/*
 * Drops a ball on a floor and reads what a PhysicsListener on each of the two objects recorded,
 * first for the landing and then for the parting.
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
            ball = PhysicsScene.Ball(new Vector3(0.2f, 5.5f, 0.3f), mass: 10f);
            ballEars = ball.gameObject.AddComponent<PhysicsListener>();
        }
        world.Run(1.5f);
        // The ball lands after about one second and then rests, and the exact lists show that
        // lasting contact is not reported as further hits.
        Assert.Equal(new[] { "hit floor" }, ballEars.Touches);
        Assert.Equal(new[] { "hit ball" }, floorEars.Touches);

        // Dropped 5 m: it lands at about 9.9 m/s, so the floor stops about 99 N s of momentum, upwards.
        Collision hit = ballEars.Collisions[0];
        Assert.InRange(hit.impulse.Y, 70f, 130f);
        Assert.True(hit.relativeVelocity.Y > 8f, $"floor comes up at the ball: {hit.relativeVelocity}");
        Assert.True(hit.contactCount > 0);
        Assert.Equal(0f, hit.GetContact(0).point.Y, 0.1f);
        // Each side gets the impulse that acted on itself, so the floor's points down where the
        // ball's points up.
        Assert.True(floorEars.Collisions[0].impulse.Y < 0);

        // Thrown upwards, the ball leaves the floor, which must add one parting and no second hit.
        using (world.Enter()) ball.velocity = new Vector3(0, 20, 0);
        world.Run(0.5f);
        Assert.Equal(new[] { "hit floor", "part floor" }, ballEars.Touches);
    }
}
