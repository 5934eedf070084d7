/*
 * Checks that the drawn transform and the simulated body agree when one body's transform is the
 * child of another object's. Each test builds its objects inside world.Enter(), steps the world
 * outside it, then compares transform.position, the drawn pose, with the Rigidbody's own position.
 * Parenting moves the child's transform with its parent, while the simulation moves the child's
 * body by itself, and the tests pin down which of the two wins. Several cases use frames that do
 * not line up with the 0.02 s fixed step, because that is where the two poses can drift apart.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Tests.Vehicle;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Platform.Tests.Physics;

/// <summary>Simulated bodies whose transforms hang under another body: a coupled trailer under its tractor, a box under a mover.</summary>
public class ParentedBodyTests
{
    /// <summary>
    /// In the tractor's local space, while Kingpin is in the trailer's. The two name the same world
    /// point only while the trailer's root sits 1.4 m behind the tractor's.
    /// </summary>
    private static readonly Vector3 FifthWheel = new(0f, 1.25f, -1.4f);
    private static readonly Vector3 Kingpin = new(0f, 1.25f, 0f);

    [Theory]
    [InlineData(false, RigidbodyInterpolation.Interpolate)]
    [InlineData(true, RigidbodyInterpolation.Interpolate)]
    [InlineData(false, RigidbodyInterpolation.None)]
    [InlineData(true, RigidbodyInterpolation.None)]
    public void A_coupled_trailer_under_its_tractor_is_drawn_on_the_fifth_wheel_whichever_was_made_first(bool trailerFirst,
        RigidbodyInterpolation interpolation)
    {
        using GameWorld world = TestWorld.Create();
        Rigidbody tractor = null!, trailer = null!;
        using (world.Enter())
        {
            TractorRig.Road();
            if (trailerFirst) trailer = Trailer(interpolation);
            tractor = Tractor(interpolation);
            if (!trailerFirst) trailer = Trailer(interpolation);
            // The joint is made in Trailer without a partner, since in half the cases the tractor
            // does not exist yet at that point.
            trailer.GetComponent<CouplingJoint>()!.connectedBody = tractor;
            trailer.transform.SetParent(tractor.transform, worldPositionStays: true);
        }

        // Frames of 1/60 s, so poses are drawn between fixed steps as well as on them; the tractor pulls away gently.
        for (int frame = 0; frame < 180; frame++)
        {
            // Speed rises by 6 m/s each second and reaches the 12 m/s cap at frame 120. That
            // covers about 12 m in the first two seconds and 12 m in the third, hence the 20 m
            // check below. Frame 0 sets zero, replacing the 12 m/s given in Tractor.
            using (world.Enter()) tractor.velocity = new Vector3(0, 0, MathF.Min(12f, frame / 60f * 6f));
            world.Step(1.0 / 60.0);
            float gap = Vector3.Distance(trailer.transform.TransformPoint(Kingpin), tractor.transform.TransformPoint(FifthWheel));
            Assert.True(gap < 0.03f, $"frame {frame}: the drawn kingpin is {gap:0.000} m off the fifth wheel");
        }
        Assert.True(tractor.position.Z > 20f, $"the tractor drove on, to z {tractor.position.Z}");
        // At 12 m/s a body covers 0.24 m in one fixed step, so an interpolated pose may trail its
        // body by about that much.
        Assert.True(Vector3.Distance(trailer.transform.position, trailer.position) < 0.3f, "drawn near its body");
        Assert.Same(tractor.transform, trailer.transform.parent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_resting_body_under_a_moving_one_stays_where_its_body_is(bool madeBeforeTheMover)
    {
        using GameWorld world = TestWorld.Create();
        Rigidbody box = null!, mover = null!;
        using (world.Enter())
        {
            PhysicsScene.Floor(cells: 20);
            if (madeBeforeTheMover) box = PhysicsScene.Box(new Vector3(2, 0.5f, 0), Vector3.One, name: "resting");
            mover = PhysicsScene.Box(new Vector3(0, 6, 0), Vector3.One, name: "mover");
            mover.useGravity = false;
            // Kinematic, so it hangs at 6 m, well above the box, and moves only by the velocity
            // set later.
            mover.isKinematic = true;
            if (!madeBeforeTheMover) box = PhysicsScene.Box(new Vector3(2, 0.5f, 0), Vector3.One, name: "resting");
        }
        world.Run(3f);
        // Taken after the box has settled, so the later checks measure only what parenting and the
        // mover's travel do to it.
        Vector3 rest = box.position;
        Assert.True(box.IsSleeping(), "the box has gone to sleep on the floor");

        using (world.Enter())
        {
            box.transform.SetParent(mover.transform, worldPositionStays: true);
            // One second at this speed carries the mover 19.6 m. A box that followed its parent
            // would end up about that far from its resting place.
            mover.velocity = new Vector3(19.6f, 0, 0);
        }
        world.Run(1f);

        Assert.True(mover.position.X > 19f, $"the mover went on, to {mover.position}");
        Assert.True(Vector3.Distance(box.position, rest) < 0.02f, $"the box's body stays put: {box.position} from {rest}");
        Assert.True(Vector3.Distance(box.transform.position, rest) < 0.02f, $"and so is it drawn: {box.transform.position}");
    }

    [Theory]
    [InlineData(RigidbodyInterpolation.None)]
    [InlineData(RigidbodyInterpolation.Interpolate)]
    public void Moving_a_parent_by_hand_carries_its_simulated_children_with_it(RigidbodyInterpolation interpolation)
    {
        using GameWorld world = TestWorld.Create();
        Rigidbody child;
        GameObject holder;
        using (world.Enter())
        {
            holder = new GameObject("holder");
            child = PhysicsScene.Box(new Vector3(1, 10, 0), Vector3.One, name: "child");
            child.useGravity = false;
            child.interpolation = interpolation;
            child.velocity = new Vector3(0, 0, 2);
            child.transform.SetParent(holder.transform, worldPositionStays: true);
        }
        world.Run(1f);
        Assert.Equal(2f, child.position.Z, 0.02f);

        // Moved on a frame that ends with no fixed step, so the drawn poses are written again before the next one.
        using (world.Enter()) holder.transform.position = new Vector3(50, 0, 0);
        // Two frames of 0.01 s make up one fixed step, so the child should gain 0.04 m in z, from
        // 2 to 2.04.
        world.Step(0.01);
        world.Step(0.01);
        // The child stood 1 m from the holder in x, so moving the holder to 50 puts it at 51.
        Assert.Equal(51f, child.position.X, 0.01f);
        Assert.Equal(2.04f, child.position.Z, 0.06f);
        Assert.Equal(2f, child.velocity.Z, 0.01f);
        // Only x is compared for the drawn pose, because with interpolation its z may lag behind
        // the body's.
        Assert.Equal(51f, child.transform.position.X, 0.01f);
    }

    [Fact]
    public void A_moving_interpolated_body_moved_by_hand_between_fixed_steps_is_teleported_there()
    {
        using GameWorld world = TestWorld.Create();
        Rigidbody box;
        using (world.Enter())
        {
            box = PhysicsScene.Box(new Vector3(0, 10, 0), Vector3.One);
            box.useGravity = false;
            box.interpolation = RigidbodyInterpolation.Interpolate;
            box.velocity = new Vector3(5, 0, 0);
        }
        // Half a second at 5 m/s takes the box to about x 2.5, so a teleport that kept the old x
        // would fail the check below.
        world.Step(1.0 / 60.0, 30);
        using (world.Enter()) box.transform.position = new Vector3(0, 10, 100);
        world.Step(1.0 / 60.0, 3);
        Assert.Equal(100f, box.position.Z, 0.01f);
        // Three frames last 0.05 s, about 0.25 m of travel from x 0. The limit leaves room for one
        // extra fixed step of 0.1 m.
        Assert.True(box.position.X < 0.35f, $"from where it was put: {box.position}");
        Assert.Equal(5f, box.velocity.X, 0.01f);
    }

    // An 8 t tractor driven along +z at 12 m/s by its kinematic body, its fifth wheel at 1.25 m.
    private static Rigidbody Tractor(RigidbodyInterpolation interpolation)
    {
        var root = new GameObject("tractor");
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 8000f;
        rb.isKinematic = true;
        rb.interpolation = interpolation;
        rb.velocity = new Vector3(0, 0, 12f);
        var chassis = new GameObject("chassis");
        chassis.transform.SetParent(root.transform, false);
        chassis.transform.localPosition = new Vector3(0, 0.85f, 0);
        chassis.AddComponent<BoxCollider>().size = new Vector3(2.4f, 0.5f, 7f);
        return rb;
    }

    // A 20 t semi-trailer on two axles, its kingpin where the tractor's fifth wheel will be.
    private static Rigidbody Trailer(RigidbodyInterpolation interpolation)
    {
        var root = new GameObject("trailer");
        // Gives (0, 0, -1.4), which lines the kingpin up with a tractor standing at the origin,
        // where Tractor leaves it. The joint therefore starts with no gap to close.
        root.transform.position = FifthWheel - Kingpin;
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 20000f;
        // Lies between the kingpin at z 0 and the axles near z -10, so the coupling carries part
        // of the weight and is loaded throughout the test.
        rb.centerOfMass = new Vector3(0f, 1.8f, -5.8f);
        rb.interpolation = interpolation;
        var box = new GameObject("box");
        box.transform.SetParent(root.transform, false);
        // The underside comes to 1.2 m, just clear of the chassis top at 1.1 m. The two overlap in
        // plan, so a lower box would start in contact with the tractor.
        box.transform.localPosition = new Vector3(0, 2.6f, -5.6f);
        box.AddComponent<BoxCollider>().size = new Vector3(2.55f, 2.8f, 13.6f);
        foreach (float z in new[] { -9.3f, -10.6f })
            VehicleAssembly.AddAxle(root, new AxleSetup($"axle {z}", z, 2.05f, 0.72f, 0.5f, 0.3f,
                SuspensionSpring.ForLoad(3000f, 1.5f, 0.4f), forceAppPointDistance: 0.6f));
        root.AddComponent<CouplingJoint>().anchor = Kingpin;
        return rb;
    }
}
