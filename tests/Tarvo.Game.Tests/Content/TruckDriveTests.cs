using System.Numerics;
using Tarvo.Game.Content.Trucks;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;
using Xunit.Abstractions;

namespace Tarvo.Game.Tests.Content;

/// <summary>Each truck drives its own way: a flat-out run from a standstill on a long flat road, all seven side by side.</summary>
public class TruckDriveTests(ITestOutputHelper output)
{
    private const float Step = 0.02f, RunSeconds = 100f;

    /// <summary>The seven trucks side by side on a long flat road, each on its own input, after a second to settle.</summary>
    private static List<VehicleController> OnTheRoad(GameWorld world)
    {
        var trucks = new List<VehicleController>();
        using (world.Enter())
        {
            Mesh road = new MeshBuilder().Plane(new Vector3(0, 0, 1400f), 200f, 3000f, 8, 40).Build("estrada");
            new GameObject("Estrada").AddComponent<MeshCollider>().SetMesh(road);
            for (int i = 0; i < TruckCatalogue.Entries.Count; i++)
            {
                GameObject truck = EngineObject.Instantiate(TruckCatalogue.Entries[i].Template, new Vector3(i * 12f - 36f, 0.05f, 0), Quaternion.Identity);
                VehicleController vc = truck.GetComponent<VehicleController>()!;
                vc.input = new VehicleInput();
                trucks.Add(vc);
            }
        }
        for (float t = 0; t < 1f; t += Step) world.Step(Step);
        return trucks;
    }

    [Fact]
    public void Parked_every_truck_settles_level_on_all_its_wheels_at_the_height_it_was_drawn_for()
    {
        using GameWorld world = GameTestWorld.Create();
        List<VehicleController> trucks = OnTheRoad(world);
        for (float t = 0; t < 4f; t += Step) world.Step(Step);
        foreach (VehicleController vc in trucks)
        {
            Transform body = vc.transform;
            Assert.All(vc.wheels, w => Assert.True(w.wheelCollider!.isGrounded, $"{body.name}: {w.name} on the ground"));
            // The body is drawn with its wheels' centres one radius up: parked, it stands within a few centimetres of that.
            Assert.InRange(body.position.Y, -0.06f, 0.06f);
            Vector3 forward = Vector3.Transform(Vector3.UnitZ, body.rotation), right = Vector3.Transform(Vector3.UnitX, body.rotation);
            Assert.InRange(MathF.Asin(forward.Y) * 180f / MathF.PI, -1.5f, 1.5f);
            Assert.InRange(MathF.Asin(right.Y) * 180f / MathF.PI, -0.5f, 0.5f);
            Assert.True(vc.speed < 0.5f, $"{body.name} stands still");
        }
    }

    [Fact]
    public void Flat_out_from_rest_every_truck_has_its_own_pull_and_top_speed()
    {
        using GameWorld world = GameTestWorld.Create();
        List<VehicleController> trucks = OnTheRoad(world);

        var to60 = new float[trucks.Count];
        var top = new float[trucks.Count];
        foreach (VehicleController vc in trucks) vc.input!.throttleInput = 1f;
        for (float t = 0; t < RunSeconds; t += Step)
        {
            world.Step(Step);
            for (int i = 0; i < trucks.Count; i++)
            {
                if (to60[i] == 0 && trucks[i].speed >= 60f) to60[i] = t;
                top[i] = MathF.Max(top[i], trucks[i].speed);
            }
        }

        for (int i = 0; i < trucks.Count; i++)
            output.WriteLine($"{TruckCatalogue.Entries[i].NomeExibido,-20} 0-60 km/h {to60[i],5:F1} s   top {top[i],5:F1} km/h (limit {trucks[i].maxSpeed})");
        for (int i = 0; i < trucks.Count; i++)
        {
            Assert.True(to60[i] > 0, $"{TruckCatalogue.Entries[i].NomeExibido} reaches 60 km/h");
            Assert.InRange(top[i], trucks[i].maxSpeed - 4f, trucks[i].maxSpeed + 3f);
        }
        // No two trucks alike: every pair differs by half a second to 60 or by 2 km/h at the top.
        for (int i = 0; i < trucks.Count; i++)
            for (int j = i + 1; j < trucks.Count; j++)
                Assert.True(MathF.Abs(to60[i] - to60[j]) > 0.5f || MathF.Abs(top[i] - top[j]) > 2f,
                    $"{TruckCatalogue.Entries[i].NomeExibido} and {TruckCatalogue.Entries[j].NomeExibido} drive alike");
        // The classes: the small delivery truck pulls away before the loaded tipper, and the flagship is the fastest.
        Assert.True(to60[0] < to60[1], "light truck quicker to 60 than the heavy tipper");
        Assert.Equal(2, Array.IndexOf(top, top.Max()));
    }
}
