/*
 * Drives a remote truck copy by hand through RemoteWheelRig and checks what its visual code
 * derives from the motion alone: steering angle, wheel spin, lift axle height and ground contact.
 * Each frame moves the truck and then steps the world, and results are read through In so the
 * world is entered. Wheels are numbered in pairs from the front: 0 and 1 steer, 4 and 5 are the
 * lift axle.
 */
using System.Numerics;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;

namespace Tarvo.Game.Tests.Truck;

public class RemoteWheelTests
{
    /// <summary>
    /// Well off the world origin, so a position wrongly taken as zero would show up as a large
    /// false move.
    /// </summary>
    private static readonly Vector3 Away = new(20, 0, 20);

    [Fact]
    public void A_parked_copy_steers_straight_from_its_first_frame_on_and_its_wheels_rest_on_the_ground()
    {
        // Placed so the point watched ahead of the truck is the world origin: the first frame's move is zero-length.
        using var rig = new RemoteWheelRig(new Vector3(0, 0, -2));
        for (int frame = 0; frame < 30; frame++)
        {
            rig.Frame();
            // Checked on every frame, since a zero-length move has no direction and could give NaN
            // on the first one.
            Assert.Equal(0f, rig.Visual.anguloEsterco);
        }
        foreach (VisWheel wheel in rig.Visual.wheels)
        {
            Assert.Equal(RemoteWheelRig.Radius, rig.In(() => wheel.wheelMesh!.position.Y), 3);
            Assert.Equal(0f, wheel.velocity);
            Assert.True(float.IsFinite(rig.In(() => wheel.transform.localRotation.W)));
        }
    }

    [Fact]
    public void The_first_frame_of_a_copy_away_from_the_origin_gives_a_finite_angle()
    {
        // Only a finite angle is asked of the first frame; from the second on, a truck that has
        // not moved must read exactly straight.
        using var rig = new RemoteWheelRig(Away, yaw: 90f);
        rig.Frame();
        Assert.True(float.IsFinite(rig.Visual.anguloEsterco));
        rig.Frame();
        Assert.Equal(0f, rig.Visual.anguloEsterco);
    }

    /// <summary>
    /// Positive angles steer right. The last row turns the truck the same way as the right-hand row
    /// but moves backwards, so the expected sign flips.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Motions => new()
    {
        // name, km/h, yaw per frame, angle from, angle to
        { "forward straight", 40f, 0f, -0.01f, 0.01f },
        { "reversing straight", -10f, 0f, -0.01f, 0.01f },
        { "forward, turning right", 30f, 0.5f, 1f, 45f },
        { "forward, turning left", 30f, -0.5f, -45f, -1f },
        { "reversing, tail swinging left", -10f, 0.5f, -45f, -1f },
    };

    [Theory]
    [MemberData(nameof(Motions))]
    public void The_steering_angle_follows_the_motion_and_reversing_is_measured_from_behind(string name, float kmh, float yaw, float from, float to)
    {
        using var rig = new RemoteWheelRig(Away);
        // One second of motion, in which 0.5° a frame turns the truck by 30°.
        rig.Drive(kmh, 60, yaw);
        Assert.True(rig.Visual.anguloEsterco >= from && rig.Visual.anguloEsterco <= to, $"{name}: {rig.Visual.anguloEsterco}");
    }

    [Fact]
    public void Steering_wheels_turn_at_speed_and_straighten_below_one_kmh_while_the_others_never_turn()
    {
        using var rig = new RemoteWheelRig(Away);
        rig.Drive(30f, 90, 0.5f);
        // AngleBetween has no sign, so this measures how far the wheel is turned, not to which
        // side.
        float steered = rig.In(() => Rotations.AngleBetween(rig.Wheel(0).transform.localRotation, Quaternion.Identity));
        Assert.InRange(steered, 3f, 45f);
        Assert.Equal(0f, rig.In(() => Rotations.AngleBetween(rig.Wheel(2).transform.localRotation, Quaternion.Identity)), 3);

        // At 0.5 km/h the truck creeps about 2.3 mm a frame; three seconds of that must bring the
        // wheels back to straight.
        rig.Drive(0.5f, 180);
        Assert.True(rig.In(() => Rotations.AngleBetween(rig.Wheel(0).transform.localRotation, Quaternion.Identity)) < 0.5f);
    }

    /// <summary>
    /// The circumference is about 3.14 m, so a quarter of it is 0.785 m of travel and must give
    /// 90°. A negative share rolls backwards and must give a negative turn.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 90f)]
    [InlineData(0.5f, 180f)]
    [InlineData(1f, 360f)]
    [InlineData(-1f, -360f)]
    public void A_wheel_travelling_a_share_of_its_circumference_turns_that_share_of_a_full_turn(float share, float degrees)
    {
        using var rig = new RemoteWheelRig(Away);
        rig.Frame();
        VisWheel wheel = rig.Wheel(2);
        Assert.Equal(2f * MathF.PI * RemoteWheelRig.Radius, wheel.circunference, 4);

        // Forty steps keep even a full turn to 9° a frame, far from the point where an angle wraps
        // around.
        const int frames = 40;
        float step = share * wheel.circunference / frames, turned = 0f;
        Quaternion before = rig.In(() => wheel.wheelMesh!.localRotation);
        for (int i = 0; i < frames; i++)
        {
            rig.Frame(new Vector3(0, 0, step));
            Quaternion now = rig.In(() => wheel.wheelMesh!.localRotation);
            Quaternion delta = Quaternion.Inverse(before) * now;
            // Takes the turn about the wheel's x axis from the rotation since the last frame.
            // Adding up these small signed steps tells 360° from 0°, which comparing only start
            // and end could not.
            float about = 2f * MathF.Atan2(delta.X, delta.W) * 180f / MathF.PI;
            turned += about;
            before = now;
        }
        Assert.Equal(degrees, turned, 1);
    }

