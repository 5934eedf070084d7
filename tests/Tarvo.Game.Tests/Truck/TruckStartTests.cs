/*
 * Checks what a truck sets up when it starts, depending on who looks at it: its owner, another
 * client, a late joiner or a garage with no network. The scene a truck meets is built by the
 * prepare step of TruckRig.Client, which runs in the new world before the truck exists there.
 * Tests vary that scene, from full map to garage only to nothing, and compare the result with the
 * stored record. Asserts on scene objects run through TruckRig.In, since each world has its own.
 */
using Tarvo.Game.Online;
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Audio;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Truck;

public class TruckStartTests
{
    /// <summary>
    /// The values differ from a new truck's paint index of 0 and full tank, so a test can tell
    /// whether the record was applied. The tests share this one object.
    /// </summary>
    private static readonly TruckData Selected = new()
    {
        name = "Teste", codigoSalvamento = 5, estado = EstadoTruck.selecionado, corPintura = 2, combustivel = 123, pente = 1,
    };

    /// <summary>A map scene as the owner's truck meets it: garage, workshop, camera, room manager, truck buttons.</summary>
    private static void MapWithWorkshop()
    {
        TruckRig.Garage(Selected);
        new GameObject("Oficina").AddComponent<TarvoOficina>();
        new GameObject("Salas").AddComponent<MatchMaker>();
        new GameObject("Botoes").AddComponent<InteracaoTrucks>();
        var rig = new GameObject("CameraRig");
        var camera = rig.AddComponent<VehicleCamera>();
        // The view is a child of the rig that carries VehicleCamera. The mirror is later expected
        // to hold this child, which is why both have names of their own.
        var view = new GameObject("Camera");
        view.transform.SetParent(rig.transform, false);
        VehicleManager.Instance.activePlayerCamera = camera;
    }

    [Fact]
    public void The_owners_truck_takes_the_selected_record_the_camera_the_mirrors_and_the_dashboard_and_copies_stay_remote()
    {
        using var rig = new TruckRig();
        rig.Host();
        // Only this client gets the map; B joins with an empty scene and so shows what a mere copy
        // does.
        var (a, truck, _) = rig.Client(MapWithWorkshop);
        var (b, _, _) = rig.Client();
        rig.Step(3);

        TruckRig.In(a, () =>
        {
            Assert.True(truck.penteInstaldo);
            Assert.Equal(2, truck.indiceCor.Value);
            Assert.Equal(TruckFixture.Palette[2], TruckFixture.PaintOf(truck));
            Assert.InRange(truck.controlador!.fuelTank, 122.9f, 123f); // less what the idling engine burnt since
            Assert.Same(truck.GetComponent<Rigidbody>(), TarvoOficina.instancia!.truckRB);
            Assert.Equal(Caminhao.TagJogador, truck.chassi!.gameObject.tag);
            Retrovisor mirror = Assert.Single(truck.retrovisores);
            Assert.True(mirror.enabled);
            Assert.Equal("Camera", mirror.cameraPlayer!.name);
            PainelTruck dash = truck.GetComponent<PainelTruck>()!;
            Assert.True(dash.enabled);
            Assert.Same(truck.controlador, dash.controlador);
            Assert.Same(truck.controlador, VehicleManager.Find()!.activePlayerVehicle);
            Assert.Same(truck.controlador, EngineObject.FindObjectOfType<VehicleCamera>()!.playerVehicle);
            Assert.Same(truck, EngineObject.FindObjectOfType<MatchMaker>()!.truckplayer);
            Assert.Same(truck, InteracaoTrucks.instancia!.truckPlayer);
            // The opposite of the copy below, where the visual updater runs in place of the
            // physics that the owner has.
            Assert.False(truck.visual!.enabled);
        });

        Caminhao copy = TruckRig.CopyIn(b, truck)!;
        TruckRig.In(b, () =>
        {
            Assert.True(copy.visual!.enabled && copy.visual.iniciado);
            Assert.False(copy.GetComponent<PainelTruck>()!.enabled);
            Assert.False(copy.GetComponentInChildren<Retrovisor>(includeInactive: true)!.enabled);
            Assert.NotEqual(Caminhao.TagJogador, copy.chassi!.gameObject.tag);
            Assert.Equal(TruckFixture.Palette[2], TruckFixture.PaintOf(copy));
        });
    }

    [Fact]
    public void Without_a_workshop_the_stored_paint_and_fuel_stay_off_the_truck_but_the_air_horn_is_still_reported()
    {
        using var rig = new TruckRig();
        rig.Host();
        // The garage holds the record but there is no workshop to apply it.
        var (_, truck, _) = rig.Client(() => TruckRig.Garage(Selected));
        rig.Step(3);
        Assert.True(truck.penteInstaldo);
        // The record says 2, yet the index stays at its starting value, and the tank below is full
        // instead of holding 123.
        Assert.Equal(0, truck.indiceCor.Value);
        Assert.Equal(truck.controlador!.fuelTankCapacity, truck.controlador.fuelTank, 0.1f);
    }

