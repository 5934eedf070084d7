/*
 * Drives the proving ground's tractor and trailer outwards over each side of the field and checks
 * that they are returned to the start with a notice. The rig is placed, left to settle, then
 * driven on one held key while its height, distance and speed are sampled once per simulated
 * second.
 */
using System.Numerics;
using Tarvo.Game.Content.ProvingGround;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Physics;

namespace Tarvo.Game.Tests.ProvingGround;

public class BoundaryTests
{
    /// <summary>
    /// Each heading points the rig outwards: 0 is +Z, 90 is +X, 180 is -Z and -90 is -X. The last
    /// case faces +Z near the -Z side, so it leaves by reversing.
    /// </summary>
    [Theory]
    [InlineData(0f, 250f, 0f, false)]
    [InlineData(250f, 0f, 90f, false)]
    [InlineData(30f, -250f, 180f, false)]
    [InlineData(-250f, 0f, -90f, false)]
    [InlineData(0f, -365f, 0f, true)]
    public void A_truck_driven_off_the_field_is_put_back_at_the_start(float x, float z, float heading, bool reversing)
    {
        KeyCode pedal = reversing ? KeyCode.S : KeyCode.W;
        using var field = new ProvingGroundField();
        Rigidbody truck = field.Truck.rigid!, trailer;
        using (field.World.Enter())
        {
            ProvingGroundRig.Place(field.Truck, new Vector3(x, 0.05f, z), Rotations.Euler(0, heading, 0));
            trailer = ProvingGroundRig.Trailers(truck).Single();
        }
        field.StepSeconds(1);

        field.Keys.Hold(pedal);
        float lowest = float.MaxValue, farthest = 0f, fastest = 0f;
        bool backAtStart = false;
        // Ends as soon as the tractor is back, or after 40 simulated seconds, when the first
        // assert fails.
        for (int second = 0; second < 40 && !backAtStart; second++)
        {
            field.StepSeconds(1);
            foreach (Rigidbody body in new[] { truck, trailer })
            {
                lowest = MathF.Min(lowest, body.position.Y);
                farthest = MathF.Max(farthest, MathF.Max(MathF.Abs(body.position.X), MathF.Abs(body.position.Z)));
            }
            fastest = MathF.Max(fastest, field.Truck.speed);
            backAtStart = Vector3.Distance(truck.position, ProvingGroundScene.Start) < 3f;
        }
        // Let go before the notice is waited out, so the rig is not driven off again.
        field.Keys.Release(pedal);

        Assert.True(backAtStart, $"put back at the start (reached {farthest:0} m out at up to {fastest:0} km/h)");
        Assert.Equal(ProvingGroundBoundary.PutBackNotice, field.Dashboard("AvisoTexto"));
        field.StepSeconds(ProvingGroundHud.NoticeSeconds);
        Assert.Null(field.Dashboard("AvisoTexto"));
        Assert.True(farthest < ProvingGroundBoundary.FieldHalf, $"never past the grass: {farthest:0} m");
        Assert.True(lowest > -1f, $"never fell: lowest {lowest:0.0} m");
        // Shows the rig really travelled under power; reversing is slower, so it need only pass 8
        // km/h instead of 40.
        Assert.True(fastest > (reversing ? 8f : 40f), $"drove there at speed: {fastest:0} km/h");
    }
}
