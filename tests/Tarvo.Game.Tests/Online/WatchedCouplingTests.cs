using System.Numerics;
using Tarvo.Game.Content.Trailers;
using Tarvo.Game.Content.Trucks.Models;
using Tarvo.Game.Freight;
using Tarvo.Game.Tests.Truck;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;
using Xunit.Abstractions;

namespace Tarvo.Game.Tests.Online;

/// <summary>
/// A tractor driver backs under his trailer on a server instance while another driver watches: on the watcher's
/// screen the kingpin sits on the truck's fifth wheel from the coupling on, through the pull-away and the drop.
/// </summary>
public class WatchedCouplingTests(ITestOutputHelper output)
{
    /// <summary>What a settled rig shows on a watcher's copy stays well inside this.</summary>
    private const float Folga = 0.3f;

    private static readonly Vector3 Spot = new(0f, 0f, -6.5f + (TrailerCatalogue.Bau.FrontZ + TrailerCatalogue.Bau.BackZ) * 0.5f);

    private sealed class Room : IDisposable
    {
        public readonly TruckRig Rig = new(Estradeiro.Template, [.. TrailerCatalogue.Templates]);
        public readonly GameWorld Driver, Watcher;
        public readonly Caminhao Truck;
        public VehicleInput Input = null!;

        public Room() : this(Spot) { }

        public Room(Vector3 spot)
        {
            Rig.Server();
            // The watcher parks out of the yard before the driver comes in where the server puts every truck.
            (Watcher, _, _) = Rig.Client(TruckRig.Ground);
            TruckRig.In(Watcher, () => NetworkClient.localPlayer!.transform.position = new Vector3(30f, 0f, 0f));
            Rig.StepSeconds(1);
            (Driver, Truck, _) = Rig.Client(() => Yard(spot));
            TruckRig.In(Driver, () =>
            {
                Input = VehicleInput.shared;
                Truck.controlador!.fuelTank = 500f;
                Truck.controlador.StartEngine();
            });
            Rig.StepSeconds(1.5);
        }

        private static void Yard(Vector3 at)
        {
            TruckRig.Ground();
            var spot = new GameObject("Vaga");
            spot.transform.position = at;
            var local = new GameObject("Carregamento").AddComponent<FreteLocal>();
            local.spawnCarga = spot.transform;
            var manager = new GameObject("Empregos");
            manager.SetActive(false);
            manager.AddComponent<GerenciadorEmpregos>().indicadoresFretes = [local.gameObject];
            manager.SetActive(true);
        }

        public static Trailer? TrailerIn(GameWorld world) => TruckRig.In(world, () =>
            NetworkClient.spawned.Values.Select(i => i.GetComponent<Trailer>()).FirstOrDefault(t => t is not null));

        public Trailer SpawnTrailer(sbyte cargo = 0)
        {
            TruckRig.In(Driver, () => Truck.InstanciarTrailer(cargo, 0));
            Assert.True(Rig.StepUntil(() => TrailerIn(Driver) is not null && TrailerIn(Watcher) is not null));
            Rig.StepSeconds(1.5);
            return TrailerIn(Driver)!;
        }

        /// <summary>The driver's pedals and wheel, held from now on.</summary>
        public void Pedals(float throttle, float brake, float steer = 0f) => TruckRig.In(Driver, () =>
        {
            Input.throttleInput = throttle;
            Input.brakeInput = brake;
            Input.steerInput = steer;
        });

        /// <summary>On a world's copy: the kingpin's distance from the fifth wheel of the truck it rides on.</summary>
        public static float Gap(GameWorld world, Trailer trailer, Caminhao truck) => TruckRig.In(world, () =>
            Vector3.Distance(trailer.engateT!.position, truck.quintaRoda!.position));

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>Backs the truck under its new trailer until the watcher's copy rides on the truck's copy.</summary>
    private static (Trailer Copy, Caminhao TruckCopy) Couple(Room room)
    {
        Trailer onDriver = room.SpawnTrailer();
        Trailer copy = Room.TrailerIn(room.Watcher)!;
        Caminhao truckCopy = TruckRig.CopyIn(room.Watcher, room.Truck)!;
        // Reverse: a held brake at a standstill backs the truck up until the fifth wheel meets the kingpin.
        room.Pedals(0f, 0.7f);
        Assert.True(room.Rig.StepUntil(() => TruckRig.In(room.Driver, () => onDriver.conectado.Value), maxFrames: 900));
        Assert.True(room.Rig.StepUntil(() => TruckRig.In(room.Watcher, () => copy.transform.parent == truckCopy.transform)));
        return (copy, truckCopy);
    }

