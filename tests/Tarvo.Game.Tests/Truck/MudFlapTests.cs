using System.Numerics;
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Tests.Truck;

public class MudFlapTests
{
    private const double Dt = WorldRig.Dt;

    [Fact]
    public void Every_truck_hangs_two_flaps_behind_its_rear_wheels_whose_feet_swing_when_it_stops_and_settle_back()
    {
        using GameWorld world = GameTestWorld.Create();
        var trucks = new List<GameObject>();
        using (world.Enter())
            for (int i = 0; i < TruckCatalogue.Entries.Count; i++)
            {
                GameObject truck = EngineObject.Instantiate(TruckCatalogue.Entries[i].Template, new Vector3(i * 20f, 50f, 0), Quaternion.Identity);
                // Held in the air, moved by hand only.
                truck.GetComponent<Rigidbody>()!.isKinematic = true;
                trucks.Add(truck);
            }
        world.Step(Dt);

        using (world.Enter())
        {
            var meshes = new HashSet<Mesh>();
            foreach (GameObject truck in trucks)
            {
                Lameiro[] flaps = truck.GetComponentsInChildren<Lameiro>();
                Assert.Equal(2, flaps.Length);
                foreach (Lameiro flap in flaps)
                {
                    // Every flap draws the one modelled sheet, turned whole, so the flaps in view draw as copies.
                    Mesh drawn = flap.GetComponent<MeshFilter>()!.sharedMesh!;
                    Assert.Same(flap.lameiroMesh, drawn);
                    meshes.Add(drawn);
                    // At rest it hangs as modelled, so a model that never runs (a garage copy) looks the same.
                    Vector3[] v = drawn.vertices;
                    Transform[] anchors = [flap.A1!, flap.B1!, flap.A2!, flap.B2!, flap.A3!, flap.B3!, flap.A4!, flap.B4!];
                    for (int i = 0; i < Lameiro.Vertices; i++)
                        Assert.True(Vector3.Distance(flap.transform.TransformPoint(v[i]), anchors[i].position) < 1e-3f, $"{truck.name}: corner {i} off its anchor");
                    Assert.True(flap.transform.localPosition.Z < truck.GetComponent<Tarvo.Platform.Vehicle.VehicleController>()!.wheels.Min(w => w.transform.localPosition.Z));
                }
            }
            Assert.Single(meshes);
        }

        // 15 m/s for three seconds, then a dead stop: the foot swings forward of its rest place, the top does not.
        Vector3 topRest, footRest;
        using (world.Enter()) (topRest, footRest) = Edges(trucks[0]);
        float lead = 0f;
        for (int f = 0; f < 210; f++)
        {
            using (world.Enter()) if (f < 180) trucks[0].transform.position += new Vector3(0, 0, 15f * (float)Dt);
            world.Step(Dt);
            using (world.Enter())
            {
                (Vector3 top, Vector3 foot) = Edges(trucks[0]);
                Assert.True(Vector3.Distance(top, topRest) < 1e-4f);
                // The sheet's foot is where its springs swung it, and the sheet keeps its length.
                Lameiro flap = trucks[0].GetComponentInChildren<Lameiro>()!;
                Vector3 springs = trucks[0].transform.InverseTransformPoint((flap.A4!.position + flap.B4!.position) * 0.5f);
                Assert.True(Vector3.Distance(foot, springs) < 0.01f, $"the foot is {Vector3.Distance(foot, springs)} m off its springs");
                Assert.Equal(Vector3.Distance(topRest, footRest), Vector3.Distance(top, foot), 3);
                // At a steady speed the flap hangs as at rest, whatever the distance covered each frame.
                if (f is >= 150 and < 180) Assert.True(MathF.Abs(foot.Z - footRest.Z) < 0.005f, $"the foot trails by {footRest.Z - foot.Z} m at 15 m/s");
                if (f >= 180) lead = MathF.Max(lead, foot.Z - footRest.Z);
            }
        }
        Assert.InRange(lead, 0.02f, 0.1f);
        for (int f = 0; f < 300; f++) world.Step(Dt);
        using (world.Enter()) Assert.True(Vector3.Distance(Edges(trucks[0]).Foot, footRest) < 2e-3f);
    }

    // The middles of a truck's first flap's top edge and foot as drawn, in the truck's space.
    private static (Vector3 Top, Vector3 Foot) Edges(GameObject truck)
    {
        Lameiro flap = truck.GetComponentInChildren<Lameiro>()!;
        Vector3[] v = flap.lameiroMesh!.vertices;
        Vector3 InTruck(Vector3 local) => truck.transform.InverseTransformPoint(flap.transform.TransformPoint(local));
        return (InTruck((v[0] + v[1]) * 0.5f), InTruck((v[6] + v[7]) * 0.5f));
    }
}
