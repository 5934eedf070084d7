/*
 * Exercises rigid bodies in a small simulated world: gravity, kinematic motion, teleports,
 * constraints, friction, layers and interpolation. Each test creates a GameWorld, builds or
 * changes objects inside a world.Enter scope, then advances time with Run or Step outside it.
 * Physics moves in fixed steps of 0.02 s while frames may be shorter, so several tests choose
 * their frame lengths to land on or between those steps. They also tell apart a body's simulated
 * position and its transform, which is the drawn pose.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;

namespace Tarvo.Platform.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_box_falls_and_comes_to_rest_on_the_floor_with_its_transform()
    {
        using GameWorld world = TestWorld.Create();
        Rigidbody box;
        using (world.Enter())
        {
            PhysicsScene.Floor();
            box = PhysicsScene.Box(new Vector3(0.3f, 3f, 0.2f), new Vector3(1f, 1f, 1f));
        }
        // Free fall covers about 1.2 m in half a second, which takes the box from 3 m to roughly
        // 1.8 m. Its resting height of 0.5 m is half its size.
        world.Run(0.5f);
        Assert.True(box.transform.position.Y < 2.5f, "the box falls under gravity");
        world.Run(2.5f);
        Assert.Equal(0.5f, box.transform.position.Y, 0.03f);
        Assert.True(box.velocity.Length() < 0.05f);
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_move_where_they_are_told()
    {
        using GameWorld world = TestWorld.Create();
        Rigidbody lift;
        using (world.Enter())
        {
            lift = PhysicsScene.Box(new Vector3(0, 5, 0), Vector3.One);
            lift.isKinematic = true;
        }
        world.Run(1f);
        Assert.Equal(new Vector3(0, 5, 0), lift.transform.position);

        using (world.Enter()) lift.MovePosition(new Vector3(0, 6, 0));
        // One fixed step is enough to reach the target. The longer run afterwards shows that the
        // move leaves no speed behind that would carry the lift past 6 m.
        world.Step(0.02);
        Assert.Equal(6f, lift.transform.position.Y, 0.001f);
        world.Run(0.2f);
        Assert.Equal(6f, lift.transform.position.Y, 0.001f);
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_keeps_its_velocity()
    {
        using GameWorld world = TestWorld.Create();
        Rigidbody box;
        using (world.Enter())
        {
            box = PhysicsScene.Box(new Vector3(0, 10, 0), Vector3.One);
            box.useGravity = false;
            box.velocity = new Vector3(1, 0, 0);
        }
        world.Run(1f);
        Assert.Equal(1f, box.transform.position.X, 0.01f);
        // The box has reached X = 1 by now. The new pose is taken up by the next step, which also
        // moves the body on by 1 m/s × 0.02 s, hence 50.02.
        using (world.Enter()) box.transform.position = new Vector3(50, 10, 0);
        world.Step(0.02);
        Assert.Equal(50.02f, box.position.X, 0.01f);
        Assert.Equal(1f, box.velocity.X, 0.01f);
    }

    [Fact]
    public void Frozen_axes_stay_put_while_the_others_move()
    {
        using GameWorld world = TestWorld.Create();
        Rigidbody slider;
        using (world.Enter())
        {
            // The slope would push a free box sideways and tip it, so only the constraints can
            // keep X, Z and the rotation at zero while Y still falls.
            PhysicsScene.Floor(tilt: -10f);
            slider = PhysicsScene.Box(new Vector3(0, 3, 0), Vector3.One);
            slider.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ |
                                 RigidbodyConstraints.FreezeRotation;
        }
        world.Run(2f);
        Vector3 p = slider.transform.position;
        Assert.Equal(0f, p.X, 0.001f);
        Assert.Equal(0f, p.Z, 0.001f);
        Assert.True(p.Y < 2f, "still free to fall");
        Assert.True(Rotations.AngleBetween(slider.rotation, Quaternion.Identity) < 0.01f);
    }

    [Fact]
    public void Child_colliders_ride_on_the_nearest_body_and_set_its_centre_of_mass()
    {
        using GameWorld world = TestWorld.Create();
        Rigidbody rb;
        BoxCollider wing, scenery;
        using (world.Enter())
        {
            // The root has no collider of its own, so the centre of mass comes wholly from the
            // wing's box, 4 m out along X.
            var root = new GameObject("plane");
            root.transform.position = new Vector3(0, 20, 0);
            rb = root.AddComponent<Rigidbody>();
            rb.useGravity = false;
            var child = new GameObject("wing");
            child.transform.SetParent(root.transform, false);
            child.transform.localPosition = new Vector3(4, 0, 0);
            wing = child.AddComponent<BoxCollider>();
            scenery = PhysicsScene.StaticBox(new Vector3(0, 0, 40), Vector3.One);
        }
        world.Step(0.02);
        Assert.Same(rb, wing.attachedRigidbody);
        Assert.Null(scenery.attachedRigidbody);
        Assert.Equal(new Vector3(4, 0, 0), rb.centerOfMass);

        // A centre of mass set by hand replaces the computed one and reads back at once, without a
        // step.
        using (world.Enter()) rb.centerOfMass = Vector3.Zero;
        Assert.Equal(Vector3.Zero, rb.centerOfMass);
        // With its body disabled the wing has no other body above it to attach to, so after a step
        // it reports none, like the scenery.
        using (world.Enter()) rb.enabled = false;
        world.Step(0.02);
        Assert.Null(wing.attachedRigidbody);
    }

    [Fact]
    public void A_push_off_the_centre_of_mass_turns_the_body()
    {
        using GameWorld world = TestWorld.Create();
        Rigidbody rb;
        using (world.Enter())
        {
            rb = PhysicsScene.Box(new Vector3(0, 10, 0), new Vector3(2, 2, 2), mass: 50f);
            rb.useGravity = false;
            rb.angularDrag = 0f;
            // The impulse of 100 N s on 50 kg gives 2 m/s. It acts 1 m to the right of the centre,
            // and (1, 0, 0) × (0, 0, 100) is (0, -100, 0), so the spin about Y is negative.
            rb.AddForceAtPosition(new Vector3(0, 0, 100), new Vector3(1, 10, 0), ForceMode.Impulse);
        }
        world.Step(0.02);
        Assert.Equal(2f, rb.velocity.Z, 0.01f);
        // Positive yaw turns forward (+z) towards right (+x): a push forward on the right side turns it left.
        Assert.True(rb.angularVelocity.Y < -1f, $"spins left, got {rb.angularVelocity}");
    }

    [Fact]
    public void Interpolated_bodies_are_drawn_between_the_last_two_steps()
    {
        using GameWorld world = TestWorld.Create();
        Rigidbody rb;
        using (world.Enter())
        {
            rb = PhysicsScene.Box(new Vector3(0, 10, 0), Vector3.One);
            rb.useGravity = false;
            rb.velocity = new Vector3(10, 0, 0);
            rb.interpolation = RigidbodyInterpolation.Interpolate;
        }
        // Two steps are needed so that there are two poses to draw between. At 10 m/s they lie 0.2
        // m apart.
        world.Step(0.02);
        world.Step(0.02);
        float atStep = rb.position.X;
        world.Step(0.01);
        // Half a step past a fixed step: drawn half-way between the last two poses.
        Assert.Equal(atStep - 0.1f, rb.transform.position.X, 0.01f);
        // This completes another fixed step, so the drawn pose is back at the start of the
        // interval: one whole step, 0.2 m, behind the body.
        world.Step(0.01);
        Assert.Equal(rb.position.X - 0.2f, rb.transform.position.X, 0.01f);
    }

    [Fact]
    public void A_pose_set_by_hand_between_steps_is_not_undone_by_drawing_an_interpolated_body()
    {
        using GameWorld world = TestWorld.Create();
        Rigidbody rb;
        using (world.Enter())
        {
            rb = PhysicsScene.Box(new Vector3(0, 10, 0), Vector3.One);
            rb.useGravity = false;
            rb.velocity = new Vector3(10, 0, 0);
            rb.interpolation = RigidbodyInterpolation.Interpolate;
        }
        world.Step(0.02);
        // The clock stands at 0.025 s here, between fixed steps, when the pose is set by hand. The
        // next frame ends at 0.030 s without a step and must still draw -50; the one after reaches
        // 0.040 s, and the body moves 0.2 m on from there.
        world.Step(0.005);
        using (world.Enter()) rb.transform.position = new Vector3(-50, 10, 0);
        // Frames at 200 a second: the next one draws without a fixed step, the one after takes the step.
        world.Step(0.005);
        Assert.Equal(-50f, rb.transform.position.X, 0.001f);
        world.Step(0.01);
        Assert.Equal(-49.8f, rb.position.X, 0.01f);
    }

    [Fact]
    public void The_grippier_surface_of_a_pair_holds_a_box_on_a_slope()
    {
        using GameWorld world = TestWorld.Create();
        Rigidbody grippy, slick;
        using (world.Enter())
        {
            // On a 15° slope a box holds when friction exceeds tan 15°, about 0.27. The floor and
            // the slick box both have 0.05, so that box slides. The other has 1, and it stays only
            // if the higher value of the pair is used.
            PhysicsScene.Floor(tilt: -15f, cells: 10).friction = 0.05f;
            // Set down level with the slope, just above it.
            grippy = PhysicsScene.Box(new Vector3(-5, 0.53f, 0), Vector3.One);
            slick = PhysicsScene.Box(new Vector3(5, 0.53f, 0), Vector3.One);
            grippy.rotation = slick.rotation = Rotations.Euler(-15f, 0, 0);
            slick.GetComponent<BoxCollider>()!.friction = 0.05f;
            grippy.GetComponent<BoxCollider>()!.friction = 1f;
        }
        // Half a second lets both boxes drop the last centimetre onto the slope, so that settling
        // is not counted as sliding.
        world.Run(0.5f);
        Vector3 grippyStart = grippy.position, slickStart = slick.position;
        world.Run(2f);
        Assert.True(Vector3.Distance(grippy.position, grippyStart) < 0.05f, $"grippy box stays, moved {grippy.position - grippyStart}");
        Assert.True(Vector3.Distance(slick.position, slickStart) > 1f, "slick box slides");
    }

    [Fact]
    public void Layers_kept_apart_pass_through_each_other()
    {
        using GameWorld world = TestWorld.Create();
        Rigidbody ghost, solid;
        using (world.Enter())
        {
            PhysicsScene.Floor();
            ghost = PhysicsScene.Box(new Vector3(-3, 2, 0), Vector3.One);
            ghost.gameObject.layer = 9;
            solid = PhysicsScene.Box(new Vector3(3, 2, 0), Vector3.One);
            // The full name is needed because a bare Physics would mean this test's own namespace.
            // The solid box keeps its default layer and shows that the floor still holds others
            // up.
            Tarvo.Platform.Physics.Physics.IgnoreLayerCollision(0, 9);
        }
        world.Run(1.5f);
        Assert.True(ghost.position.Y < -3f);
        Assert.Equal(0.5f, solid.position.Y, 0.05f);
    }

    [Fact]
    public void Fast_continuous_bodies_do_not_pass_through_the_floor()
    {
        using GameWorld world = TestWorld.Create();
        Rigidbody bullet;
        using (world.Enter())
        {
            PhysicsScene.Floor();
            bullet = PhysicsScene.Box(new Vector3(0, 3, -10), new Vector3(0.3f, 0.3f, 0.3f), mass: 5f);
            bullet.collisionDetectionMode = CollisionDetectionMode.Continuous;
            // 120 km/h, steeply down into the ground.
            bullet.velocity = Vector3.Normalize(new Vector3(0, -1, 1)) * 33.3f;
        }
        // The downward part of the speed is about 23.5 m/s, or 0.47 m in a fixed step. That is
        // more than the box's 0.3 m height, so checking for overlap only at the end of each step
        // could miss the floor.
        world.Run(1f);
        Assert.True(bullet.position.Y > 0f, $"still above the floor, at {bullet.position}");
    }
}