    /// <summary>Steps the room, the driver's pedals changed on the frames given: the worst gap a world's copy shows.</summary>
    private float Watch(Room room, GameWorld world, Trailer copy, Caminhao truckCopy, int frames, params (int Frame, float Throttle, float Brake)[] pedals)
    {
        float worst = 0f;
        int worstFrame = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            foreach (var p in pedals.Where(p => p.Frame == frame)) room.Pedals(p.Throttle, p.Brake);
            room.Rig.Step();
            if (!TruckRig.In(world, () => (bool)copy)) break;
            float gap = Room.Gap(world, copy, truckCopy);
            if (gap > worst) (worst, worstFrame) = (gap, frame);
        }
        output.WriteLine($"worst {worst:F2} m at frame {worstFrame}");
        return worst;
    }

    [Fact]
    public void The_watchers_copy_has_the_kingpin_on_the_fifth_wheel_every_frame_from_the_coupling_through_the_pull_away()
    {
        using var room = new Room();
        var (copy, truckCopy) = Couple(room);
        // A moment to settle under the truck, then it pulls away.
        float worst = Watch(room, room.Watcher, copy, truckCopy, 240, (30, 0.5f, 0f));
        Assert.True(worst < Folga, $"the kingpin strayed {worst:F2} m from the fifth wheel after the coupling");
    }

    [Fact]
    public void Stopping_setting_off_again_and_the_delivery_keep_the_watchers_trailer_on_the_fifth_wheel_until_it_goes()
    {
        using var room = new Room();
        var (copy, truckCopy) = Couple(room);
        room.Pedals(0.5f, 0f);
        room.Rig.StepSeconds(3);
        // A stop long enough for both pose clocks to start afresh, away again, and the stop at the destination.
        float worst = Watch(room, room.Watcher, copy, truckCopy, 600, (0, 0f, 0.8f), (240, 0.5f, 0f), (420, 0f, 0.8f));
        Assert.True(worst < Folga, $"the kingpin strayed {worst:F2} m from the fifth wheel");

        TruckRig.In(room.Driver, room.Truck.RemoverTrailer);
        float delivered = Watch(room, room.Watcher, copy, truckCopy, 60);
        Assert.True(delivered < Folga, $"the kingpin strayed {delivered:F2} m from the fifth wheel as the load was delivered");
        Assert.Null(Room.TrailerIn(room.Watcher));
        Assert.False(TruckRig.In(room.Watcher, () => (bool)truckCopy.trailer));
    }

    [Fact]
    public void A_driver_who_joins_while_the_rig_drives_sees_the_trailer_on_the_fifth_wheel_from_its_first_frame_through_its_hanging_on_the_truck()
    {
        using var room = new Room();
        Couple(room);
        room.Pedals(0.5f, 0f);
        room.Rig.StepSeconds(2);

        var (late, _, _) = room.Rig.Client();
        Trailer copy = Room.TrailerIn(late)!;
        Caminhao truckCopy = TruckRig.CopyIn(late, room.Truck)!;
        float worst = Watch(room, late, copy, truckCopy, 300, (180, 0f, 0.8f));
        Assert.Same(truckCopy.transform, TruckRig.In(late, () => copy.transform.parent));
        Assert.True(worst < Folga, $"the kingpin strayed {worst:F2} m from the fifth wheel on the late joiner's screen");
    }

    [Fact]
    public void A_watchers_copy_of_a_double_set_down_across_the_yard_has_its_rear_trailer_straight_behind_the_lead()
    {
        // Made where the truck stands, the double is set down 12 m off to the side: the copy jumps there.
        using var room = new Room(new Vector3(12f, 0f, -12f));
        room.SpawnTrailer(3);
        Trailer copy = Room.TrailerIn(room.Watcher)!;
        float swing = TruckRig.In(room.Watcher, () =>
        {
            Transform rear = copy.visualClient!.traseiro!;
            return Rotations.AngleBetween(copy.transform.rotation, rear.rotation);
        });
        Assert.True(swing < 1f, $"the rear trailer stands {swing:F1} degrees across the lead");
    }
}
