using System.Numerics;

namespace Tarvo.Game.Tests.Freight;

public sealed class TruckHoldTests
{
    [Theory]
    // The first step runs as the hold starts, so one second is 26 frames' worth at 25 a second.
    [InlineData(2f, 1f, 0.96f)] // along +x it loses a unit a second
    [InlineData(2f, 2f, 0f)]
    [InlineData(-2f, 0.04f, 0f)] // along -x it stops in the first held frame
    public void The_hold_drains_the_horizontal_velocity_and_leaves_the_vertical(float vx, float segundos, float esperado)
    {
        using var rig = new PostoRig(300f, 100f, 1000f);
        rig.In(() => rig.Corpo.velocity = new Vector3(vx, -3f, vx));
        rig.In(rig.Oficina.FrearTruck);
        rig.StepSeconds(segundos);
        Vector3 v = rig.In(() => rig.Corpo.velocity);
        Assert.Equal(esperado, v.X, 2);
        Assert.Equal(esperado, v.Z, 2);
        Assert.Equal(-3f, v.Y, 2);
    }

    [Fact]
    public void Released_the_truck_keeps_its_speed_and_a_hold_restarted_in_the_same_frame_drains_twice_as_fast()
    {
        using var rig = new PostoRig(300f, 100f, 1000f);
        rig.In(() => rig.Corpo.velocity = new Vector3(4f, 0, 0));
        rig.In(rig.Oficina.FrearTruck);
        rig.StepSeconds(1f);
        rig.In(rig.Oficina.LiberarTruck);
        rig.Step();
        rig.StepSeconds(1f);
        Assert.Equal(4f - 26 * 0.04f, rig.In(() => rig.Corpo.velocity.X), 3);

        rig.In(rig.Oficina.FrearTruck);
        rig.Step();
        rig.In(() =>
        {
            rig.Oficina.LiberarTruck();
            rig.Oficina.FrearTruck();
        });
        rig.StepSeconds(1f);
        // One copy for the frame between, then two: the first never saw its release.
        Assert.Equal(4f - 26 * 0.04f - 3 * 0.04f - 25 * 2 * 0.04f, rig.In(() => rig.Corpo.velocity.X), 3);
    }
}
