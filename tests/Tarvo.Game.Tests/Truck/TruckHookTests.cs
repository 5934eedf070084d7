/*
 * Checks that a change made on one truck reaches the other machines and has its effect there the
 * right number of times. Most tests use Room, where Do runs an action inside client A's world and
 * then steps all the worlds, so that the command and the change it causes can arrive before the
 * asserts. They then compare TruckA with CopiesOfA. The headless server tests build a TruckRig
 * directly, because Room always has a host. TapB sits on client B's connection, where it records
 * what B receives and can inject raw bytes towards the server.
 */
using System.Numerics;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Tests.Truck;

/// <summary>
/// A host and two clients in room 1. Each shared change goes owner → command → server → every copy's hook; the
/// tests look at the owner's truck and at its copies on the other machines.
/// </summary>
public class TruckHookTests
{
    private sealed class Room : IDisposable
    {
        public readonly TruckRig Rig;
        public readonly GameWorld Host, A, B;
        public readonly Caminhao HostTruck, TruckA;
        public readonly WireTap TapB;

        /// <summary>
        /// The host must start first, because the rig hands the port it listens on to the clients
        /// made afterwards. The closing steps let the trucks of later joiners reach the worlds that
        /// were already running. With no template given, the rig falls back to the fixture's
        /// standard truck.
        /// </summary>
        public Room(Template? truck = null)
        {
            Rig = new TruckRig(truck);
            (Host, HostTruck) = Rig.Host();
            (A, TruckA, _) = Rig.Client();
            (B, _, TapB) = Rig.Client();
            Rig.Step(3);
        }

        /// <summary>Truck A as the host and client B see it.</summary>
        public Caminhao[] CopiesOfA => [TruckRig.CopyIn(Host, TruckA)!, TruckRig.CopyIn(B, TruckA)!];