    [Fact]
    public void A_truck_that_starts_in_the_lobby_sends_its_stored_paint_once_the_map_is_up_and_the_others_see_it()
    {
        using var rig = new TruckRig();
        rig.Host();
        var (a, truck, _) = rig.Client(() => TruckRig.Garage(new TruckData { name = "Teste", codigoSalvamento = 5, estado = EstadoTruck.selecionado, corPintura = 3 }));
        var (b, _, _) = rig.Client();
        rig.Step(3);
        Caminhao copy = TruckRig.CopyIn(b, truck)!;
        // Without a workshop the stored colour 3 has not been sent yet, so the copy wears entry 0.
        Assert.Equal(TruckFixture.Palette[0], TruckRig.In(b, () => TruckFixture.PaintOf(copy)));

        // The map comes in under the lobby with its workshop; the player's truck is the loader's, as its player set it.
        TruckRig.In(a, () =>
        {
            // The loader is told which truck is the player's before the workshop appears, and both
            // are in place before the next step runs.
            new GameObject("LoadLevel").AddComponent<Tarvo.Game.Core.LoadLevel>().playerT = truck.transform;
            new GameObject("Oficina").AddComponent<TarvoOficina>();
        });
        rig.Step(3);

        Assert.Equal(3, TruckRig.In(a, () => truck.indiceCor.Value));
        Assert.Equal(TruckFixture.Palette[3], TruckRig.In(a, () => TruckFixture.PaintOf(truck)));
        Assert.Equal(TruckFixture.Palette[3], TruckRig.In(b, () => TruckFixture.PaintOf(copy)));
        // Joins after the delayed paint, which shows that it went into the shared state and was
        // not just a passing event.
        var (late, _, _) = rig.Client();
        Assert.Equal(TruckFixture.Palette[3], TruckRig.In(late, () => TruckFixture.PaintOf(TruckRig.CopyIn(late, truck)!)));
    }

    [Fact]
    public void Every_client_gives_the_truck_a_horn_and_an_air_horn_heard_from_5_to_60_units()
    {
        using var rig = new TruckRig();
        rig.Host();
        var (_, truck, _) = rig.Client();
        var (b, _, _) = rig.Client();
        // The owner's truck and B's copy of it must carry the same sounds.
        foreach (Caminhao t in new[] { truck, TruckRig.CopyIn(b, truck)! })
        {
            // The signals have an audio source of their own on the same object, so it is left out
            // of the count.
            AudioSource[] sources = t.GetComponents<AudioSource>().Where(s => s != t.setas!.som).ToArray();
            // Fails on a missing or extra source as well as on the order, horn before air horn.
            Assert.Equal([t.somBuzina!, t.somPente!], sources);
            Assert.Equal((SoundBank.HornClip, 0.8f), (t.somBuzina!.clip, t.somBuzina.volume));
            Assert.Equal((SoundBank.AirHornClip, 0.5f), (t.somPente!.clip, t.somPente.volume));
            Assert.All(sources, s => Assert.Equal((false, false, false, 1f, 5f, 60f),
                (s.playOnAwake, s.loop, s.isPlaying, s.spatialBlend, s.minDistance, s.maxDistance)));
        }
    }

    [Fact]
    public void A_truck_received_with_signals_on_the_axle_raised_clean_tyres_and_paint_shows_them_from_its_start()
    {
        using var rig = new TruckRig();
        var (host, truck) = rig.Host();
        TruckRig.In(host, () =>
        {
            truck.LigarSeta(Setas.Esquerda);
            truck.AlternarEixo();
            truck.EnviarEstadoPneu(true);
            truck.AlterarCorPintura(1);
        });
        rig.Step(2);
        // Joins only after the changes were made, so the values come with the spawn and the
        // asserts below need no further steps.
        var (late, _, _) = rig.Client();
        Caminhao copy = TruckRig.CopyIn(late, truck)!;

        Assert.Equal(Setas.Esquerda, copy.setas!.direcao);
        Assert.True(copy.visual!.eixoErguido);
        Assert.All(copy.visual.meshWheels, r => Assert.Same(TruckFixture.Clean, r.sharedMaterials[1]));
        Assert.Equal(TruckFixture.Palette[1], TruckFixture.PaintOf(copy));
        // Gives the blinking time to run. Only the right lamp is checked, because the left one may
        // be in its dark phase at this frame.
        rig.Step(20);
        Assert.DoesNotContain("SetaDireita", TruckFixture.LampsOn(copy));
        Assert.Empty(rig.Warnings(late));
    }

    [Fact]
    public void The_garage_copy_of_a_truck_is_never_spawned_and_stays_quiet()
    {
        using GameWorld world = GameTestWorld.Create();
        // Instantiated directly in a world where no server or client is started, as a garage shows
        // its trucks.
        Caminhao truck = TruckRig.In(world, () =>
        {
            TruckRig.Garage(Selected);
            return EngineObject.Instantiate(TruckFixture.Truck).GetComponent<Caminhao>()!;
        });
        // A long run of frames, so that anything the truck does late after its start would show up
        // too.
        for (int i = 0; i < 200; i++) world.Step(TruckRig.Dt);
        TruckRig.In(world, () =>
        {
            truck.GetComponent<OpcoesOficina>()!.AplicarModificacoes(inGame: false);
            // A gear change is made here because the counters below must stay at 0 even then.
            truck.controlador!.ChangeGear(1);
        });
        world.Step(TruckRig.Dt);

        Assert.Equal(TruckFixture.Palette[2], TruckFixture.PaintOf(truck));
        Assert.Equal((0, 0), (truck.buzinasTocadas, truck.pentesTocados));
        // The horn source is created when a client receives the truck, which never happens here.
        Assert.Null(truck.somBuzina);
        Assert.Equal(0, world.ErrorCount);
    }
}
