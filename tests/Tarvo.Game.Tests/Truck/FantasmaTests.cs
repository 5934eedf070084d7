using System.Numerics;
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Core;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Tests.Truck;

/// <summary>
/// Two drivers in one room on a server instance, on flat ground: the second's truck is put down on the road,
/// on top of the first's or clear of it, and both machines are watched.
/// </summary>
public class FantasmaTests
{
    private const int Estradeiro = 2;

    private sealed class Room : IDisposable
    {
        public readonly TruckRig Rig = new(TruckCatalogue.Entries[Estradeiro].Template);
        public readonly GameWorld One, Two;
        public readonly Caminhao TruckOne, TruckTwo;

        public Room()
        {
            Rig.Server();
            (One, TruckOne, _) = Rig.Client(TruckRig.Ground);
            TruckRig.In(One, () => TruckOne.transform.position = Vector3.Zero);
            Rig.Step(10);
            (Two, TruckTwo, _) = Rig.Client(TruckRig.Ground);
            TruckRig.In(Two, () => TruckTwo.transform.position = new Vector3(40, 0, 0));
            // Both stand settled on their wheels, solid, before anything is put anywhere.
            Rig.StepSeconds(Fantasma.Duracao + 1);
        }

        /// <summary>The second truck put on the road by the game, as a spawn, a reset and a tow do.</summary>
        public void PutTwo(Vector3 at) => TruckRig.In(Two, () => SpawnMapa.Colocar(TruckTwo.transform, at, Quaternion.Identity));

        public Vector3 PositionOfOne() => TruckRig.In(One, () => TruckOne.transform.position);

        public Vector3 PositionOfTwo() => TruckRig.In(Two, () => TruckTwo.transform.position);

        public Vector3 ParkedY(float x) => new(x, TruckRig.In(One, () => TruckOne.transform.position.Y), 0);

        public bool GhostOnTwo() => TruckRig.In(Two, () => TruckTwo.GetComponent<Fantasma>()!.fantasma);

        /// <summary>The first driver's copy of the second truck: ghost or not, and how solid each of its parts is drawn.</summary>
        public (bool Ghost, float Least, float Most) CopyOnOne() => TruckRig.In(One, () =>
        {
            Caminhao copy = TruckRig.CopyIn(One, TruckTwo)!;
            float[] opacity = copy.GetComponentsInChildren<Renderer>(includeInactive: true).Select(r => r.opacity).ToArray();
            return (copy.GetComponent<Fantasma>()!.fantasma, opacity.Min(), opacity.Max());
        });

        public bool PassesOnTwo() => TruckRig.In(Two, () =>
            PhysicsWorld.Current.IsIgnoringCollision(TruckTwo.GetComponent<Rigidbody>()!,
                TruckRig.CopyIn(Two, TruckOne)!.GetComponent<Rigidbody>()!));

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void A_truck_put_down_inside_another_pushes_nothing_stays_a_ghost_while_inside_and_is_solid_again_once_clear()
    {
        using var room = new Room();
        Vector3 one = room.PositionOfOne();
        // Overlapping by half its width, the way a spawn point taken by a parked truck would put it.
        Vector3 landing = room.ParkedY(1.2f);
        room.PutTwo(landing);
        room.Rig.StepSeconds(2);

        Assert.True(Vector3.Distance(one, room.PositionOfOne()) < 0.05f, $"the parked truck was pushed {Vector3.Distance(one, room.PositionOfOne()):0.00} m");
        Vector3 moved = room.PositionOfTwo() - landing;
        Assert.True(MathF.Abs(moved.X) < 0.1f && MathF.Abs(moved.Z) < 0.1f, $"the ghost was thrown {moved}");
        Assert.True(room.GhostOnTwo());
        Assert.Equal((true, Fantasma.Opacidade, Fantasma.Opacidade), room.CopyOnOne());

        // Past its 5 s, still inside the other truck: a ghost on, or the two would be thrown apart.
        room.Rig.StepSeconds(Fantasma.Duracao);
        Assert.True(room.GhostOnTwo());
        Assert.True(room.CopyOnOne().Ghost);
        Assert.True(Vector3.Distance(one, room.PositionOfOne()) < 0.05f);

        // Driven out sideways (moved by hand here): solid again once clear, on both machines.
        TruckRig.In(room.Two, () => room.TruckTwo.transform.position = room.ParkedY(8f));
        room.Rig.StepSeconds(1);
        Assert.False(room.GhostOnTwo());
        Assert.False(room.PassesOnTwo());
        Assert.Equal((false, 1f, 1f), room.CopyOnOne());

        // Now it meets the other truck as a truck: rolled back towards it, it stops against its side.
        TruckRig.In(room.Two, () => room.TruckTwo.GetComponent<Rigidbody>()!.velocity = new Vector3(-3f, 0, 0));
        room.Rig.StepSeconds(3);
        Assert.True(room.PositionOfTwo().X > 2f, $"the trucks passed through each other: the second stands at x {room.PositionOfTwo().X:0.00}");
    }

    [Fact]
    public void A_truck_put_down_clear_of_the_others_is_a_ghost_for_exactly_five_seconds_on_both_machines()
    {
        using var room = new Room();
        room.PutTwo(room.ParkedY(10f));
        Assert.True(room.GhostOnTwo(), "a ghost from the moment it is put down");
        Assert.True(room.PassesOnTwo(), "the pair passes before the next physics step");

        room.Rig.StepSeconds(Fantasma.Duracao - 0.1);
        Assert.True(room.GhostOnTwo());
        Assert.Equal((true, Fantasma.Opacidade, Fantasma.Opacidade), room.CopyOnOne());
        room.Rig.StepSeconds(0.2);
        Assert.False(room.GhostOnTwo());
        Assert.False(room.PassesOnTwo());
        room.Rig.StepSeconds(0.3);
        Assert.Equal((false, 1f, 1f), room.CopyOnOne());
    }
}