        /// <summary>
        /// Runs the action with A's world entered, then steps every world. Three frames are enough
        /// for the round trip from owner to server and back; a test passes 1 when it wants the next
        /// press to follow on the very next frame.
        /// </summary>
        public void Do(Action onA, int frames = 3)
        {
            TruckRig.In(A, onA);
            Rig.Step(frames);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void A_horn_press_flips_the_variable_everywhere_and_each_press_sounds_once_on_every_machine()
    {
        using var room = new Room();
        room.Do(room.TruckA.TocarBuzina);
        // The variable is a toggle, not a pressed state: it begins false and one press leaves it
        // true. The horn is therefore counted by changes, not by its value.
        Assert.All([room.TruckA, .. room.CopiesOfA], t => Assert.True(t.buzina));
        Assert.All([room.TruckA, .. room.CopiesOfA], t => Assert.Equal(1, t.buzinasTocadas));

        // Quick presses on consecutive frames, on a client and on the host.
        room.Do(room.TruckA.TocarBuzina, frames: 1);
        room.Do(room.TruckA.TocarBuzina, frames: 3);
        // One press before and two quick ones now make three. The variable went true, false, true,
        // so a lost or merged change would leave the count short.
        Assert.All([room.TruckA, .. room.CopiesOfA], t => Assert.Equal(3, t.buzinasTocadas));
        // The host is server and client in one world, so this checks that its own truck sounds
        // once for each press, and not once for each role.
        TruckRig.In(room.Host, room.HostTruck.TocarBuzina);
        room.Rig.Step(1);
        TruckRig.In(room.Host, room.HostTruck.TocarBuzina);
        room.Rig.Step(3);
        Assert.Equal(2, room.HostTruck.buzinasTocadas);
        Assert.Equal(2, TruckRig.CopyIn(room.B, room.HostTruck)!.buzinasTocadas);
    }

    [Fact]
    public void A_second_press_before_the_first_change_came_back_still_reaches_the_others_as_a_second_horn()
    {
        using var room = new Room();
        TruckRig.In(room.A, room.TruckA.TocarBuzina);
        TruckRig.StepWorld(room.A);    // the first command leaves
        TruckRig.StepWorld(room.Host); // the server flips the horn; its change is on the way back
        TruckRig.In(room.A, room.TruckA.TocarBuzina);
        // A has not been stepped since the server's flip, so it still holds the old value. If a
        // press sent the opposite of what the owner sees, both presses would ask for true and the
        // second would be lost.
        Assert.False(room.TruckA.buzina);
        room.Rig.Step(4);

        Assert.All([room.TruckA, .. room.CopiesOfA], t => Assert.Equal(2, t.buzinasTocadas));
        // Two flips on the server bring the value back to where it began, false, although two
        // horns were heard. Comparing only first and last values would miss both.
        Assert.All([room.TruckA, .. room.CopiesOfA], t => Assert.False(t.buzina));
    }

    [Fact]
    public void The_same_signal_twice_switches_off_everywhere_and_hazard_as_the_first_change_reaches_the_others()
    {
        using var room = new Room();
        room.Do(() => room.TruckA.LigarSeta(Setas.Alerta));
        Assert.All([room.TruckA, .. room.CopiesOfA], t => Assert.Equal(Setas.Alerta, t.setas!.direcao));
        // Lamps blink, so one look could fall in the dark phase; LampsSeen gathers them over many
        // frames instead.
        Assert.All(room.CopiesOfA, t => Assert.Equal("SetaDireita SetaEsquerda", LampsSeen(room, t)));

        // Choosing another direction while hazard is on replaces it; only repeating the current
        // one switches off.
        room.Do(() => room.TruckA.LigarSeta(Setas.Direita));
        Assert.All([room.TruckA, .. room.CopiesOfA], t => Assert.Equal(Setas.Direita, t.setas!.direcao));
        Assert.All(room.CopiesOfA, t => Assert.Equal("SetaDireita", LampsSeen(room, t)));

        TruckRig.In(room.A, () => room.TruckA.LigarSeta(Setas.Direita));
        Assert.Equal(Setas.Desligadas, room.TruckA.setas!.direcao); // at once on the owner's machine
        room.Rig.Step(3);
        // Looks at the shared variable itself, whereas the earlier asserts looked at the signal
        // component that the hook drives.
        Assert.All([room.TruckA, .. room.CopiesOfA], t => Assert.Equal(Setas.Desligadas, t.setaDir.Value));
        Assert.All([room.TruckA, .. room.CopiesOfA], t => Assert.Equal("", LampsSeen(room, t)));
    }

    [Fact]
    public void A_paint_index_already_held_changes_nothing_and_a_new_one_paints_every_copy_and_a_late_joiner()
    {
        using var room = new Room();
        // Copies paint themselves with entry 0 at their start; the owner's truck keeps its colours until placed.
        Color[] before = [.. new[] { room.TruckA }.Concat(room.CopiesOfA).Select(TruckFixture.PaintOf)];
        // Owner first, then the host's and B's copies. The owner is still white because this room
        // prepares no garage or workshop to take a stored colour from.
        Assert.Equal([Color.white, TruckFixture.Palette[0], TruckFixture.Palette[0]], before);
        // Emptied so that the check below sees only what arrives after the repeated index is sent.
        room.TapB.Received.Clear();
        room.Do(() => room.TruckA.AlterarCorPintura(0));
        Assert.DoesNotContain(room.TapB.Messages(), m => m.Id == 3);
        Assert.Equal(before, new[] { room.TruckA }.Concat(room.CopiesOfA).Select(TruckFixture.PaintOf));

        // Only the state after the following call is checked, so this shows that a negative index
        // does not keep a valid one from working.
        room.Do(() => room.TruckA.AlterarCorPintura(-1));
        room.Do(() => room.TruckA.AlterarCorPintura(2));
        Assert.All([room.TruckA, .. room.CopiesOfA], t => Assert.Equal(TruckFixture.Palette[2], TruckFixture.PaintOf(t)));

        // Joins after the change was made, so it can know the colour only from the state that
        // comes with the spawned truck.
        var (late, _, _) = room.Rig.Client();
        Assert.Equal(TruckFixture.Palette[2], TruckFixture.PaintOf(TruckRig.CopyIn(late, room.TruckA)!));
    }

    [Fact]
    public void Lights_tyres_and_fixed_cargo_change_on_every_copy_the_owners_included()
    {
        using var room = new Room();
        room.Do(room.TruckA.AlternarFarol);
        Assert.All([room.TruckA, .. room.CopiesOfA], t => Assert.True(t.controlador!.highBeamHeadLightsOn));

        room.Do(() => room.TruckA.EnviarEstadoPneu(true));
        Assert.All([room.TruckA, .. room.CopiesOfA], t => Assert.All(t.visual!.meshWheels, r => Assert.Same(TruckFixture.Clean, r.sharedMaterials[1])));
        room.Do(() => room.TruckA.EnviarEstadoPneu(false));
        Assert.All([room.TruckA, .. room.CopiesOfA], t => Assert.All(t.visual!.meshWheels, r => Assert.Same(TruckFixture.Dirty, r.sharedMaterials[1])));

        // Entry 1 replaces the model of entry 0, which the fixture shows from the start.
        room.Do(() => room.TruckA.InstalarCargaFixa(1));
        Assert.All([room.TruckA, .. room.CopiesOfA], t => Assert.Equal("CargaBau", CargoShown(t)));
        // The cargo list ends at index 2, so 9 selects nothing and the model that was showing is
        // hidden as well.
        room.Do(() => room.TruckA.InstalarCargaFixa(9));
        Assert.All([room.TruckA, .. room.CopiesOfA], t => Assert.Equal("", CargoShown(t)));
    }

    [Fact]
    public void Raising_the_lift_axle_changes_physics_only_on_the_owners_machine()
    {
        using var room = new Room();
        room.Do(room.TruckA.AlternarEixo);

        Assert.All([room.TruckA, .. room.CopiesOfA], t => Assert.True(t.visual!.eixoErguido));
        Assert.False(room.TruckA.controlador!.applyEngineTorqueToExtraRearWheels);
        // The negated "or" demands that both the collider and the wheel component are off.
        Assert.All(room.TruckA.controlador.extraRearWheels, w => Assert.False(w.wheelCollider!.enabled || w.enabled));
        foreach (Caminhao copy in room.CopiesOfA)
        {
            // The copy learns that the axle is up, yet its drive setting stays as built, since
            // only the owner's machine simulates the truck.
            Assert.True(copy.controlador!.applyEngineTorqueToExtraRearWheels);
            // A copy's wheel colliders are all off from its start (its wheels are drawn, not simulated); the axle leaves its wheels alone.
            Assert.All(copy.controlador.extraRearWheels, w => Assert.True(w.enabled && !w.wheelCollider!.enabled));
        }

        room.Do(room.TruckA.AlternarEixo);
        Assert.All(room.TruckA.controlador.extraRearWheels, w => Assert.True(w.wheelCollider!.enabled && w.enabled));
        Assert.All([room.TruckA, .. room.CopiesOfA], t => Assert.False(t.visual!.eixoErguido));
    }

    [Fact]
    public void The_lift_axle_switch_does_nothing_on_a_truck_that_has_none()
    {
        using var room = new Room(TruckFixture.TruckWithoutLiftAxle);
        // Counts what B has received so far with message id 3. The tap is not cleared, so the test
        // compares the count before and after the switch.
        int StateMessages() => room.TapB.Messages().Count(m => m.Id == 3);
        int before = StateMessages();
        room.Do(room.TruckA.AlternarEixo);

        Assert.All([room.TruckA, .. room.CopiesOfA], t => Assert.False(t.eixoErguido.Value));
        Assert.Equal(before, StateMessages());
    }

    [Fact]
    public void A_command_sent_for_a_truck_the_sender_does_not_own_changes_nothing()
    {
        using var room = new Room();
        Caminhao copyOnB = TruckRig.CopyIn(room.B, room.TruckA)!;
        room.Rig.Step(1);
        // First attempt: B calls the method on its own copy of A's truck, and B's client stops it
        // with a warning.
        TruckRig.In(room.B, () => copyOnB.AlternarFarol());
        Assert.Contains(room.Rig.Warnings(room.B), w => w.Contains("does not own"));

        // Past the client's own check: command 4 (paint) of behaviour 0 of truck A, straight to the server.
        uint id = TruckRig.In(room.A, () => room.TruckA.netId);
        var body = new NetWriter();
        body.WriteUShort(11);
        body.WriteVarUInt(id);
        body.WriteByte(0);
        body.WriteByte(4);
        body.WriteByte(2);
        // The packet is the body's length followed by the body, so the body has to be complete
        // before this part can be written.
        var payload = new NetWriter();
        payload.WriteVarUInt((uint)body.Length);
        payload.WriteBytes(body.WrittenSpan);
        room.TapB.Inject(payload.ToArray());
        room.Rig.Step(3);

        // The lights stand for the first attempt and the paint index for the second. Had the
        // server obeyed the injected bytes, the index would be 2.
        Assert.All([room.TruckA, .. room.CopiesOfA], t => Assert.Equal((false, 0), (t.farolLigado.Value, (int)t.indiceCor.Value)));
        Assert.Contains(room.Rig.Warnings(room.Host), w => w.Contains("own"));
    }

    [Fact]
    public void A_trailer_spawns_in_the_trucks_room_for_its_owner_with_the_stored_arch_and_goes_on_removal()
    {
        using var room = new Room();
        // Saved inside A's world because each world of the rig has its own key-value store; the
        // other machines can get 0.4 only over the network.
        TruckRig.In(room.A, () => Tarvo.Game.Core.ChavesSalvas.arqueamento.Gravar(0.4f));
        // The first argument picks cargo entry 2, the one with a trailer. The second comes back
        // below as the trailer's indiceLocal.
        room.Do(() => room.TruckA.InstanciarTrailer(2, 3));

        Assert.All([room.TruckA, .. room.CopiesOfA], t => Assert.Equal(0.4f, t.arqueamento.Value));
        GameObject spawned = TruckRig.CopyIn(room.Host, room.TruckA)!.trailerInstanced!;
        Trailer onA = TrailerIn(room.A)!;
        Assert.True(TruckRig.In(room.A, () => onA.isOwned));
        Assert.Equal(((sbyte)3, room.TruckA.netId), (onA.indiceLocal.Value, onA.idTruck.Value));
        Assert.Equal(TruckRig.Room(1), TruckRig.In(room.Host, () => spawned.GetComponent<NetworkIdentity>()!.matchId));
        Assert.NotNull(TrailerIn(room.B));

        room.Do(room.TruckA.RemoverTrailer);
        Assert.Null(TrailerIn(room.A));
        Assert.Null(TrailerIn(room.B));

        room.Do(() => room.TruckA.InstanciarTrailer(0, 3)); // a cargo model, not a trailer: nothing spawns
        // Index 7 lies past the end of the cargo list and must spawn nothing either.
        room.Do(() => room.TruckA.InstanciarTrailer(7, 3));
        Assert.Null(TrailerIn(room.A));
        // Removing when there is no trailer must do nothing. No assert is needed, as the rig's
        // worlds rethrow errors and an exception would fail the test.
        TruckRig.In(room.A, room.TruckA.RemoverTrailer);
        room.Rig.Step(3);
    }

    [Fact]
    public void The_arch_reaches_a_coupled_trailer_and_without_one_it_waits_in_the_variable()
    {
        using var room = new Room();
        room.Do(() => room.TruckA.AlterarArqueamento(0.3f));
        Assert.All([room.TruckA, .. room.CopiesOfA], t => Assert.Equal(0.3f, t.arqueamento.Value));

        // A trailer that exists only in A's world and was never spawned, with just the parts the
        // arch moves: the chassis mesh and the shadow.
        Trailer coupled = TruckRig.In(room.A, () =>
        {
            var go = new GameObject("reboque");
            go.AddComponent<NetworkIdentity>();
            var trailer = go.AddComponent<Trailer>();
            trailer.trailerChassi = go.AddComponent<SkinnedMeshRenderer>();
            trailer.rotAO = new GameObject("sombra").transform;
            return trailer;
        });
        // Assigned directly, which skips the physical coupling and leaves only the arch under
        // test.
        room.TruckA.trailer = coupled;
        room.Do(() => room.TruckA.AlterarArqueamento(0.5f));
        // An arch of 0.5 becomes a blend shape weight of 50, and the shadow tilts by -1.5 degrees
        // about X.
        Assert.Equal(50f, coupled.trailerChassi!.GetBlendShapeWeight(0), 3);
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.5f * MathF.PI / 180f), coupled.rotAO!.localRotation);

