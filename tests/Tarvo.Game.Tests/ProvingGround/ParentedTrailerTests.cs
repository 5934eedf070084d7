/*
 * Couples the test trailer to the test truck by joint and by parenting, then pulls away at full
 * throttle and measures how far the drawn kingpin leaves the fifth wheel. The trailer is thus tied
 * to the truck both through physics and through the transform hierarchy, and the two must agree in
 * each frame. Both creation orders are run.
 */
using System.Numerics;
using Tarvo.Game.Content.ProvingGround;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.ProvingGround;

/// <summary>The test trailer made a child of the test truck, as every copy of a coupled trailer is, made before or after it.</summary>
public class ParentedTrailerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trailer_under_its_truck_is_drawn_on_the_fifth_wheel_while_the_rig_pulls_away(bool trailerFirst)
    {
        using GameWorld world = GameTestWorld.Create();
        VehicleController truck = null!;
        GameObject trailer = null!;
        using (world.Enter())
        {
            Mesh ground = new MeshBuilder().Plane(new Vector3(0, 0, 200), 100f, 600f, 4, 12).Build("chao");
            ProvingParts.Solid("Chao", ground);
            Vector3 start = new(0, 0.05f, 0);
            // Neither body is turned, so plain offsets suffice: the trailer's origin plus its
            // kingpin lands exactly on the truck's fifth wheel.
            Vector3 hitch = start + TestTruck.FifthWheel - TestTrailer.Kingpin;
            if (trailerFirst) trailer = EngineObject.Instantiate(TestTrailer.Template, hitch, Quaternion.Identity);
            truck = EngineObject.Instantiate(TestTruck.Template, start, Quaternion.Identity).GetComponent<VehicleController>()!;
            if (!trailerFirst) trailer = EngineObject.Instantiate(TestTrailer.Template, hitch, Quaternion.Identity);
            trailer.GetComponent<CouplingJoint>()!.connectedBody = truck.rigid;
            // Keeping the world position leaves the kingpin where the hitch put it when the parent
            // changes.
            trailer.transform.SetParent(truck.transform, worldPositionStays: true);
            truck.input = new VehicleInput { throttleInput = 1f };
        }

        float worst = 0f;
        for (int frame = 0; frame < 600; frame++)
        {
            world.Step(1.0 / 60.0);
            Vector3 fifthWheel = truck.transform.TransformPoint(TestTruck.FifthWheel);
            // Both points come from transforms, after each of 600 frames (10 seconds), so the gap
            // is the one a player would see.
            worst = MathF.Max(worst, Vector3.Distance(trailer.transform.TransformPoint(TestTrailer.Kingpin), fifthWheel));
        }
        // Without this a rig that never moved would pass the gap check.
        Assert.True(truck.speed > 30f, $"the rig pulled away, to {truck.speed:0} km/h");
        Assert.True(worst < 0.05f, $"the drawn kingpin strayed {worst:0.000} m from the fifth wheel");
    }
}