    [Fact]
    public void The_lift_axle_wheels_rise_and_stop_turning_while_raised_and_roll_again_once_lowered()
    {
        using var rig = new RemoteWheelRig(Away);
        rig.Drive(20f, 10);
        rig.Visual.eixoErguido = true;
        // Spin is recorded before any frame runs with the axle raised, so raised wheels must keep
        // exactly this rotation.
        Quaternion[] spinBefore = rig.In(() => rig.Visual.wheels.Select(w => w.wheelMesh!.localRotation).ToArray());
        rig.Drive(20f, 30);

        for (int i = 0; i < 6; i++)
        {
            VisWheel w = rig.Wheel(i);
            bool lifted = i >= 4;
            // localPos stays the lowered rest place; raising adds 0.15 m to the transform only.
            Assert.Equal(lifted ? w.localPos + new Vector3(0, 0.15f, 0) : w.localPos, rig.In(() => w.transform.localPosition));
            Quaternion spin = rig.In(() => w.wheelMesh!.localRotation);
            // Thirty frames at 20 km/h cover 2.78 m, about 0.88 of a turn, so a rolling wheel
            // cannot end up back at its starting angle and pass for a still one.
            Assert.Equal(lifted, Rotations.AngleBetween(spinBefore[i], spin) < 1e-3f);
        }
        float raisedY = rig.In(() => rig.Wheel(4).wheelMesh!.position.Y);
        Assert.Equal(RemoteWheelRig.Radius + 0.15f, raisedY, 2);

        // Started again while raised (a host seeing the player come back): the rest position stays the lowered one.
        rig.In(() => { rig.Visual.Init(); return 0; });
        rig.Visual.eixoErguido = false;
        Quaternion spinLowered = rig.In(() => rig.Wheel(4).wheelMesh!.localRotation);
        rig.Drive(20f, 2);
        // Two frames cover about 0.19 m, some 21° of roll, well over the 1° asked for.
        Assert.True(Rotations.AngleBetween(spinLowered, rig.In(() => rig.Wheel(4).wheelMesh!.localRotation)) > 1f);
        Assert.Equal(RemoteWheelRig.Radius, rig.In(() => rig.Wheel(4).wheelMesh!.position.Y), 2);
    }

    [Fact]
    public void A_truck_without_a_lift_axle_keeps_its_fifth_and_sixth_wheels_rolling_when_asked_to_raise_it()
    {
        using var rig = new RemoteWheelRig(Away);
        rig.Visual.temEixoElevavel = false;
        // The raise flag is set but must have no effect while temEixoElevavel is false: wheel 4
        // stays at its rest place and keeps rolling.
        rig.Visual.eixoErguido = true;
        rig.Drive(20f, 10);
        Quaternion before = rig.In(() => rig.Wheel(4).wheelMesh!.localRotation);
        rig.Drive(20f, 10);
        Assert.Equal(rig.Wheel(4).localPos, rig.In(() => rig.Wheel(4).transform.localPosition));
        Assert.True(Rotations.AngleBetween(before, rig.In(() => rig.Wheel(4).wheelMesh!.localRotation)) > 1f);
    }

    /// <summary>
    /// Raised wheels cast no ray, so lifting the axle brings six a frame down to four.
    /// </summary>
    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 4)]
    public void Each_drawn_wheel_casts_one_ray_a_frame(bool lifted, int raysPerFrame)
    {
        using var rig = new RemoteWheelRig(Away);
        rig.Visual.eixoErguido = lifted;
        rig.Frame();
        // The counter runs for the whole world, so the first frame is left out by taking the
        // difference.
        long before = rig.Rays;
        rig.Drive(50f, 100);
        Assert.Equal(100 * raysPerFrame, rig.Rays - before);
    }

    /// <summary>
    /// The rest point is one radius above the truck's origin. Dipping 0.3 puts it at 0.2, yet the
    /// wheel is drawn at 0.5 on the ground; at height 5 it is at 5.5, and one radius down gives 5.
    /// </summary>
    public static TheoryData<string, float, float> Grounds => new()
    {
        // name, height of the truck over the ground, where the wheel centre is drawn
        { "on the ground", 0f, RemoteWheelRig.Radius },
        { "dipping 0.3 into the ground (a rise under it)", -0.3f, RemoteWheelRig.Radius },
        { "high in the air: nothing under it", 5f, 5f },
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void The_wheel_model_is_placed_on_the_ground_under_it_or_one_radius_down_without_ground(string name, float height, float centreY)
    {
        using var rig = new RemoteWheelRig(Away + new Vector3(0, height, 0));
        rig.Frame();
        Assert.True(MathF.Abs(centreY - rig.In(() => rig.Wheel(2).wheelMesh!.position.Y)) < 1e-3f, name);
    }
}
