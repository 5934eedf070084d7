/*
 * Checks how AlinharAO lays a truck's ground shadow: on a catalogue truck settled on flat ground
 * with some wheels disabled, on contact points set by hand for a slope, and on trucks where it
 * must not run at all. Objects are created and read inside the entered world, while the world is
 * stepped from outside that scope.
 */
using System.Numerics;
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Truck;

public class GroundShadowTests
{
    /// <summary>
    /// Frame length in seconds for the worlds here; about 50 of them make the second of settling.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>A catalogue truck parked on flat ground 2 m down, after a second to settle.</summary>
    private static (GameObject Truck, AlinharAO Shadow) Parked(GameWorld world)
    {
        GameObject truck;
        using (world.Enter())
        {
            Mesh ground = new MeshBuilder().Plane(new Vector3(0, -2f, 0), 60f, 60f, 2, 2).Build("chao");
            new GameObject("Chao").AddComponent<MeshCollider>().SetMesh(ground);
            // Placed 5 cm above the ground at -2, so the truck drops onto its wheels while it
            // settles.
            truck = EngineObject.Instantiate(TruckCatalogue.Entries[2].Template, new Vector3(0, -1.95f, 0), Quaternion.Identity);
            // An input of its own, so nothing in the shared driving input can move the parked
            // truck.
            truck.GetComponent<VehicleController>()!.input = new VehicleInput();
        }
        for (float t = 0; t < 1f; t += Step) world.Step(Step);
        return (truck, WorldRig.In(world, () => truck.GetComponentInChildren<AlinharAO>()!));
    }

    // (wheels off the ground: axle, side) -> the shadow is shown, and was laid again.
    public static readonly TheoryData<(int Axle, int Side)[], bool, bool> s_lifted = new()
    {
        { [], true, true },
        { [(0, 0)], true, false },
        { [(1, 1)], true, false },
        { [(0, 0), (0, 1), (1, 0)], true, false },
        { [(0, 0), (0, 1), (1, 0), (1, 1)], false, false },
    };

    /// <summary>
    /// Disabling just one wheel, (0, 0) or (1, 1), already leaves the shadow at the marker; it is
    /// hidden only in the row where all four are off.
    /// </summary>
    [Theory]
    [MemberData(nameof(s_lifted))]
    public void The_shadow_is_laid_on_three_contacts_kept_where_it_was_with_fewer_and_hidden_with_none((int Axle, int Side)[] lifted, bool shown, bool laid)
    {
        using GameWorld world = GameTestWorld.Create();
        (GameObject truck, AlinharAO shadow) = Parked(world);
        // A place relative to the shadow's parent that laying would not produce, 5 m up. If the
        // shadow is still there after the steps, it was not laid again.
        Pose marker = new(new Vector3(0.3f, 5f, 0.2f), Rotations.Euler(0, 30f, 0));
        using (world.Enter())
        {
            Assert.True(shadow.mr!.enabled);
            // Flat ground 2 m down: 0.1 m above it, facing up and along the truck.
            Assert.Equal(-1.9f, shadow.transform.position.Y, 2);
            Assert.True(Vector3.Dot(shadow.transform.up, Vector3.UnitY) > 0.999f);
            Assert.True(Vector3.Dot(shadow.transform.forward, truck.transform.forward) > 0.999f);

            // Left alone, the shadow rides on the truck where it was: its place on the truck tells.
            shadow.transform.SetLocalPositionAndRotation(marker.Position, marker.Rotation);
            List<Eixo> axles = truck.GetComponent<OpcoesOficina>()!.eixos;
            // A disabled wheel collider finds no ground, which stands in for a lifted wheel
            // without moving the truck.
            foreach ((int axle, int side) in lifted) axles[axle].wcs[side].enabled = false;
        }
        world.Step(Step);
        world.Step(Step);
        using (world.Enter())
        {
            Assert.Equal(shown, shadow.mr!.enabled);
            // Compared in local space, so a small movement of the truck itself does not count as
            // the shadow moving.
            bool moved = Vector3.Distance(shadow.transform.localPosition, marker.Position) > 1e-4f;
            Assert.Equal(laid, moved);
        }
    }

