/*
 * Checks that signals, headlights, the lift axle and driving reach another player's copy of a
 * truck. Room holds a server world and two client worlds, and keeps the first driver's own truck
 * along with the copy of it in the second world. A test acts through OnOne, steps the rig so the
 * change can travel, then reads the copy through OnTwo. The steps between acting and reading
 * matter, because the two worlds share no truck object.
 */
using System.Numerics;
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Tests.Truck;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Online;

/// <summary>
/// Two drivers in one room on a server instance, each world with ground under it: what the first driver does in
/// the cab, the second sees on its copy of the first's truck (an Estradeiro, which has a lift axle).
/// </summary>
public class OtherDriverTruckTests
{
    /// <summary>
    /// Index into TruckCatalogue.Entries. The wheel numbers 4 and 5 expected to rise further down
    /// belong to this entry's layout.
    /// </summary>
    private const int Estradeiro = 2;

    /// <summary>
    /// Owns the rig, and disposing the room disposes it. Building one leaves both drivers joined
    /// and the copy found, so tests can act at once.
    /// </summary>
    private sealed class Room : IDisposable
    {
        public readonly TruckRig Rig = new(TruckCatalogue.Entries[Estradeiro].Template);
        public readonly GameWorld Server, One, Two;
        public readonly Caminhao TruckOne;
        public readonly Caminhao CopyOnTwo;

        public Room()
        {
            Server = Rig.Server();
            // Side by side, two lanes apart, rather than both where the server makes them.
            (One, TruckOne, _) = Rig.Client(TruckRig.Ground);
            TruckRig.In(One, () => TruckOne.transform.position = new Vector3(-4, 0, 0));
            // These frames let the first truck's join and move be processed before the second
            // client arrives.
            Rig.Step(10);
            (Two, Caminhao truckTwo, _) = Rig.Client(TruckRig.Ground);
            TruckRig.In(Two, () => truckTwo.transform.position = new Vector3(4, 0, 0));
            Rig.Step(10);
            // The lookup comes after the second client's ten frames, since the copy has to be
            // spawned in that world first. If it is missing, the assertion below stops the test
            // here.
            CopyOnTwo = TruckRig.CopyIn(Two, TruckOne)!;
            Assert.NotNull(CopyOnTwo);
        }

        public void OnOne(Action<Caminhao> act) => TruckRig.In(One, () => act(TruckOne));

        public T OnTwo<T>(Func<Caminhao, T> read) => TruckRig.In(Two, () => read(CopyOnTwo));

