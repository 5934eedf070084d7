/*
 * Runs a host, the trailer's driver A and another player B as separate worlds and checks that a
 * coupling made on A's side shows in each of them, while couplings with the wrong truck change
 * nothing. A test builds a Room, calls Spawn and then, where a coupling is wanted, Couple; both
 * end with a few rig steps so that messages can cross before the worlds are read. One test has a
 * client join after the coupling and reads its raw spawn message, and another injects a hand-built
 * command on A's connection.
 */
using System.Numerics;
using Tarvo.Game.Freight;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;
using Tarvo.Platform.Physics;

namespace Tarvo.Game.Tests.Truck;

/// <summary>A trailer coupled on its owner's machine, as the room sees it: live, joining later, and refused.</summary>
public class TrailerCouplingTests
{
    /// <summary>
    /// These numbers have to match the ids on the wire: the first picks spawn messages out of a
    /// tap, the second heads the hand-written command.
    /// </summary>
    private const ushort SpawnMessage = 1;
    private const ushort CommandMessage = 11;

    /// <summary>A host, the trailer's driver A (with a loading place at <see cref="Spot"/>) and another player B.</summary>
    private sealed class Room : IDisposable
    {
        public readonly TruckRig Rig = new();
        public readonly GameWorld Host, A, B;
        public readonly Caminhao TruckA, TruckB;
        public readonly WireTap TapA;
        public GerenciadorEmpregos Empregos = null!;

        public Room()
        {
            (Host, _) = Rig.Host();
            (A, TruckA, TapA) = Rig.Client(LoadingPlace);
            (B, TruckB, _) = Rig.Client();
            Rig.Step(3);
            TruckRig.In(A, () => Empregos = GerenciadorEmpregos.instancia!);
        }

        /// <summary>
        /// Fills A's scene with a spot turned 90° and a jobs manager whose list has a decoy at
        /// index 0 and the real loading place at index 1. Spawn asks for index 1, so a trailer put
        /// at the first entry would miss Spot.
        /// </summary>
        private static void LoadingPlace()
        {
            var spot = new GameObject("Patio");
            spot.transform.SetPositionAndRotation(Spot, Rotations.Euler(0, 90f, 0));
            var local = new GameObject("Carregamento").AddComponent<FreteLocal>();
            local.spawnCarga = spot.transform;
            var manager = new GameObject("Empregos");
            manager.SetActive(false);
            GerenciadorEmpregos empregos = manager.AddComponent<GerenciadorEmpregos>();
            empregos.indicadoresFretes = [new GameObject("Outro").AddComponent<FreteLocal>().gameObject, local.gameObject];
            empregos.indiceFreteEngate = 4;
            manager.SetActive(true);
        }

        /// <summary>Truck A's trailer in a world, or null when that world does not see it.</summary>
        public Trailer? TrailerIn(GameWorld world) => TruckRig.In(world, () =>
            NetworkClient.spawned.Values.Select(i => i.GetComponent<Trailer>()).FirstOrDefault(t => t is not null));

        /// <summary>
        /// Has A's truck ask for cargo 2 at loading place 1, steps three frames and returns the
        /// copy in A's own world. The trailer is left uncoupled.
        /// </summary>
        public Trailer Spawn()
        {
            TruckRig.In(A, () => TruckA.InstanciarTrailer(2, 1));
            Rig.Step(3);
            return TrailerIn(A)!;
        }

        /// <summary>
        /// Takes the trailer as A's world holds it and calls Conectar directly, without driving the
        /// fifth wheel into the trigger. The steps let the host and B learn of it.
        /// </summary>
        public void Couple(Trailer onA)
        {
            TruckRig.In(A, () => onA.Conectar(TruckA));
            Rig.Step(3);
        }

        public void Dispose() => Rig.Dispose();
    }

    private static readonly Vector3 Spot = new(10f, 0f, 20f);

