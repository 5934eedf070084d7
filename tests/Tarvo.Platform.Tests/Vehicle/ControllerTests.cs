/*
 * Drives a tractor rig through a simulated world and checks how VehicleController turns pedals,
 * lever and switches into gears, torque, steering, fuel use and lamps. Each test builds its own
 * world, usually through Parked, sets the rig's inputs, advances time with Run (seconds) or Step
 * (one 0.02 s tick), then reads the controller or the wheels. Calls that build objects or act on
 * the controller go inside world.Enter(); the rig's own Input is written outside it. The test owns
 * the world and disposes of it.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Tests.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Platform.Tests.Vehicle;

public class ControllerTests
{
    /// <summary>
    /// The rig starts 5 cm above the road, so one second passes for it to drop and settle before a
    /// test measures anything. The caller must dispose of the returned world.
    /// </summary>
    private static (GameWorld World, TractorRig Rig) Parked(bool trailer = false)
    {
        GameWorld world = TestWorld.Create();
        TractorRig rig;
        using (world.Enter())
        {
            TractorRig.Road();
            rig = TractorRig.Build(new Vector3(0, 0.05f, 0), trailer: trailer);
        }
        world.Run(1f);
        return (world, rig);
    }

    /// <summary>
    /// Gears count from 0, so currentGear 0 is first; reverse shows as direction -1 and as gear -1
    /// in the change event.
    /// </summary>
    [Fact]
    public void The_semi_automatic_gearbox_goes_up_through_the_gears_and_into_reverse_on_request()
    {
        (GameWorld world, TractorRig rig) = Parked(trailer: true);
        using GameWorld _ = world;
        var changes = new List<(int From, int To)>();
        // Subscribed after the settling second, so the list holds only changes the test itself
        // causes.
        rig.Controller.GearChangeStarted += (from, to) => changes.Add((from, to));
        Assert.Equal(1, rig.Controller.direction);
        Assert.Equal(0, rig.Controller.currentGear);

        rig.Input.throttleInput = 1f;
        world.Run(25f);
        Assert.True(rig.Controller.currentGear >= 6, $"in gear {rig.Controller.currentGear}");
        // Fewer changes than gears climbed are accepted, because one change may skip gears: 0 to
        // 2, 2 to 4, 4 to 5 and 5 to 6 would pass.
        Assert.True(changes.Count >= 4, "through several gears");
        Assert.All(changes, c => Assert.True(c.To > c.From, $"{c.From} to {c.To} goes up"));
        Assert.Equal(0, changes[0].From);
        Assert.Equal(rig.Controller.currentGear, changes[^1].To);

        // Lifting off and braking hard: it changes down as it slows, and at a standstill the held brake reverses.
        rig.Input.throttleInput = 0f;
        rig.Input.brakeInput = 1f;
        world.Run(12f);
        Assert.Equal(-1, rig.Controller.direction);
        Assert.Equal(-1, changes[^1].To);
        world.Run(4f);
        // forwardSpeed is signed, negative when rolling backwards, so this also proves that the
        // held brake pedal now drives the truck.
        Assert.True(rig.Controller.forwardSpeed < -2f, $"reversing at {rig.Controller.forwardSpeed:F1} km/h");

        // The lever's way: ask for first, then reverse, each taking the gear-change time.
        rig.Input.brakeInput = 0f;
        // ChangeGear only begins the change, which is why changingGear is true at once and the
        // result is read half a second later. The brake is released first because holding it at a
        // standstill selects reverse.
        using (world.Enter()) rig.Controller.ChangeGear(0);
        Assert.True(rig.Controller.changingGear);
        world.Run(0.5f);
        Assert.Equal((1, 0), (rig.Controller.direction, rig.Controller.currentGear));
        using (world.Enter()) rig.Controller.ChangeGear(-1);
        world.Run(0.5f);
        Assert.Equal(-1, rig.Controller.direction);
        Assert.Equal(new[] { (0, -1) }, changes.TakeLast(1));
    }

    [Fact]
    public void Neutral_drives_nothing_and_lets_the_engine_rev()
    {
        (GameWorld world, TractorRig rig) = Parked();
        using GameWorld _ = world;
        // Full throttle with no drive: the revs must climb while the truck stays put, and the high
        // revs alone must not cause an upshift.
        rig.Controller.neutralGear = true;
        rig.Input.throttleInput = 1f;
        world.Run(3f);
        Assert.True(rig.Controller.speed < 0.5f);
        Assert.True(rig.Controller.engineRPM > 2000f);
        Assert.Equal(0, rig.Controller.currentGear);
    }

    [Fact]
    public void Fuel_burns_at_rpm_over_10000_times_the_rate_each_step_and_the_engine_stops_when_it_runs_out()
    {
        (GameWorld world, TractorRig rig) = Parked();
        using GameWorld _ = world;
        VehicleController vc = rig.Controller;
        vc.fuelConsumptionRate = 5f;
        vc.neutralGear = true;
        rig.Input.throttleInput = 0.5f;
        // The first second burns fuel too, so the starting level is read only after it.
        world.Run(1f);
        float before = vc.fuelTank;
        double expected = 0;
        for (int i = 0; i < 500; i++)
        {
            world.Step(0.02);
            // Reads the revs after the step, matching the value that step burned with. At 2,000
            // rpm a step uses 2000 / 10000 * 5 * 0.02 = 0.02, so 500 steps use 10.
            expected += vc.engineRPM / 10000.0 * 5.0 * 0.02;
        }
        Assert.Equal(expected, before - vc.fuelTank, 3);
        // Over these 10 s the bounds 5 and 12 stand for average revs of 1,000 and 2,400, so an
        // engine that barely turns cannot pass.
        Assert.InRange(before - vc.fuelTank, 5f, 12f);

        // Little enough to run dry in time: even 1,000 rpm burns 0.25 in half a second. The level
        // must stop at exactly 0 and not go negative.
        vc.fuelTank = 0.05f;
        world.Run(0.5f);
        Assert.Equal(0f, vc.fuelTank);
        Assert.False(vc.engineRunning);
        Assert.Equal(0f, vc.fuelInput);
        using (world.Enter()) vc.StartEngine();
        Assert.False(vc.engineRunning, "no start on an empty tank");

        // Assigning more than the tank holds is cut to the capacity, so the extra 50 is lost.
        vc.fuelTank = vc.fuelTankCapacity + 50f;
        Assert.Equal(vc.fuelTankCapacity, vc.fuelTank);
        using (world.Enter()) vc.StartEngine();
        Assert.True(vc.engineRunning);
        Assert.Equal(1f, vc.fuelInput);
    }

    [Fact]
    public void A_raised_lift_axle_neither_touches_the_road_nor_drives()
    {
        (GameWorld world, TractorRig rig) = Parked(trailer: true);
        using GameWorld _ = world;
        // Shows the axle carries the truck beforehand, so its later loss of contact comes from
        // raising it.
        Assert.All(rig.Lift, w => Assert.True(w.wheelCollider!.isGrounded));
        using (world.Enter()) rig.Controller.RaiseLiftAxle(true);
        rig.Input.throttleInput = 1f;
        // Peaks over 3 s of full throttle, so a torque spike in a single step is caught; the lift
        // axle's is taken as a magnitude to catch negative torque too.
        float driveTorque = 0f, liftTorque = 0f;
        for (int i = 0; i < 150; i++)
        {
            world.Step(0.02);
            driveTorque = MathF.Max(driveTorque, rig.Drive[0].wheelCollider!.motorTorque);
            liftTorque = MathF.Max(liftTorque, MathF.Abs(rig.Lift[0].wheelCollider!.motorTorque));
        }
        Assert.Equal(0f, liftTorque);
        Assert.True(driveTorque > 1000f);
        Assert.False(rig.Controller.applyEngineTorqueToExtraRearWheels);
        Assert.All(rig.Lift, w =>
        {
            Assert.False(w.wheelCollider!.isGrounded);
            Assert.Equal(0f, w.wheelCollider.motorTorque);
            Assert.Equal(0f, w.wheelCollider.suspensionForce);
        });
        Assert.True(rig.Controller.speed > 5f, "the drive axle alone pulls away");

        // The throttle is still held, so once lowered the lift wheels must take exactly the same
        // torque as the drive wheels.
        using (world.Enter()) rig.Controller.RaiseLiftAxle(false);
        world.Run(0.5f);
        Assert.All(rig.Lift, w => Assert.True(w.wheelCollider!.isGrounded));
        Assert.Equal(rig.Drive[0].wheelCollider!.motorTorque, rig.Lift[0].wheelCollider!.motorTorque);
    }

    /// <summary>
    /// Each row gives a speed in km/h and the band, in degrees, that the front wheel angle must
    /// fall in at full steering input.
    /// </summary>
    [Theory]
    [InlineData(5f, 30f, 36f)]
    [InlineData(40f, 5f, 9f)]
    [InlineData(80f, 1f, 2.5f)]
    public void Full_lock_narrows_with_speed(float kmh, float least, float most)
    {
        (GameWorld world, TractorRig rig) = Parked();
        using GameWorld _ = world;
        // Sets the speed directly, in m/s (80 km/h is 22.2), and caps maxSpeed at the same figure
        // so the light throttle cannot carry the truck beyond the speed under test.
        using (world.Enter())
        {
            rig.Body.velocity = new Vector3(0, 0, kmh / 3.6f);
            rig.Controller.maxSpeed = kmh;
        }
        rig.Input.throttleInput = 0.3f;
        rig.Input.steerInput = 1f;
        world.Run(1f);
        float angle = rig.Front[0].wheelCollider!.steerAngle;
        Assert.InRange(angle, least, most);
    }

    [Fact]
    public void Only_the_active_player_vehicle_reads_the_shared_controls_and_a_cruise_throttle_lasts_a_frame()
    {
        using GameWorld world = TestWorld.Create();
        TractorRig player, other;
        using (world.Enter())
        {
            TractorRig.Road();
            player = TractorRig.Build(new Vector3(-10, 0.05f, 0));
            other = TractorRig.Build(new Vector3(10, 0.05f, 0));
            // Without an input of its own a controller falls back on VehicleInput.shared, and only
            // while it is the active player vehicle.
            player.Controller.input = other.Controller.input = null;
            VehicleManager.Instance.activePlayerVehicle = player.Controller;
            VehicleInput.shared.throttleInput = 1f;
            // Deliberately out of range: the controller must report it as 1.
            VehicleInput.shared.steerInput = 7f;
        }
        world.Run(3f);
        Assert.True(player.Controller.speed > 5f);
        Assert.True(other.Controller.speed < 0.5f);
        Assert.Equal(1f, player.Controller.steerInput);

        // Empties the shared pedals, so any later gain in speed can come only from the
        // controller's own throttleInput.
        using (world.Enter()) VehicleInput.shared.Clear();
        world.Run(10f);
        float coasting = player.Controller.speed;
        for (int i = 0; i < 150; i++)
        {
            // Written again before each step because the value does not last; once the writes
            // stop, it falls back to 0.
            using (world.Enter()) player.Controller.throttleInput = 1f;
            world.Step(0.02);
        }
        Assert.True(player.Controller.speed > coasting + 3f, "the cruise throttle drives");
        world.Run(0.1f);
        Assert.Equal(0f, player.Controller.throttleInput);
    }

    [Fact]
    public void High_beams_switch_their_lamps()
    {
        (GameWorld world, TractorRig rig) = Parked();
        using GameWorld _ = world;
        GameObject lamp;
        int heard = 0;
        using (world.Enter())
        {
            lamp = new GameObject("high beam");
            // Starts dark, so finding it lit proves the switch did it. Both switches act at once,
            // with no step in between.
            lamp.SetActive(false);
            rig.Controller.highBeamLights = [lamp];
            rig.Controller.HighBeamsChanged += () => heard++;
            rig.Controller.highBeamHeadLightsOn = true;
        }
        Assert.True(lamp.activeSelf);
        using (world.Enter()) rig.Controller.highBeamHeadLightsOn = false;
        Assert.False(lamp.activeSelf);
        Assert.Equal(2, heard);
    }
}
