/*
 * Spawns catalogue trucks from their templates and checks the objects, components and references
 * that other game code reads from them. The theories run once per catalogue index, and the facts
 * at the end look across the whole catalogue. Spawn enters the world only to create the truck, so
 * a test that changes the scene afterwards enters it again. Only the test of another player's copy
 * steps the simulation; the others judge the truck as it comes out of its template.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Freight;
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Content;

/// <summary>Every catalogue truck builds into a complete template: what the truck, workshop and freight code expect to find on it.</summary>
public class TruckModelTests
{
    public static TheoryData<int> Trucks => new(Enumerable.Range(0, TruckCatalogue.Entries.Count));

    /// <summary>
    /// Puts a fresh copy of one catalogue truck at the origin, unturned. Positions read from it in
    /// world space are therefore also positions relative to the truck, until something moves it.
    /// </summary>
    private static GameObject Spawn(GameWorld world, int index)
    {
        using (world.Enter()) return EngineObject.Instantiate(TruckCatalogue.Entries[index].Template, Vector3.Zero, Quaternion.Identity);
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void A_truck_carries_its_parts_where_the_game_looks_for_them(int index)
    {
        using GameWorld world = GameTestWorld.Create();
        GameObject truck = Spawn(world, index);
        Caminhao caminhao = truck.GetComponent<Caminhao>()!;
        VehicleController vc = truck.GetComponent<VehicleController>()!;

        Assert.Same(vc, caminhao.controlador);
        Assert.True(caminhao.coresDisponiveis.Length >= 8, "a palette of eight paints or more");
        // A colour listed twice would give the player two choices that look the same.
        Assert.Equal(caminhao.coresDisponiveis.Length, caminhao.coresDisponiveis.Distinct().Count());
        Assert.NotEmpty(caminhao.pintura);
        // Paint goes on every slot of a painted renderer: none of them may be glass or chrome.
        Assert.All(caminhao.pintura.SelectMany(r => r.sharedMaterials), m => Assert.True(m!.HasProperty(Material.PaintProperty), m.name));
        Assert.NotNull(caminhao.audioBuzina);
        Assert.NotNull(caminhao.audioPenteTurbina);

        // Colliders that world triggers see hang straight off the root; the chassis is one of them.
        Assert.All(truck.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.Same(truck.transform, c.transform.parent));
        Assert.Same(truck.transform, caminhao.chassi!.parent);
        Assert.NotNull(caminhao.chassi.GetComponent<Collider>());

        // Two wheel colliders per axle, two to four axles; the wheel models keep the tyre in slot 1.
        WheelCollider[] colliders = truck.GetComponentsInChildren<WheelCollider>(includeInactive: true);
        Assert.InRange(colliders.Length, 4, 8);
        Assert.Equal(0, colliders.Length % 2);
        Assert.Equal(colliders.Length, vc.wheels.Length);
        VisualUpdate visual = truck.GetComponent<VisualUpdate>()!;
        Assert.Equal(vc.wheels.Length, visual.meshWheels.Length);
        // Compared by reference: the slot must hold the shared clean tyre material itself, not a
        // copy that looks like it. A wheel model with its slots in another order fails here.
        Assert.All(visual.meshWheels, r => Assert.Same(Tarvo.Game.Content.Trucks.Parts.TruckMaterials.TyreClean, r.sharedMaterials[1]));
        Assert.NotNull(visual.pneuSujo);
        Assert.NotNull(visual.pneuLimpo);
        // Lift axle wheels must be the fifth and sixth of the wheel list, in that order, as the
        // drawn wheels are matched by index. A truck without a lift axle has an empty list and
        // skips this.
        if (vc.extraRearWheels.Length > 0)
            Assert.Equal([vc.wheels[4], vc.wheels[5]], vc.extraRearWheels);

        // Signal lamps on both sides by the sign of their x; a brake light; high beams; two mirrors, one the passenger's.
        Setas setas = truck.GetComponent<Setas>()!;
        Assert.Contains(setas.setas, l => l.transform.localPosition.X > 0);
        Assert.Contains(setas.setas, l => l.transform.localPosition.X < 0);
        Assert.All(setas.setas, l => Assert.False(l.activeSelf));
        Assert.False(setas.luzFreio!.activeSelf);
        setas.luzFreio.SetActive(true); // showing the one object lights both of its faces
        // Inactive children are fetched too, so a face that is switched off by itself is still
        // found and then fails the check that it shows in the hierarchy.
        MeshRenderer[] brakeFaces = setas.luzFreio.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.Equal(2, brakeFaces.Length);
        Assert.All(brakeFaces, r => Assert.True(r.gameObject.activeInHierarchy));
        setas.luzFreio.SetActive(false);
        Assert.Equal(2, vc.highBeamLights.Length);
        Retrovisor[] mirrors = truck.GetComponentsInChildren<Retrovisor>(includeInactive: true);
        Assert.Equal(2, mirrors.Length);
        // Exactly one mirror is marked carona; with none or with both marked this fails.
        Assert.Single(mirrors, m => m.carona);

        OpcoesOficina options = truck.GetComponent<OpcoesOficina>()!;
        Assert.NotEmpty(options.acessorios);
        Assert.All(options.acessorios, a => Assert.NotEmpty(a.modelos));
        PainelTruck dash = truck.GetComponent<PainelTruck>()!;
        // Both needles in front of the driver's seat (left of the middle), rev counter on the left.
        Vector3 rev = truck.transform.InverseTransformPoint(dash.ponteiroRPM!.position);
        Vector3 speed = truck.transform.InverseTransformPoint(dash.ponteiroVelocimetro!.position);
        Assert.True(rev.X < speed.X && speed.X < 0f, $"{rev} {speed}");
        Assert.Equal(rev.Y, speed.Y, 3);
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Another_players_copy_draws_its_wheels_from_the_simulated_ones_in_the_same_order(int index)
    {
        using GameWorld world = GameTestWorld.Create();
        GameObject truck = Spawn(world, index);
        VehicleController vc = truck.GetComponent<VehicleController>()!;
        VisualUpdate visual = truck.GetComponent<VisualUpdate>()!;
        // The visual wheels start switched off, as the truck's own physics moves the wheels by
        // default. Whoever shows another player's truck must switch them on and call Init.
        Assert.False(visual.enabled);
        Assert.Equal(vc.extraRearWheels.Length > 0, visual.temEixoElevavel);

        using (world.Enter())
        {
            // A kinematic body neither falls nor rolls, so after the step the height of each wheel
            // comes from the visual wheels alone.
            truck.GetComponent<Rigidbody>()!.isKinematic = true;
            var ground = new GameObject("Chao");
            // The box is 1 m high with its middle at -0.5, which puts the ground's surface at y =
            // 0.
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(100, 1, 100);
            visual.enabled = true;
            // Init builds the visual wheels from the simulated ones and leaves the wheel colliders
            // disabled, which the loop below relies on.
            visual.Init();
        }
        // Wheel i is drawn by visual wheel i, so the fifth and sixth are the lift axle's.
        Assert.Equal(vc.wheels.Length, visual.wheels.Length);
        for (int i = 0; i < vc.wheels.Length; i++)
        {
            VehicleWheel simulated = vc.wheels[i];
            VisWheel drawn = visual.wheels[i];
            // The same wheel model is handed over rather than a second one, so a swapped order
            // would show as the wrong wheel steering or turning.
            Assert.Same(simulated.wheelModel, drawn.wheelMesh);
            Assert.Equal(simulated.canSteer, drawn.canSteer);
            Assert.Equal(simulated.wheelCollider!.radius, drawn.radius, 2);
            Assert.False(simulated.wheelCollider.enabled);
        }
        // One frame is enough for the visual wheels to find the ground. A wheel of radius 0.5 must
        // then have its middle at 0.50, within rounding to two decimals.
        world.Step(1 / 60.0);
        using (world.Enter())
            Assert.All(visual.wheels, w => Assert.Equal(w.radius, w.wheelMesh!.position.Y, 2));
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Tractors_have_a_fifth_wheel_and_trailers_rigid_trucks_carry_their_cargo_on_the_body(int index)
    {
        using GameWorld world = GameTestWorld.Create();
        GameObject truck = Spawn(world, index);
        Caminhao caminhao = truck.GetComponent<Caminhao>()!;
        List<Carga> cargas = truck.GetComponent<CargasFrete>()!.cargas;
        Assert.NotEmpty(cargas);
        Assert.All(cargas, c => Assert.True(c.capacidadeFrete > 0));
        // The two kinds carry freight by different fields: a tractor's cargo names a trailer
        // template, a rigid truck's cargo names a model on the body. Code that reads one must look
        // at tipo first.
        if (caminhao.tipo == TipoVeiculo.CavaloMecanico)
        {
            Assert.Equal("ENGATE", caminhao.quintaRoda!.gameObject.tag);
            Assert.True(caminhao.quintaRoda.GetComponent<Collider>()!.isTrigger);
            Assert.All(cargas, c => Assert.NotNull(c.trailer));
        }
        else
        {
            Assert.Null(caminhao.quintaRoda);
            Assert.All(cargas, c => Assert.Same(truck.transform, c.modeloCarga!.transform.parent));
            // The first cargo shows, as after a delivery; the rest wait hidden.
            Assert.Equal(cargas.Select((c, i) => i == 0), cargas.Select(c => c.modeloCarga!.activeSelf));
        }
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void A_truck_draws_cheaply(int index)
    {
        using GameWorld world = GameTestWorld.Create();
        GameObject truck = Spawn(world, index);
        // Hidden objects count too, such as the cargo models waiting on a rigid truck. Adding a
        // cargo or an accessory therefore uses up this budget even if it is seldom shown.
        MeshFilter[] meshes = truck.GetComponentsInChildren<MeshFilter>(includeInactive: true);
        // A mesh used by several filters counts once for each, as it is drawn each time, while the
        // materials below count once however often they are used.
        int triangles = meshes.Sum(m => m.sharedMesh!.triangleCount);
        // The lower bound also catches a truck that lost much of its geometry, which a ceiling
        // alone would let pass.
        Assert.InRange(triangles, 2000, 20000);
        int materials = truck.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .SelectMany(r => r.sharedMaterials).Distinct().Count();
        Assert.InRange(materials, 5, 24);
    }

    [Fact]
    public void Copies_share_their_meshes()
    {
        using GameWorld world = GameTestWorld.Create();
        GameObject first = Spawn(world, 2);
        GameObject second = Spawn(world, 2);
        Mesh[] A(GameObject g) => g.GetComponentsInChildren<MeshFilter>(includeInactive: true).Select(m => m.sharedMesh!).ToArray();
        // Both lists must hold equal meshes in the same order. Building the meshes anew for each
        // copy would cost memory with every truck on the road.
        Assert.Equal(A(first), A(second));
    }

    [Fact]
    public void The_catalogue_has_rigid_trucks_and_tractors_and_lift_axles_on_more_than_one()
    {
        using GameWorld world = GameTestWorld.Create();
        // ToArray spawns each truck once; a lazy sequence would spawn the catalogue again for
        // every count below. The trucks overlap at the origin, which does no harm as the world is
        // not stepped.
        GameObject[] trucks = Enumerable.Range(0, TruckCatalogue.Entries.Count).Select(i => Spawn(world, i)).ToArray();
        Assert.True(trucks.Count(t => t.GetComponent<VehicleController>()!.extraRearWheels.Length == 2) >= 2);
        Assert.True(trucks.Count(t => t.GetComponent<Caminhao>()!.tipo == TipoVeiculo.CavaloMecanico) >= 2);
        GameObject[] rigid = trucks.Where(t => t.GetComponent<Caminhao>()!.tipo == TipoVeiculo.Caminhao).ToArray();
        Assert.True(rigid.Length >= 3);
        // The heavy rigid truck stands on three axles.
        Assert.Contains(rigid, t => t.GetComponent<VehicleController>()!.wheels.Length == 6);
    }

    [Fact]
    public void The_catalogue_covers_every_accessory_kind_with_choices_in_some_slots()
    {
        using GameWorld world = GameTestWorld.Create();
        // Made into a list for the same reason: the slots are walked several times and the trucks
        // should be spawned once.
        List<Acessorio> slots = Enumerable.Range(0, TruckCatalogue.Entries.Count)
            .SelectMany(i => Spawn(world, i).GetComponent<OpcoesOficina>()!.acessorios).ToList();
        // Both sides are sorted, so only the set of kinds matters. A new TAces value fails here
        // until some truck offers a slot for it.
        Assert.Equal(Enum.GetValues<TAces>().Order(), slots.Select(s => s.tipo).Distinct().Order());
        Assert.Contains(slots, s => s.modelos.Count >= 2);
        Assert.Contains(slots, s => !s.externo);
        // The air-horn comb can sound in the workshop.
        Assert.All(slots.Where(s => s.tipo == TAces.Pente), s => Assert.NotNull(s.modelos[0].GetComponent<PenteONOficina>()!.som));
    }
}