    [Fact]
    public void Coupling_puts_the_kingpin_on_the_fifth_wheel_and_every_copy_rides_its_truck_with_its_lamps_lent()
    {
        using var room = new Room();
        Trailer onA = room.Spawn();
        // The owner set it down at its loading place, turned as the spot is.
        Assert.Equal(Spot, TruckRig.In(room.A, () => onA.transform.position));
        Assert.Equal(90f, TruckRig.In(room.A, () => onA.transform.eulerAngles.Y), 2);

        room.Couple(onA);
        TruckRig.In(room.A, () =>
        {
            Assert.True(Vector3.Distance(onA.engateT!.position, room.TruckA.quintaRoda!.position) < 1e-3f);
            Assert.Same(room.TruckA.GetComponent<Rigidbody>(), onA.joint!.connectedBody);
            Assert.False(onA.rb!.isKinematic);
            Assert.False(onA.extraColisor!.activeSelf);
            Assert.Equal(4, room.Empregos.freteGuiado);
        });
        // Each world has its own objects, so the trailer and truck are looked up afresh in it;
        // idTruck is the link that must name that world's copy of A's truck.
        foreach (GameWorld world in new[] { room.A, room.Host, room.B })
            TruckRig.In(world, () =>
            {
                Trailer copy = room.TrailerIn(world)!;
                Caminhao truck = TruckRig.CopyIn(world, room.TruckA)!;
                Assert.True(copy.conectado);
                Assert.Equal(truck.netId, copy.idTruck.Value);
                Assert.Same(truck.transform, copy.transform.parent);
                Assert.Same(copy, truck.trailer);
                Assert.Equal(copy.setasTrailer, truck.setas!.setasTrailer);
                Assert.Same(copy.luzFreioTrailer, truck.setas.luzFreioTrailer);
            });

        // Coupled trailers take later arch changes on every screen.
        TruckRig.In(room.A, () => room.TruckA.AlterarArqueamento(0.5f));
        room.Rig.Step(3);
        // The arch fraction becomes a blend shape weight in percent: 0.5 on the truck gives 50 on
        // B's copy of the trailer.
        Assert.Equal(50f, TruckRig.In(room.B, () => room.TrailerIn(room.B)!.trailerChassi!.GetBlendShapeWeight(0)), 3);
    }

    [Fact]
    public void Hazards_blink_both_trailer_lamps_with_the_trucks_own_and_removal_takes_the_trailer_from_every_screen()
    {
        using var room = new Room();
        Trailer onA = room.Spawn();
        room.Couple(onA);
        TruckRig.In(room.A, () => room.TruckA.LigarSeta(Setas.Alerta));

        foreach (GameWorld world in new[] { room.A, room.B })
        {
            Trailer copy = room.TrailerIn(world)!;
            Caminhao truck = TruckRig.CopyIn(world, room.TruckA)!;
            bool bothLit = false, bothDark = false;
            for (int i = 0; i < 120; i++)
            {
                room.Rig.Step();
                bool[] lamps = TruckRig.In(world, () => copy.setasTrailer.Select(l => l.activeSelf).ToArray());
                // The trailer's lamps always show what the truck's own show.
                Assert.Equal(TruckRig.In(world, () => truck.setas!.setas[0].activeSelf), lamps[0]);
                // Each flag needs one frame in which the lamps all agree, so lamps stuck on, stuck
                // off or blinking in turn fail the check below.
                bothLit |= lamps.All(l => l);
                bothDark |= lamps.All(l => !l);
            }
            Assert.True(bothLit && bothDark, "the trailer's hazards blink");
        }

        TruckRig.In(room.A, room.TruckA.RemoverTrailer);
        room.Rig.Step(3);
        Assert.All([room.A, room.Host, room.B], w => Assert.Null(room.TrailerIn(w)));
        // The truck blinks on alone.
        room.Rig.Step(60);
        Assert.All([room.A, room.B], w => Assert.False(TruckRig.In(w, () => TruckRig.CopyIn(w, room.TruckA)!.trailer)));
    }

