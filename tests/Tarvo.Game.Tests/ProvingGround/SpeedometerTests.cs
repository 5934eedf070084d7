/*
 * Reverses a truck, brings it to rest in one of three ways and checks that both speed values and
 * the dashboard text read exactly zero.
 */
using Tarvo.Platform.Input;

namespace Tarvo.Game.Tests.ProvingGround;

public class SpeedometerTests
{
    public enum Stop { Coasting, ThrottleAsBrake, Handbrake }

    [Theory]
    [InlineData(Stop.Coasting)]
    [InlineData(Stop.ThrottleAsBrake)]
    [InlineData(Stop.Handbrake)]
    public void A_truck_at_rest_after_reversing_reads_0(Stop how)
    {
        using var field = new ProvingGroundField();
        field.Hold(KeyCode.S, 5);
        // Without real reverse speed first, the zeros below would prove nothing.
        Assert.True(field.Truck.forwardSpeed < -8f, $"reversing at {field.Truck.forwardSpeed} km/h");

        switch (how)
        {
            case Stop.Coasting: field.StepSeconds(20); break;
            case Stop.ThrottleAsBrake: field.Hold(KeyCode.W, 1.2); break;
            case Stop.Handbrake: field.Hold(KeyCode.Space, 3); break;
        }
        field.StepSeconds(3);

        // Sleep is checked before the exact zeros, which a body still creeping could miss.
        Assert.True(field.Truck.rigid!.IsSleeping(), "the rig has come to rest");
        Assert.Equal((0f, 0f), (field.Truck.speed, field.Truck.forwardSpeed));
        Assert.Equal("0", field.Dashboard("Velocidade"));
    }
}