    [Fact]
    public void On_a_slope_the_shadow_stands_over_the_contacts_centre_facing_the_ground_normal_and_pointing_to_the_front()
    {
        using GameWorld world = GameTestWorld.Create();
        using (world.Enter())
        {
            var go = new GameObject("Sombra");
            // The height of 9 has to be replaced, while x and z have to survive.
            go.transform.position = new Vector3(0.4f, 9f, 1.2f);
            var shadow = go.AddComponent<AlinharAO>();
            shadow.mr = go.AddComponent<MeshRenderer>();
            // The ground climbs 1 m over the 5 m from the rear axle to the front one.
            (shadow.A, shadow.B, shadow.C) = (new Vector3(0, 1, 5), new Vector3(-1, 0, 0), new Vector3(1, 0, 0));
            // The argument is the number of contacts, and the three points have to be set before
            // the call.
            shadow.Aplicar(3);

            Vector3 p = go.transform.position;
            // The height is the mean of the contacts, (1 + 0 + 0) / 3, plus the 0.1 m gap above
            // the ground; x and z are those the object had.
            Assert.Equal(new Vector3(0.4f, 1f / 3f + 0.1f, 1.2f), p);
            // A climb of 1 over 5 points along (0, 1, 5). Its normal is (0, 5, -1), since 5 x 1 -
            // 1 x 5 = 0.
            Vector3 up = Vector3.Normalize(new Vector3(0, 5, -1)), forward = Vector3.Normalize(new Vector3(0, 1, 5));
            Assert.True(Vector3.Dot(go.transform.up, up) > 0.9999f, $"up {go.transform.up}");
            Assert.True(Vector3.Dot(go.transform.forward, forward) > 0.9999f, $"forward {go.transform.forward}");

            // Three contacts in a line give no plane: the shadow stays as it is.
            (shadow.A, shadow.B, shadow.C) = (new Vector3(0, 0, 5), new Vector3(0, 0, 0), new Vector3(0, 0, -5));
            shadow.Aplicar(3);
            Assert.Equal(p, go.transform.position);
        }
    }

    [Fact]
    public void Another_players_truck_keeps_its_shadow_on_as_built_and_a_windowless_server_moves_no_detail()
    {
        using GameWorld world = GameTestWorld.Create();
        using (world.Enter())
        {
            GameObject truck = EngineObject.Instantiate(TruckCatalogue.Entries[0].Template, Vector3.Zero, Quaternion.Identity);
            AlinharAO shadow = truck.GetComponentInChildren<AlinharAO>()!;
            Vector3 built = shadow.transform.localPosition;
            // Turned off beforehand, so finding it on after Init shows that Init did it.
            shadow.mr!.enabled = false;
            truck.GetComponent<VisualUpdate>()!.Init();
            Assert.True(shadow.mr.enabled);
            // The renderer shows the shadow while the component that would move it is off, so it
            // stays at the place it was built.
            Assert.False(shadow.enabled);
            Assert.Equal(built, shadow.transform.localPosition);
        }

        // Nothing cosmetic moves on a server without a window, the whip fitted or not.
        using var server = new GameWorld(new GameWorldOptions { RethrowErrors = true, BatchMode = true });
        GameObject onServer = WorldRig.In(server, () =>
        {
            GameObject truck = EngineObject.Instantiate(TruckCatalogue.Entries[0].Template, Vector3.Zero, Quaternion.Identity);
            // Fits the antenna, so the check below also covers a whip that is in use.
            truck.GetComponent<OpcoesOficina>()!.acessorios.First(a => a.tipo == TAces.AntenaPX).modelos[0].SetActive(true);
            return truck;
        });
        server.Step(Step);
        WorldRig.In(server, () =>
        {
            Behaviour[] details = onServer.GetComponentsInChildren<Behaviour>()
                .Where(b => b is AlinharAO or AntenaPx or TubeRenderer or Lameiro or PontoMola).ToArray();
            // Assert.All passes on an empty list, so this proves that the search found the fitted
            // whip.
            Assert.Contains(details, b => b is AntenaPx);
            Assert.All(details, b => Assert.False(b.enabled, $"{b.GetType().Name} on {b.name} runs on the server"));
        });
    }

    /// <summary>
    /// Holds the marker's local place; the rotation is only applied, and the test compares the
    /// position alone.
    /// </summary>
    private readonly record struct Pose(Vector3 Position, Quaternion Rotation);
}
