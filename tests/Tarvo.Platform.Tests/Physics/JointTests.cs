/*
 * Tests joints under load: a fixed joint that pins a road sign to the world until a force limit is
 * passed, and a coupling that carries a trailer on a tractor. The sign tests share the Sign
 * helper, whose PhysicsListener records the break in BrokenAt, negative until then, and releases
 * the frozen body. Loads come from a steady push, from collisions and from the trailer's own
 * weight.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;

namespace Tarvo.Platform.Tests.Physics;

public class JointTests
{
    private const float SignBreakForce = 10_000f;

    // A road sign: frozen, pinned to the world, 5 cm above the ground, as the roadside objects are set up.
    private static (Rigidbody Sign, FixedJoint Joint, PhysicsListener Ears) Sign(Vector3 at)
    {
        var go = new GameObject("sign");
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(0.8f, 2.5f, 0.2f);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 1f;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.constraints = RigidbodyConstraints.FreezeAll;
        var joint = go.AddComponent<FixedJoint>();
        joint.breakForce = SignBreakForce;
        joint.breakTorque = SignBreakForce;
        return (rb, joint, go.AddComponent<PhysicsListener>());
    }

    /// <summary>
    /// The two pushes lie on either side of the 10 000 N limit.
    /// </summary>
    [Theory]
    [InlineData(9_000f, false)]
    [InlineData(10_500f, true)]
    public void A_fixed_joint_holds_below_its_break_force_and_breaks_above_it(float push, bool breaks)
    {
        using GameWorld world = TestWorld.Create();
        (Rigidbody sign, FixedJoint joint, PhysicsListener ears) s;
        using (world.Enter()) s = Sign(new Vector3(0, 1.3f, 0));
        world.Run(0.2f);
        Assert.False(s.sign.IsDestroyed);
        // A force added to a body lasts for one step, so it is renewed before each of the 25 steps
        // to act as a steady push for half a second.
        for (int i = 0; i < 25; i++)
        {
            using (world.Enter()) s.sign.AddForce(new Vector3(push, 0, 0));
            world.Step(0.02);
        }
        Assert.Equal(breaks, s.ears.BrokenAt > 0);
        Assert.Equal(breaks, s.joint.IsDestroyed);
        if (breaks)
        {
            // BrokenAt gives the joint's limit, not the load that broke it: the push was 10 500 N.
            // There is no floor in this world, so 0.3 s of falling takes the sign from 1.3 m to
            // below 1 m.
            Assert.Equal(SignBreakForce, s.ears.BrokenAt);
            // Once broken the listener let it go: it is free to fall.
            world.Run(0.3f);
            Assert.True(s.sign.position.Y < 1f);
        }
        else
        {
            Assert.Equal(new Vector3(0, 1.3f, 0), s.sign.position);
            // While it holds, the joint reports the load it carries, which must match the 9 000 N
            // push within 100 N.
            Assert.InRange(s.joint.currentForce.Length(), 8_900f, 9_100f);
        }
    }

    [Fact]
    public void A_light_touch_leaves_a_sign_standing_and_a_truck_breaks_it_without_stopping()
    {
        using GameWorld world = TestWorld.Create();
        (Rigidbody sign, FixedJoint joint, PhysicsListener ears) touched, hit;
        Rigidbody cone, truck;
        using (world.Enter())
        {
            PhysicsScene.Floor(cells: 20);
            touched = Sign(new Vector3(-10, 1.3f, 0));
            hit = Sign(new Vector3(10, 1.3f, 0));
            cone = PhysicsScene.Box(new Vector3(-13, 0.4f, 0), new Vector3(0.4f, 0.7f, 0.4f), mass: 3f);
            // The cone brings only 3 kg × 3 m/s = 9 N s. Holding 10 000 N for one 0.02 s step
            // takes 200 N s, so the sign has a wide margin.
            cone.velocity = new Vector3(3, 0, 0);
            truck = PhysicsScene.Box(new Vector3(4, 1.6f, 0), new Vector3(2.4f, 3f, 2.4f), mass: 8000f);
            // Without friction or gravity, and with its underside 0.1 m above the floor, the truck
            // can lose speed only to the sign. The limit of 14.5 m/s allows a loss of 0.5 m/s.
            truck.GetComponent<BoxCollider>()!.friction = 0f;
            truck.useGravity = false;
            truck.velocity = new Vector3(15, 0, 0); // 54 km/h
        }
        world.Run(1.5f);
        Assert.True(touched.ears.BrokenAt < 0, "a cone rolling into it does not break it");
        Assert.Equal(new Vector3(-10, 1.3f, 0), touched.sign.position);
        Assert.Equal(SignBreakForce, hit.ears.BrokenAt);
        Assert.True(truck.velocity.X > 14.5f, $"the truck keeps going, at {truck.velocity.X} m/s");
    }

    [Fact]
    public void A_coupling_keeps_the_trailer_on_the_kingpin_while_it_swings()
    {
        using GameWorld world = TestWorld.Create();
        Rigidbody tractor, trailer;
        CouplingJoint coupling;
        using (world.Enter())
        {
            tractor = PhysicsScene.Box(new Vector3(0, 5, 0), new Vector3(2.5f, 1f, 6f), mass: 8000f, name: "tractor");
            // A kinematic tractor does not yield to the load, so the place where the kingpin
            // belongs stays fixed at (0, 5, -1.5).
            tractor.isKinematic = true;
            trailer = PhysicsScene.Box(new Vector3(0, 5.5f, -6.5f), new Vector3(2.5f, 1f, 12f), mass: 20000f, name: "trailer");
            // Its back end rests on a post, the front hangs on the kingpin over the tractor's rear.
            PhysicsScene.StaticBox(new Vector3(0, 2.5f, -11f), new Vector3(1, 5, 1));
            coupling = trailer.gameObject.AddComponent<CouplingJoint>();
            // In the trailer's own space this is a point on its underside near the front. Added to
            // the trailer's position it gives (0, 5, -1.5), so the joint starts without a gap to
            // close.
            coupling.anchor = new Vector3(0, -0.5f, 5f);
            coupling.connectedBody = tractor;
        }
        world.Run(1f);
        // A function rather than a value, so each use reads the trailer's current pose.
        Vector3 kingpin() => trailer.transform.TransformPoint(new Vector3(0, -0.5f, 5f));
        Assert.True(Vector3.Distance(kingpin(), new Vector3(0, 5, -1.5f)) < 0.02f, $"kingpin at {kingpin()}");
        // The centre of mass lies 5 m behind the kingpin and 4.5 m ahead of the post, so the front
        // carries nearly half of the 20 t, some 90 kN. The threshold only rules out an idle joint.
        Assert.True(coupling.currentForce.Length() > 1000f, "carries the trailer's front");
        Assert.False(trailer.IsDestroyed);
    }
}