        /// <summary>The lamps lit on the second driver's copy, sampled every frame for a while: which sides blinked.</summary>
        public (bool Left, bool Right, bool Dark) Watch(double seconds)
        {
            bool left = false, right = false, dark = false;
            // Counts 60 frames to the second, so Watch(2) samples 120 frames.
            for (int i = 0; i < (int)(seconds * 60); i++)
            {
                Rig.Step();
                GameObject[] lit = OnTwo(c => c.setas!.setas.Where(l => l.activeSelf).ToArray());
                // The sign of a lamp's local X decides its side, and a lamp at exactly zero would
                // count for neither.
                left |= lit.Any(l => l.transform.localPosition.X < 0);
                right |= lit.Any(l => l.transform.localPosition.X > 0);
                // One frame with no lamp lit is enough to set this. A result of (true, false,
                // true) therefore means the left side blinked, while a steady left lamp would give
                // (true, false, false).
                dark |= lit.Length == 0;
            }
            return (left, right, dark);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void The_other_driver_sees_the_signals_blink_side_by_side_and_then_both_for_hazard()
    {
        using var room = new Room();
        Assert.Equal((false, false, true), room.Watch(1));

        room.OnOne(t => t.LigarSeta(Setas.Esquerda));
        Assert.Equal((true, false, true), room.Watch(2));

        room.OnOne(t => t.LigarSeta(Setas.Alerta));
        room.Rig.Step(5);
        Assert.Equal((true, true, true), room.Watch(2));
        // Hazard lights both sides at once.
        bool allTogether = false;
        for (int i = 0; i < 120 && !allTogether; i++)
        {
            room.Rig.Step();
            allTogether = room.OnTwo(c => c.setas!.setas.All(l => l.activeSelf));
        }
        Assert.True(allTogether);

        // The same call that started the hazard lights now ends them. The five steps after it
        // matter, because one lamp still lit when Watch begins would set its side to true.
        room.OnOne(t => t.LigarSeta(Setas.Alerta));
        room.Rig.Step(5);
        Assert.Equal((false, false, true), room.Watch(1));
    }

    [Fact]
    public void The_other_driver_sees_the_headlights_on_and_the_lift_axle_wheels_raised_then_lowered()
    {
        using var room = new Room();
        Assert.All(room.OnTwo(c => c.controlador!.highBeamLights), l => Assert.False(l.activeSelf));

        room.OnOne(t => t.AlternarFarol());
        room.OnOne(t => t.AlternarEixo());
        room.Rig.Step(10);
        Assert.All(room.OnTwo(c => c.controlador!.highBeamLights), l => Assert.True(l.activeSelf));
        VisWheel[] wheels = room.OnTwo(c => c.visual!.wheels);
        // Equal lengths let index i below cover the whole wheel set of the controller.
        Assert.Equal(room.OnTwo(c => c.controlador!.wheels.Length), wheels.Length);
        for (int i = 0; i < wheels.Length; i++)
        {
            // Lift is the wheel's present local height less its resting localPos. Wheels 4 and 5
            // must stand 0.15 higher and the others must not move.
            float raised = room.OnTwo(_ => wheels[i].transform.localPosition.Y - wheels[i].localPos.Y);
            Assert.Equal(i is 4 or 5 ? 0.15f : 0f, raised, 3);
        }

        room.OnOne(t => t.AlternarEixo());
        room.OnOne(t => t.AlternarFarol());
        room.Rig.Step(10);
        Assert.All(room.OnTwo(c => c.controlador!.highBeamLights), l => Assert.False(l.activeSelf));
        Assert.False(room.OnTwo(c => c.visual!.eixoErguido));
    }

    [Fact]
    public void The_other_driver_sees_the_wheels_turn_when_the_first_drives_off()
    {
        using var room = new Room();
        // A second of standing still comes before the parked rotation and position are taken as
        // the baseline.
        room.Rig.Step(60);
        VisWheel rear = room.OnTwo(c => c.visual!.wheels[2]);
        Quaternion parked = room.OnTwo(_ => rear.wheelMesh!.localRotation);
        Vector3 from = room.OnTwo(c => c.transform.position);

        for (int i = 0; i < 240; i++)
        {
            // The throttle is written inside the first driver's world before each of the 240
            // steps, four seconds in all, so nothing depends on input lasting between frames.
            TruckRig.In(room.One, () => VehicleInput.shared.throttleInput = 1f);
            room.Rig.Step();
        }
        Vector3 to = room.OnTwo(c => c.transform.position);
        Assert.True(Vector3.Distance(from, to) > 3f, $"the copy moved {Vector3.Distance(from, to)} m");
        // The drawn wheel rolls at about the truck's speed, played back a moment behind.
        float driven = TruckRig.In(room.One, () => room.TruckOne.controlador!.speed);
        // The range leaves room for the playback delay: at a driven speed of 10, the copy's wheel
        // may report 7 to 11.
        Assert.InRange(room.OnTwo(_ => rear.velocity), driven * 0.7f, driven * 1.1f);
        Assert.True(room.OnTwo(c => c.GetComponent<Rigidbody>()!.isKinematic), "a copy is moved by its driver's poses, not simulated");
        Assert.True(Rotations.AngleBetween(parked, room.OnTwo(_ => rear.wheelMesh!.localRotation)) > 1f);
        // The wheel's centre must stand about one radius above height zero, neither sunk nor
        // floating.
        Assert.Equal(rear.radius, room.OnTwo(_ => rear.wheelMesh!.position.Y), 1);
    }
}
