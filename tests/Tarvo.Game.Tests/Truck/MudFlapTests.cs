using System.Numerics;
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;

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
            foreach (GameObject truck in trucks)
            {
                Lameiro[] flaps = truck.GetComponentsInChildren<Lameiro>();
                Assert.Equal(2, flaps.Length);
                foreach (Lameiro flap in flaps)
                {
                    // Modelled as it hangs at rest, so a model that never runs (a garage copy) looks the same.
                    Vector3[] modelled = flap.lameiroMesh!.vertices, drawn = flap.instanceMesh!.vertices;
                    Transform[] anchors = [flap.A1!, flap.B1!, flap.A2!, flap.B2!, flap.A3!, flap.B3!, flap.A4!, flap.B4!];
                    for (int v = 0; v < Lameiro.Vertices; v++)
                    {
                        Assert.True(Vector3.Distance(modelled[v], drawn[v]) < 1e-3f, $"{truck.name}: corner {v} off its rest place");
                        Assert.True(Vector3.Distance(flap.transform.InverseTransformPoint(anchors[v].position), drawn[v]) < 1e-5f);
                    }
                    Assert.True(flap.transform.localPosition.Z < truck.GetComponent<Tarvo.Platform.Vehicle.VehicleController>()!.wheels.Min(w => w.transform.localPosition.Z));
                }
            }

        // 15 m/s for three seconds, then a dead stop: the foot swings forward of its rest place, the top does not.
        float lead = 0f;
        for (int f = 0; f < 210; f++)
        {
            using (world.Enter()) if (f < 180) trucks[0].transform.position += new Vector3(0, 0, 15f * (float)Dt);
            world.Step(Dt);
            using (world.Enter())
            {
                Lameiro flap = trucks[0].GetComponentInChildren<Lameiro>()!;
                Vector3[] v = flap.instanceMesh!.vertices, rest = flap.lameiroMesh!.vertices;
                Assert.True(Vector3.Distance(v[0], rest[0]) < 1e-4f);
                // At a steady speed the flap hangs as at rest, whatever the distance covered each frame.
                if (f is >= 150 and < 180) Assert.True(MathF.Abs(v[6].Z - rest[6].Z) < 0.005f, $"the foot trails by {rest[6].Z - v[6].Z} m at 15 m/s");
                if (f >= 180) lead = MathF.Max(lead, v[6].Z - rest[6].Z);
            }
        }
        Assert.InRange(lead, 0.02f, 0.1f);
        for (int f = 0; f < 300; f++) world.Step(Dt);
        using (world.Enter())
        {
            Lameiro flap = trucks[0].GetComponentInChildren<Lameiro>()!;
            Assert.True(Vector3.Distance(flap.instanceMesh!.vertices[6], flap.lameiroMesh!.vertices[6]) < 2e-3f);
        }
    }
}