        // NaN does not equal even itself, so it must not stay in the variable; every copy ends at
        // 0.
        room.Do(() => room.TruckA.AlterarArqueamento(float.NaN));
        Assert.All([room.TruckA, .. room.CopiesOfA], t => Assert.Equal(0f, t.arqueamento.Value));
    }

    [Fact]
    public void A_headless_server_holds_every_player_truck_where_its_poses_put_it()
    {
        using var rig = new TruckRig();
        GameWorld server = rig.Server();
        var (_, truck, _) = rig.Client();
        // Two seconds to settle before the position is noted, then two more in which it must not
        // change at all.
        rig.StepSeconds(2);

        Caminhao onServer = TruckRig.ServerCopy(server, truck);
        Vector3 before = TruckRig.In(server, () => onServer.transform.position);
        rig.StepSeconds(2);
        TruckRig.In(server, () =>
        {
            Assert.True(onServer.GetComponent<Tarvo.Platform.Physics.Rigidbody>()!.isKinematic);
            Assert.All(onServer.GetComponentsInChildren<Tarvo.Platform.Physics.WheelCollider>(true), w => Assert.False(w.enabled));
            // With no map under it on the instance, a body left to the physics would be falling by now.
            Assert.Equal(before, onServer.transform.position);
        });

    }

