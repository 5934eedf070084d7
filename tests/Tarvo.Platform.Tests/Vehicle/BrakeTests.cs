using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Tests.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Platform.Tests.Vehicle;

/// <summary>Truck brakes on the test rig: sized from decelerations, built up like air brakes, held by load sensing, never locking.</summary>
public class BrakeTests
{
    // The rig on the flat road at a steady speed in its gear, brakes sized as a truck's, then one pedal held to rest.
    private static (float Metres, float WorstSlip) Stop(float kmh, Action<TractorRig> setUp, Action<VehicleInput> pedal)
    {
        using GameWorld world = TestWorld.Create();
        TractorRig rig;
        using (world.Enter())
        {
            TractorRig.Road();
            rig = TractorRig.Build(new Vector3(0, 0.05f, 0));
            rig.Controller.SizeBrakes(6f, 8000f, 5f, 1.8f);
            setUp(rig);
        }
        world.Run(1f);
        for (int i = 0; i < 50 * 30 && rig.Controller.speed < kmh; i++)
        {
            rig.Input.throttleInput = 1f;
            world.Step(0.02);
        }
        rig.Input.throttleInput = 0f;
        rig.Controller.neutralGear = true;
        pedal(rig.Input);
        float start = rig.Body.position.Z, worstSlip = 0f;
        for (int i = 0; i < 50 * 60 && rig.Controller.speed > 0.3f; i++)
        {
            world.Step(0.02);
            if (rig.Controller.speed < 3f) continue;
            foreach (VehicleWheel w in rig.Controller.wheels)
                if (w.wheelCollider!.GetGroundHit(out WheelHit hit)) worstSlip = MathF.Min(worstSlip, hit.forwardSlip);
        }
        return (rig.Body.position.Z - start, worstSlip);
    }

    [Fact]
    public void Sized_for_6_a_second_squared_the_rig_stops_from_60_in_the_air_brakes_distance_and_the_handbrake_takes_far_longer()
    {
        (float service, _) = Stop(60f, _ => { }, i => i.brakeInput = 1f);
        (float parking, _) = Stop(60f, _ => { }, i => i.handbrakeInput = 1f);
        // v²/2a is 23.1 m, the pressure's 0.4 s build-up adds 3.3 m, and the rear axles, lightened as the nose
        // dives, give a little less than their share.
        Assert.InRange(service, 25f, 30f);
        Assert.InRange(parking, 65f, 90f);
    }

    [Fact]
    public void A_load_on_the_body_lengthens_the_stop_up_to_the_gross_mass_and_past_it_more()
    {
        // Brakes for 12 t at 5 m/s² (60 kN); the load-sensing valve holds the 8 t rig empty to 6 m/s² (48 kN).
        void Gross(TractorRig r) => r.Controller.SizeBrakes(6f, 12000f, 5f, 1.8f);
        (float empty, _) = Stop(60f, Gross, i => i.brakeInput = 1f);
        (float gross, _) = Stop(60f, r => { Gross(r); r.Body.mass = 12000f; }, i => i.brakeInput = 1f);
        (float over, _) = Stop(60f, r => { Gross(r); r.Body.mass = 16000f; }, i => i.brakeInput = 1f);
        Assert.InRange(gross - empty, 3f, 9f);
        Assert.InRange(over - gross, 6f, 14f);
    }

    [Fact]
    public void On_low_grip_the_anti_lock_keeps_every_braked_wheel_turning_to_rest()
    {
        (_, float slip) = Stop(40f, r =>
        {
            foreach (VehicleWheel w in r.Controller.wheels)
            {
                w.wheelCollider!.forwardFriction = WheelFrictionCurve.TruckForward with { stiffness = 0.3f };
                w.wheelCollider.sidewaysFriction = WheelFrictionCurve.TruckSideways with { stiffness = 0.3f };
            }
        }, i => i.brakeInput = 1f);
        Assert.True(slip > -0.3f, $"a wheel locked, slip {slip:F2}");
    }

    [Fact]
    public void The_pressure_follows_the_pedal_over_the_build_up_time_and_lets_go_twice_as_fast()
    {
        using GameWorld world = TestWorld.Create();
        TractorRig rig;
        using (world.Enter())
        {
            TractorRig.Road();
            rig = TractorRig.Build(new Vector3(0, 0.05f, 0));
            rig.Controller.SizeBrakes(6f, 8000f, 5f, 1.8f);
            rig.Body.velocity = new Vector3(0, 0, 15f);
        }
        world.Step(0.02);
        rig.Input.brakeInput = 1f;
        world.Step(0.02, 10);
        Assert.InRange(rig.Controller.serviceBrake, 0.45f, 0.55f);
        world.Step(0.02, 12);
        Assert.Equal(1f, rig.Controller.serviceBrake);
        rig.Input.brakeInput = 0f;
        world.Step(0.02, 5);
        Assert.InRange(rig.Controller.serviceBrake, 0.45f, 0.55f);
    }
}
