/*
 * Checks the angles of the dashboard's needles and steering wheel, first as plain calculations and
 * then on a running truck. The running tests hang empty transforms on a PainelTruck, connect it to
 * the CruiseRig's truck and step frames, then measure how far each transform is from the angle the
 * calculation gives.
 */
using System.Numerics;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;

namespace Tarvo.Game.Tests.Truck;

public class DashboardNeedleTests
{
    /// <summary>
    /// The sweep is subtracted in proportion to the reading, so a sweep of -270 raises the angle:
    /// half scale gives -135 + 135 = 0. A top of zero must not be divided by and gives the rest
    /// angle.
    /// </summary>
    [Theory]
    [InlineData(0f, 2200f, -135f)]
    [InlineData(2200f, 2200f, 135f)]
    [InlineData(1100f, 2200f, 0f)]
    [InlineData(500f, 0f, -135f)] // no scale: the needle rests
    public void A_needle_turns_from_its_rest_angle_through_its_sweep_at_the_top_of_the_scale(float reading, float top, float angle) =>
        Assert.Equal(angle, PainelTruck.Angulo(-135f, -270f, reading, top), 3);

    /// <summary>
    /// Gives the unsigned angle in degrees between a needle and a turn about Y. Abs is needed
    /// because a quaternion and its negative are the same rotation, and Clamp because rounding can
    /// push the dot product past 1, where Acos returns NaN.
    /// </summary>
    private static float AngleFrom(Quaternion needle, float degrees) =>
        MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(needle, Rotations.Euler(0, degrees, 0))), 0f, 1f)) * 2f * Mathf.Rad2Deg;

    [Fact]
    public void The_needles_ease_towards_the_engines_revolutions_the_speed_and_the_fuel_and_a_dashboard_without_a_rev_needle_switches_off()
    {
        using var rig = new CruiseRig { Kmh = 45f };
        PainelTruck dash = new GameObject("Painel").AddComponent<PainelTruck>();
        dash.ponteiroRPM = new GameObject("RPM").transform;
        dash.ponteiroVelocimetro = new GameObject("Velocidade").transform;
        dash.rpmInicio = dash.velInicio = -135f;
        dash.rpmMax = dash.velMax = -270f;
        // Starting both needles at rest makes the distance covered in the first frame known.
        dash.ponteiroRPM.localRotation = dash.ponteiroVelocimetro.localRotation = Rotations.Euler(0, -135f, 0);
        dash.ponteiroCombustivel = new GameObject("Combustivel").transform;
        (dash.combInicio, dash.combMax) = (-55f, -110f);
        dash.SetControlador(rig.Truck);
        rig.Truck.fuelTank = rig.Truck.fuelTankCapacity * 0.25f;

        rig.Step();
        // 45 of 90 km/h is half scale, so the target is 0 degrees, 135 from rest; after one frame
        // about 121.5 should remain.
        float speedTarget = PainelTruck.Angulo(-135f, -270f, 45f, rig.Truck.maxSpeed);
        // One frame of 0.01 s covers a tenth of the way.
        Assert.Equal(0.9f * (speedTarget + 135f), AngleFrom(dash.ponteiroVelocimetro.localRotation, speedTarget), 0.5f);
        rig.StepSeconds(2);
        Assert.True(AngleFrom(dash.ponteiroVelocimetro.localRotation, speedTarget) < 0.1f);
        float rpmTarget = PainelTruck.Angulo(-135f, -270f, rig.Truck.engineRPM, rig.Truck.maxEngineRPM);
        Assert.True(AngleFrom(dash.ponteiroRPM.localRotation, rpmTarget) < 1f);
        // With a stopped engine the target would be the rest angle, and the check above would pass
        // on a needle that never moved.
        Assert.True(rig.Truck.engineRPM > 0f);
        // The fuel gauge from empty at its rest angle to full at the end of its sweep: a quarter of a tank.
        Assert.True(AngleFrom(dash.ponteiroCombustivel.localRotation, -55f + 0.25f * 110f) < 1f);

        PainelTruck bare = new GameObject("SemPonteiro").AddComponent<PainelTruck>();
        bare.SetControlador(rig.Truck);
        rig.Step();
        Assert.False(bare.enabled);
        Assert.True(dash.enabled);
    }

    /// <summary>
    /// Full lock is 150 degrees and steering is limited to 1 either way, so 3 gives 150 and not
    /// 450.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 150f)]
    [InlineData(-0.5f, -75f)]
    [InlineData(3f, 150f)] // past full lock the wheel stays at its stop
    public void The_steering_wheel_turns_with_the_steering_clockwise_to_the_right(float steer, float angle) =>
        Assert.Equal(angle, PainelTruck.AnguloVolante(steer), 3);

    [Fact]
    public void The_steering_wheel_follows_the_driver_to_either_lock_and_back()
    {
        using var rig = new CruiseRig { Kmh = 20f };
        PainelTruck dash = new GameObject("Painel").AddComponent<PainelTruck>();
        // Needed although only the wheel is tested: a dashboard without a rev needle switches
        // itself off, and the wheel would stop following.
        dash.ponteiroRPM = new GameObject("RPM").transform;
        dash.volante = new GameObject("Volante").transform;
        dash.SetControlador(rig.Truck);

        rig.Keys.Hold(KeyCode.D);
        rig.StepSeconds(2);
        Assert.True(AngleFrom(dash.volante.localRotation, 150f) < 1f);
        rig.Keys.Release(KeyCode.D);
        rig.Keys.Hold(KeyCode.A);
        rig.StepSeconds(2);
        Assert.True(AngleFrom(dash.volante.localRotation, -150f) < 1f);
        rig.Keys.Release(KeyCode.A);
        rig.StepSeconds(2);
        Assert.True(AngleFrom(dash.volante.localRotation, 0f) < 1f);
    }
}