    [Fact]
    public void A_headless_server_relays_every_change_and_runs_no_hook_itself()
    {
        using var rig = new TruckRig();
        GameWorld server = rig.Server();
        var (a, truck, _) = rig.Client();
        var (b, _, _) = rig.Client();
        // Five different changes leave in the same frame, so they must not displace one another on
        // the way.
        TruckRig.In(a, () =>
        {
            truck.TocarBuzina();
            truck.LigarSeta(Setas.Alerta);
            truck.AlternarFarol();
            truck.AlterarCorPintura(1);
            truck.EnviarEstadoPneu(true);
        });
        rig.Step(3);

        Caminhao onServer = TruckRig.ServerCopy(server, truck);
        Assert.Equal((true, Setas.Alerta, true, (byte)1, true),
            (onServer.buzina.Value, onServer.setaDir.Value, onServer.farolLigado.Value, onServer.indiceCor.Value, onServer.pneuSujo.Value));
        // These are the effects a hook would have had. They stay at their starting values although
        // the variables above have changed.
        Assert.Equal((0, Setas.Desligadas, false), (onServer.buzinasTocadas, onServer.setas!.direcao, onServer.controlador!.highBeamHeadLightsOn));
        Assert.Null(onServer.somBuzina);
        Assert.Equal(Color.white, TruckFixture.PaintOf(onServer));
        Assert.All(onServer.visual!.meshWheels, r => Assert.Same(TruckFixture.TyreAsBuilt, r.sharedMaterials[1]));

        // The other client shows the effects, which proves that the server passes changes on
        // without acting on them itself.
        Caminhao copy = TruckRig.CopyIn(b, truck)!;
        Assert.Equal((1, Setas.Alerta, true), (copy.buzinasTocadas, copy.setas!.direcao, copy.controlador!.highBeamHeadLightsOn));
    }

