/*
 * Measures the rig's handling on a flat road or a 10 % slope and holds it to limits on time,
 * distance, creep, roll, yaw and kingpin gap. Loaded and OnTheSlope build a world, let the truck
 * settle and hand the world to the test, which disposes of it. The test then sets pedals and
 * steering, steps 0.02 s at a time, directly or through RunUntil, and keeps the worst values seen.
 * Results are written to the output before the assertions, so a failed run still shows its
 * figures.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Tests.Physics;
using Tarvo.Platform.Vehicle;
using Xunit.Abstractions;

namespace Tarvo.Platform.Tests.Vehicle;

/// <summary>How the loaded truck drives: the handling goals, measured headlessly at the game's 50 Hz physics.</summary>
public class HandlingTests(ITestOutputHelper output)
{
    /// <summary>
    /// maxSpeed is in km/h; tests that need a different ceiling pass their own. The second of
    /// running lets suspension and coupling settle after the 5 cm drop.
    /// </summary>
    private static (GameWorld World, TractorRig Rig) Loaded(bool trailer = true, float maxSpeed = 90f)
    {
        GameWorld world = TestWorld.Create();
        TractorRig rig;
        using (world.Enter())
        {
            TractorRig.Road();
            rig = TractorRig.Build(new Vector3(0, 0.05f, 0), trailer: trailer);
            rig.Controller.maxSpeed = maxSpeed;
        }
        world.Run(1f);
        return (world, rig);
    }

    /// <summary>
    /// Returns the simulated seconds taken, or about the limit if the condition never came true. It
    /// does not fail on a timeout, so the caller's assertions have to catch one; a condition
    /// already true gives 0.
    /// </summary>
    private static float RunUntil(GameWorld world, Func<bool> done, float limit)
    {
        float t = 0f;
        while (!done() && t < limit)
        {
            world.Step(0.02);
            t += 0.02f;
        }
        return t;
    }

    [Fact]
    public void From_rest_the_loaded_truck_reaches_60_in_15_to_30_seconds_then_holds_its_top_speed()
    {
        (GameWorld world, TractorRig rig) = Loaded(maxSpeed: 70f);
        using GameWorld _ = world;
        rig.Input.throttleInput = 1f;
        // The 40 s limit lies outside the accepted 15 to 30 s, so a truck that never reaches 60
        // fails below.
        float t = RunUntil(world, () => rig.Controller.speed >= 60f, 40f);
        output.WriteLine($"0-60 km/h in {t:F1} s");
        Assert.InRange(t, 15f, 30f);

        float lowest = float.MaxValue, highest = 0f;
        // Gives the truck time to climb from 60 to its ceiling of 70; sampling earlier would
        // record the climb as a dip.
        world.Run(15f);
        for (int i = 0; i < 30 * 50; i++)
        {
            world.Step(0.02);
            lowest = MathF.Min(lowest, rig.Controller.speed);
            highest = MathF.Max(highest, rig.Controller.speed);
        }
        output.WriteLine($"held between {lowest:F1} and {highest:F1} km/h");
        Assert.InRange(lowest, 67f, 70.5f);
        Assert.InRange(highest, 67f, 70.5f);
    }

    [Fact]
    public void Full_brakes_stop_it_from_60_within_60_metres()
    {
        (GameWorld world, TractorRig rig) = Loaded();
        using GameWorld _ = world;
        rig.Input.throttleInput = 1f;
        RunUntil(world, () => rig.Controller.speed >= 60f, 40f);
        rig.Input.throttleInput = 0f;
        rig.Input.brakeInput = 1f;
        // The truck faces +z along the road, so the change in Z is the braking distance.
        float start = rig.Body.position.Z;
        // Ends just above standstill, because a brake held at rest selects reverse and would drive
        // the truck back.
        float t = RunUntil(world, () => rig.Controller.speed < 0.5f, 20f);
        float distance = rig.Body.position.Z - start;
        output.WriteLine($"stopped in {distance:F1} m, {t:F1} s");
        // From 60 km/h (16.7 m/s), 60 m needs an average of about 2.3 m/s². The lower bound
        // rejects a stop too short to be believable.
        Assert.InRange(distance, 10f, 60f);
        Assert.True(MathF.Abs(rig.Body.position.X) < 0.5f, $"stops straight, drifted {rig.Body.position.X:F2} m");
    }

    // The truck nose uphill on the 10 % slope, set down level with it, and 2 s to settle.
    private static (GameWorld World, TractorRig Rig) OnTheSlope(Action<TractorRig> setUp)
    {
        GameWorld world = TestWorld.Create();
        TractorRig rig;
        using (world.Enter())
        {
            TractorRig.Slope();
            // The slope is 1 m high at z = 10, which leaves the usual 5 cm drop.
            rig = TractorRig.Build(new Vector3(0, 1.05f, 10f));
            // The angle whose tangent is 0.1 is 5.71 degrees; the negative pitch lifts the nose.
            rig.Body.rotation = Rotations.Euler(-5.71f, 0, 0);
            // Runs before the settling time, so the handbrake or gear is already set when the
            // truck lands.
            setUp(rig);
        }
        world.Run(2f);
        return (world, rig);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Parked_on_a_10_percent_slope_with_the_handbrake_it_creeps_under_5_cm_in_10_seconds(bool keepAwake)
    {
        (GameWorld world, TractorRig rig) = OnTheSlope(r => r.Input.handbrakeInput = 1f);
        using GameWorld _ = world;
        Vector3 parked = rig.Body.position;
        for (int i = 0; i < 500; i++)
        {
            // A body at rest may fall asleep and stop being simulated, which would hide any creep.
            // Waking it before each step makes the brakes themselves hold it.
            if (keepAwake) using (world.Enter()) rig.Body.WakeUp();
            world.Step(0.02);
        }
        float creep = Vector3.Distance(rig.Body.position, parked);
        output.WriteLine($"crept {creep * 1000f:F1} mm");
        Assert.True(creep < 0.05f, $"crept {creep:F3} m");
    }

    /// <summary>
    /// Gear 0 is first and -1 is reverse; the handbrake stays off in both.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Stopped_on_a_10_percent_slope_with_no_pedal_the_hill_hold_keeps_it_there_until_it_is_driven(int gear)
    {
        (GameWorld world, TractorRig rig) = OnTheSlope(r =>
        {
            r.Controller.StartEngine();
            r.Controller.ChangeGear(gear);
        });
        using GameWorld _ = world;
        Vector3 held = rig.Body.position;
        world.Run(10f);
        float creep = Vector3.Distance(rig.Body.position, held);
        output.WriteLine($"gear {gear}: crept {creep * 1000f:F1} mm");
        Assert.True(creep < 0.05f, $"crept {creep:F3} m");

        // Forward takes the throttle; in reverse the brake pedal drives.
        if (gear < 0) rig.Input.brakeInput = 1f;
        else rig.Input.throttleInput = 1f;
        world.Run(6f);
        Assert.True(MathF.Abs(rig.Controller.forwardSpeed) > 4f, $"pulls away, at {rig.Controller.forwardSpeed:F1} km/h");
        // The half turns gear 0 into a positive sign and gear -1 into a negative one; Sign(0)
        // alone would give 0 and match neither direction.
        Assert.Equal(MathF.Sign(gear + 0.5f), MathF.Sign(rig.Controller.forwardSpeed));
    }

    [Fact]
    public void A_lane_change_at_80_neither_rolls_it_over_nor_sets_it_swaying()
    {
        (GameWorld world, TractorRig rig) = Loaded();
        using GameWorld _ = world;
        rig.Input.throttleInput = 1f;
        RunUntil(world, () => rig.Controller.speed >= 80f, 60f);
        rig.Input.throttleInput = 0.6f;
        float x0 = rig.Body.position.X;

        // One full sine of steering over 4 s: over into the next lane and straight again.
        float worstRoll = 0f, peakYaw = 0f;
        for (int i = 0; i < 200; i++)
        {
            // Peaks at half lock one way at i = 50 and the other way at i = 150, so the two swings
            // cancel and the truck ends up roughly straight.
            rig.Input.steerInput = 0.5f * MathF.Sin(2f * MathF.PI * i / 200f);
            world.Step(0.02);
            worstRoll = MathF.Max(worstRoll, Roll(rig.Body));
            worstRoll = MathF.Max(worstRoll, Roll(rig.Trailer!));
            peakYaw = MathF.Max(peakYaw, MathF.Abs(rig.Body.angularVelocity.Y));
        }
        rig.Input.steerInput = 0f;
        // Three seconds for the swing to decay before the late yaw rate is sampled over three
        // more.
        world.Run(3f);
        float lateYaw = 0f;
        for (int i = 0; i < 150; i++)
        {
            world.Step(0.02);
            lateYaw = MathF.Max(lateYaw, MathF.Abs(rig.Body.angularVelocity.Y));
            lateYaw = MathF.Max(lateYaw, MathF.Abs(rig.Trailer!.angularVelocity.Y));
        }
        float moved = rig.Body.position.X - x0;
        output.WriteLine($"moved {moved:F1} m sideways, worst roll {worstRoll:F1} deg, yaw rate peak {peakYaw:F3} late {lateYaw:F4} rad/s");
        // Only the size of the sideways move matters; its sign depends on which way the steering
        // went first.
        Assert.InRange(MathF.Abs(moved), 2f, 8f);
        Assert.True(worstRoll < 8f, $"rolled {worstRoll:F1} degrees");
        // Measured against this run's own peak: a peak of 0.2 rad/s allows 0.02 afterwards, on
        // tractor and trailer alike.
        Assert.True(lateYaw < 0.1f * peakYaw, "the sway dies away");
        Assert.True(rig.Controller.speed > 60f);
    }

    [Fact]
    public void The_trailer_follows_a_U_turn_on_its_kingpin()
    {
        (GameWorld world, TractorRig rig) = Loaded();
        using GameWorld _ = world;
        rig.Input.throttleInput = 0.5f;
        RunUntil(world, () => rig.Controller.speed >= 15f, 20f);
        float worstGap = 0f, worstRoll = 0f;
        float turned = 0f;
        Vector3 lastForward = rig.Trailer!.transform.forward;
        rig.Input.steerInput = 1f;
        // Stops once the trailer has turned 200 degrees, or after 30 s if it never does.
        for (int i = 0; i < 30 * 50 && turned < 200f; i++)
        {
            // Switches the throttle on and off around 15 km/h, to hold a walking turn despite the
            // drag of full lock.
            rig.Input.throttleInput = rig.Controller.speed < 15f ? 0.5f : 0f;
            world.Step(0.02);
            // Both points mark the same kingpin, one carried by each body, so their distance is
            // how far the joint has been pulled apart.
            worstGap = MathF.Max(worstGap, Vector3.Distance(rig.KingpinOnTractor, rig.KingpinOnTrailer));
            worstRoll = MathF.Max(worstRoll, Roll(rig.Trailer));
            Vector3 f = rig.Trailer.transform.forward;
            // Adds up the small turn of each step, since the angle between two directions cannot
            // exceed 180 and the turn is followed to 200.
            turned += Rotations.Angle(lastForward, f);
            lastForward = f;
        }
        output.WriteLine($"trailer turned {turned:F0} deg, worst kingpin gap {worstGap * 100f:F1} cm, roll {worstRoll:F1} deg");
        Assert.True(turned >= 180f);
        Assert.True(worstGap < 0.05f);
        Assert.True(worstRoll < 8f);
        Assert.True(float.IsFinite(rig.Trailer.position.X));
    }

    [Fact]
    public void At_120_the_truck_stays_on_the_road()
    {
        (GameWorld world, TractorRig rig) = Loaded(trailer: false, maxSpeed: 130f);
        using GameWorld _ = world;
        using (world.Enter())
        {
            // 33.4 m/s is 120 km/h, given at once to save the long run-up; the hump at z = 80 is
            // reached after about 2.4 s.
            rig.Body.velocity = new Vector3(0, 0, 33.4f);
            // A hump to jump from.
            PhysicsScene.StaticBox(new Vector3(0, -0.2f, 80f), new Vector3(12f, 0.6f, 6f)).transform.rotation =
                Rotations.Euler(-4f, 0, 0);
        }
        rig.Input.throttleInput = 1f;
        float lowest = float.MaxValue;
        for (int i = 0; i < 6 * 50; i++)
        {
            world.Step(0.02);
            // The rig's origin rides near road level, so a clearly negative height means the truck
            // has sunk through the surface.
            lowest = MathF.Min(lowest, rig.Body.position.Y);
        }
        output.WriteLine($"lowest {lowest:F2} m at {rig.Controller.speed:F0} km/h");
        Assert.True(lowest > -0.3f, $"sank to {lowest}");
        Assert.True(rig.Controller.speed > 100f);
    }

    /// <summary>
    /// Sideways lean in degrees, from 0 to 90, with pitch left out: right is horizontal, so its dot
    /// product with the body's up is the sine of the lean, about 0.139 at 8 degrees. The clamp
    /// keeps rounding just past 1 from turning Asin into NaN.
    /// </summary>
    private static float Roll(Rigidbody body)
    {
        Vector3 up = body.transform.up, forward = body.transform.forward;
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        return MathF.Abs(MathF.Asin(Math.Clamp(Vector3.Dot(up, right), -1f, 1f))) * Mathf.Rad2Deg;
    }
}