    [Fact]
    public void A_late_joiner_gets_the_six_byte_full_form_and_hangs_the_trailer_on_its_truck_about_a_second_after_it_starts()
    {
        using var room = new Room();
        // The job's trailer is asked for with the player's stored arch.
        TruckRig.In(room.A, () => Tarvo.Game.Core.ChavesSalvas.arqueamento.Gravar(0.4f));
        Trailer onA = room.Spawn();
        room.Couple(onA);

        // This client joins after the coupling, so what it first knows of it must come from the
        // state packed in the spawn message.
        var (late, _, tap) = room.Rig.Client();
        uint trailerId = TruckRig.In(room.A, () => onA.netId), truckId = TruckRig.In(room.A, () => room.TruckA.netId);
        byte[] full = FullFormOf(tap, trailerId);
        byte[] id = BitConverter.GetBytes(truckId);
        // One byte, the truck's id in four bytes and one byte more make the six. On a
        // little-endian machine truck id 7 would read 010700000001.
        Assert.Equal("01" + Convert.ToHexString(id) + "01", Convert.ToHexString(full));
        Assert.Equal(6, full.Length);

        Trailer copy = room.TrailerIn(late)!;
        Caminhao truck = TruckRig.CopyIn(late, room.TruckA)!;
        // The two waits bracket the delay: still unparented after 0.8 s, hung on the truck by 1.2
        // s.
        room.Rig.StepSeconds(0.8);
        Assert.Null(TruckRig.In(late, () => copy.transform.parent));
        room.Rig.StepSeconds(0.4);
        TruckRig.In(late, () =>
        {
            Assert.Same(truck.transform, copy.transform.parent);
            Assert.Equal(copy.setasTrailer, truck.setas!.setasTrailer);
            Assert.Equal(40f, copy.trailerChassi!.GetBlendShapeWeight(0), 3);
        });
    }

    [Fact]
    public void Another_players_trailer_cannot_be_coupled_and_the_server_refuses_a_truck_the_owner_does_not_drive()
    {
        using var room = new Room();
        Trailer onA = room.Spawn();

        // B's copy: its own truck's fifth wheel in the kingpin trigger couples nothing.
        Trailer onB = room.TrailerIn(room.B)!;
        TruckRig.In(room.B, () => onB.Conectar(room.TruckB));
        // A's own trailer offered to B's truck as A's machine sees it: not A's truck, nothing either.
        TruckRig.In(room.A, () => onA.Conectar(TruckRig.CopyIn(room.A, room.TruckB)!));
        room.Rig.Step(3);

        // Past the client's checks: A's coupling command naming B's truck, straight to the server.
        uint trailerId = TruckRig.In(room.A, () => onA.netId), truckB = TruckRig.In(room.B, () => room.TruckB.netId);
        // The order of these writes is the command's layout: message id, trailer id, two single
        // bytes, truck id. With a trailer id that fits one byte the body is 2 + 1 + 1 + 1 + 4 = 9
        // bytes, and the payload starts with that length.
        var body = new NetWriter();
        body.WriteUShort(CommandMessage);
        body.WriteVarUInt(trailerId);
        body.WriteByte(0);
        body.WriteByte(0);
        body.WriteUInt(truckB);
        var payload = new NetWriter();
        payload.WriteVarUInt((uint)body.Length);
        payload.WriteBytes(body.WrittenSpan);
        room.TapA.Inject(payload.ToArray());
        room.Rig.Step(3);

        // This warning shows that the command was parsed and turned down. Without it the checks
        // below would also pass if the message had been lost.
        Assert.Contains(room.Rig.Warnings(room.Host), w => w.Contains("refused coupling"));
        foreach (GameWorld world in new[] { room.A, room.Host, room.B })
            TruckRig.In(world, () =>
            {
                Trailer copy = room.TrailerIn(world)!;
                Assert.False(copy.conectado);
                Assert.Null(copy.transform.parent);
                Assert.All([TruckRig.CopyIn(world, room.TruckA)!, TruckRig.CopyIn(world, room.TruckB)!],
                    t => Assert.Empty(t.setas!.setasTrailer));
            });
        Assert.True(TruckRig.In(room.B, () => onB.rb!.isKinematic));
    }

    /// <summary>
    /// Returns the state bytes of the first spawn message for this net id, skipping other messages.
    /// Fields have to be read in wire order, since each read starts where the last one ended.
    /// </summary>
    private static byte[] FullFormOf(WireTap tap, uint netId)
    {
        foreach ((ushort id, byte[] body) in tap.Messages())
        {
            if (id != SpawnMessage) continue;
            var r = new NetReader(body);
            if (r.ReadVarUInt() != netId) continue;
            r.ReadSlice(2 + 1 + 16 + 12 + 16); // template, flags, room, position, rotation
            Assert.Equal(1, r.ReadByte());     // the trailer is the fixture's one networked behaviour
            byte[] state = r.ReadSlice(r.ReadUShort()).ToArray();
            Assert.True(r.AtEnd);
            return state;
        }
        throw new Xunit.Sdk.XunitException("no spawn message for the trailer");
    }
}