    [Fact]
    public void A_truck_a_host_sees_again_after_a_room_change_keeps_one_horn_and_one_air_horn()
    {
        using var room = new Room();
        Caminhao copy = TruckRig.CopyIn(room.Host, room.TruckA)!;
        int sources = copy.GetComponents<Tarvo.Platform.Audio.AudioSource>().Length;
        // The host's truck goes to room 2 and back to 1 while A stays in 1, so the host loses
        // sight of A's truck and then sees it again.
        foreach (int next in new[] { 2, 1 })
        {
            TruckRig.In(room.Host, () => room.HostTruck.netIdentity.matchId = TruckRig.Room(next));
            room.Rig.Step(3);
        }
        // It is the same object as before, so a start that added its sounds again would raise the
        // source count.
        Assert.Same(copy, TruckRig.CopyIn(room.Host, room.TruckA));
        Assert.Equal(sources, copy.GetComponents<Tarvo.Platform.Audio.AudioSource>().Length);
        room.Do(room.TruckA.TocarBuzina);
        Assert.Equal(1, copy.buzinasTocadas);
    }

    /// <summary>
    /// Looks through what the client side of that world has spawned, and gives null when there is
    /// no trailer among it.
    /// </summary>
    private static Trailer? TrailerIn(GameWorld world) => TruckRig.In(world, () =>
        NetworkClient.spawned.Values.Select(i => i.GetComponent<Trailer>()).FirstOrDefault(t => t is not null));

    /// <summary>
    /// The pattern also passes over entries without a model, such as the trailer entry, so the
    /// result is empty when no model is shown.
    /// </summary>
    private static string CargoShown(Caminhao truck) => string.Join(" ",
        truck.GetComponent<Tarvo.Game.Freight.CargasFrete>()!.cargas
            .Where(c => c.modeloCarga is { activeSelf: true }).Select(c => c.modeloCarga!.name));

    /// <summary>The lamps of a copy seen lit at least once over half a second of blinking.</summary>
    private static string LampsSeen(Room room, Caminhao truck)
    {
        // Sorting makes the result independent of which lamp lit first: SetaDireita comes before
        // SetaEsquerda.
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < 30; i++)
        {
            // With no lamp lit LampsOn gives an empty string, which Split would otherwise turn
            // into one empty name.
            foreach (string lamp in TruckFixture.LampsOn(truck).Split(' ', StringSplitOptions.RemoveEmptyEntries)) seen.Add(lamp);
            room.Rig.Step(1);
        }
        return string.Join(" ", seen);
    }
}
