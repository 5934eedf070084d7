/*
 * Drives a test truck at solid obstacles and checks that the loaded maps leave the lane ahead of
 * every spawn placement open. The two driving tests share FullThrottleAt, which builds a flat
 * world, lets the test place obstacles through MapChunks and returns a truck with its throttle
 * held down. The test then steps that world for 400 steps of 0.02 s, which is 8 s, and disposes of
 * it. The lane test instead casts rays in the map worlds that MapWorlds builds once and shares, so
 * it must leave them unchanged.
 */
using System.Numerics;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Content.ProvingGround;
using Tarvo.Game.Core;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Maps;

public class ObstacleTests(MapWorlds worlds) : IClassFixture<MapWorlds>
{
    [Fact]
    public void A_truck_driven_at_a_trunk_stops_against_it_while_its_wheels_roll_over_the_ground_round_it()
    {
        const float trunkZ = 30f;
        (GameWorld world, VehicleController truck) = FullThrottleAt(chunks =>
        {
            // The trunk stands 0.4 m off the truck's line, so the truck meets it slightly off
            // centre.
            chunks.Obstacle(new Vector3(0.4f, 0f, trunkZ), 0.25f, 3f);
            // A post beside the path, where no part of the truck passes.
            chunks.Obstacle(new Vector3(6f, 0f, 12f), 0.1f, 1.2f);
        });
        using var _ = world;

        float passedPost = 0f;
        // Stepping one at a time catches the speed at the first step beyond z = 14, 2 m past the
        // post; zero means it has not been recorded yet.
        for (int i = 0; i < 400; i++)
        {
            world.Step(0.02);
            using (world.Enter())
                if (truck.transform.position.Z > 14f && passedPost == 0f) passedPost = truck.speed;
        }

        using (world.Enter())
        {
            // A truck held up before z = 14 leaves passedPost at 0 and fails here too, so this
            // also proves that the ground and the post did not stop it.
            Assert.True(passedPost > 15f, $"{passedPost:0} km/h past the post beside the path");
            Assert.InRange(truck.transform.position.Z, trunkZ - 12f, trunkZ - 0.25f);
            Assert.True(truck.speed < 3f, $"{truck.speed:0} km/h into the trunk");
            Assert.True(MathF.Abs(truck.transform.position.Y) < 1.5f, "the truck climbed the trunk");
        }
    }

    [Fact]
    public void A_truck_driven_at_a_house_stops_against_its_wall()
    {
        // An 8 x 10 m house turned 20 degrees, its near wall 25 m ahead.
        Quaternion turn = Rotations.Euler(0, 20, 0);
        // The corners are turned about the house's own centre before being moved to z = 30; the
        // other order would swing the house round the origin. On the truck's line the turned near
        // wall lies at 30 - 5 / cos 20°, about z = 24.7.
        Vector2[] footprint = [.. new[] { new Vector3(-4, 0, -5), new Vector3(4, 0, -5), new Vector3(4, 0, 5), new Vector3(-4, 0, 5) }
            .Select(c => Vector3.Transform(c, turn) + new Vector3(0, 0, 30)).Select(c => new Vector2(c.X, c.Z))];
        (GameWorld world, VehicleController truck) = FullThrottleAt(chunks => chunks.Obstacle(new Vector3(0, 0, 30), footprint, 5f));
        using var _ = world;

        world.Step(0.02, 400);

        using (world.Enter())
        {
            // The lower bound shows that the truck really set off, the upper one that it did not
            // get through the wall.
            Assert.InRange(truck.transform.position.Z, 5f, 25f);
            Assert.True(truck.speed < 3f, $"{truck.speed:0} km/h into the house");
        }
    }

    [Theory]
    [MemberData(nameof(MapWorlds.Names), MemberType = typeof(MapWorlds))]
    public void Nothing_solid_stands_in_the_lane_ahead_of_any_spawn_placement(string name)
    {
        GameWorld world = worlds.World(name);
        using (world.Enter())
            foreach (LocalSpawn local in SpawnMapa.spawn!.locaisSpawn)
                foreach (Transform at in local.subLocais)
                    foreach (float height in new[] { 0.6f, 1.5f, 3f })
                    {
                        // Three heights are tried because a low ray misses an overhanging obstacle
                        // and a high one misses a low wall.
                        Vector3 from = at.position + Vector3.UnitY * height;
                        bool blocked = Physics.Raycast(from, at.forward, out RaycastHit hit, 40f);
                        // Only the road rising ahead may meet the ray, never a wall standing across it.
                        Assert.True(!blocked || hit.normal.Y > 0.6f, $"{local.nomeLocal} {at.position}: {hit.collider?.name} {hit.distance:0.0} m ahead at {height} m");
                    }
    }

    // The test truck at full throttle from the origin up +z, on a flat field with what the map's chunks put there.
    private static (GameWorld World, VehicleController Truck) FullThrottleAt(Action<MapChunks> place)
    {
        // The world is handed to the caller, who must dispose of it and enter it again before
        // reading the truck.
        GameWorld world = GameTestWorld.Create();
        using (world.Enter())
        {
            var ground = new GameObject("Chao");
            // The box is 1 m thick and centred at -0.5, so its top is at y = 0, the base height of
            // the obstacles.
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
            var chunks = new MapChunks();
            place(chunks);
            var root = new GameObject("Mapa");
            chunks.Emit(root.transform, new MapMaterials(), root.AddComponent<DetalheDistante>());
            VehicleController truck = EngineObject.Instantiate(TestTruck.Template, new Vector3(0, 0.05f, 0), Quaternion.Identity).GetComponent<VehicleController>()!;
            truck.input = new VehicleInput { throttleInput = 1f };
            return (world, truck);
        }
    }
}
