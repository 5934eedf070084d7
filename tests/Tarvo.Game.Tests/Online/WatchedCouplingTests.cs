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

        public Room()
        {
            Rig.Server();
            // The watcher parks out of the yard before the driver comes in where the server puts every truck.
            (Watcher, _, _) = Rig.Client(Ground);
            TruckRig.In(Watcher, () => NetworkClient.localPlayer!.transform.position = new Vector3(30f, 0f, 0f));
            Rig.StepSeconds(1);
            (Driver, Truck, _) = Rig.Client(Yard);
            TruckRig.In(Driver, () =>
            {
                Input = VehicleInput.shared;
                Truck.controlador!.fuelTank = 500f;
                Truck.controlador.StartEngine();
            });
            Rig.StepSeconds(1.5);
        }

        private static void Ground()
        {
            var ground = new GameObject("Chao");
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(1000, 1, 1000);
        }

        private static void Yard()
        {
            Ground();
            var spot = new GameObject("Vaga");
            spot.transform.position = Spot;
            var local = new GameObject("Carregamento").AddComponent<FreteLocal>();
            local.spawnCarga = spot.transform;
            var manager = new GameObject("Empregos");
            manager.SetActive(false);
            manager.AddComponent<GerenciadorEmpregos>().indicadoresFretes = [local.gameObject];
            manager.SetActive(true);
        }

        public static Trailer? TrailerIn(GameWorld world) => TruckRig.In(world, () =>
            NetworkClient.spawned.Values.Select(i => i.GetComponent<Trailer>()).FirstOrDefault(t => t is not null));

        public Trailer SpawnTrailer()
        {
            TruckRig.In(Driver, () => Truck.InstanciarTrailer(0, 0));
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

    [Fact]
    public void The_watchers_copy_has_the_kingpin_on_the_fifth_wheel_every_frame_from_the_coupling_through_the_pull_away()
    {
        using var room = new Room();
        Trailer onDriver = room.SpawnTrailer();
        Trailer copy = Room.TrailerIn(room.Watcher)!;
        Caminhao truckCopy = TruckRig.CopyIn(room.Watcher, room.Truck)!;

        // Reverse: a held brake at a standstill backs the truck up until the fifth wheel meets the kingpin.
        room.Pedals(0f, 0.7f);
        Assert.True(room.Rig.StepUntil(() => TruckRig.In(room.Driver, () => onDriver.conectado.Value), maxFrames: 900));
        Assert.True(room.Rig.StepUntil(() => TruckRig.In(room.Watcher, () => copy.transform.parent == truckCopy.transform)));

        float worst = 0f;
        int worstFrame = 0;
        for (int frame = 0; frame < 240; frame++)
        {
            // A moment to settle under the truck, then it pulls away.
            if (frame == 30) room.Pedals(0.5f, 0f);
            room.Rig.Step();
            float gap = Room.Gap(room.Watcher, copy, truckCopy);
            if (gap > worst) (worst, worstFrame) = (gap, frame);
        }
        output.WriteLine($"worst {worst:F2} m at frame {worstFrame}");
        Assert.True(worst < Folga, $"the kingpin strayed {worst:F2} m from the fifth wheel, {worstFrame} frames after the coupling");
    }
}
