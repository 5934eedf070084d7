/*
 * Checks which enter and exit callbacks a trigger raises, and that it exerts no force. Build lays
 * out a floor, a trigger zone and a truck with a listener on each side, and Drive teleports the
 * truck and steps the world so that the callbacks arrive. The listeners' Heard lists only grow, so
 * each assertion compares the whole history since the scene was built, and the order of the drives
 * matters.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;

namespace Tarvo.Platform.Tests.Physics;

public class TriggerTests
{
    private sealed class Scene
    {
        public required GameWorld World;
        public required BoxCollider Zone;
        public required PhysicsListener ZoneEars;
        public required Rigidbody Truck;
        public required PhysicsListener TruckEars;
    }

    // A static loading zone and a box "truck" whose chassis is a child collider, as the game's trucks are built.
    private static Scene Build(GameWorld world)
    {
        using (world.Enter())
        {
            // Twelve cells of 5 m reach 30 m either way, so the truck has ground under it at every
            // x the tests use.
            PhysicsScene.Floor(cells: 12);
            var zone = PhysicsScene.StaticBox(new Vector3(0, 1, 0), new Vector3(6, 2, 6), trigger: true, name: "zone");
            var zoneEars = zone.gameObject.AddComponent<PhysicsListener>();
            var root = new GameObject("truck");
            // The zone covers x -3 to 3, so the truck starts outside it. At y 0.8 the 1.5 m high
            // chassis clears the floor by 0.05.
            root.transform.position = new Vector3(-12, 0.8f, 0);
            var rb = root.AddComponent<Rigidbody>();
            rb.mass = 1000f;
            var chassis = new GameObject("chassis");
            chassis.transform.SetParent(root.transform, false);
            chassis.AddComponent<BoxCollider>().size = new Vector3(2, 1.5f, 2);
            // The listener sits on the root while the collider is on the child, so callbacks have
            // to reach the body's object, not just the collider's own.
            var truckEars = root.AddComponent<PhysicsListener>();
            return new Scene { World = world, Zone = zone, ZoneEars = zoneEars, Truck = rb, TruckEars = truckEars };
        }
    }

    /// <summary>
    /// Places the truck directly instead of driving it, then runs 0.1 s, which is five fixed steps
    /// of 0.02 s. Without the steps no contact change would be reported.
    /// </summary>
    private static void Drive(Scene s, float x)
    {
        using (s.World.Enter()) s.Truck.transform.position = new Vector3(x, 0.8f, 0);
        s.World.Run(0.1f);
    }

    [Fact]
    public void A_trigger_reports_each_entry_and_exit_once_to_both_sides()
    {
        using GameWorld world = TestWorld.Create();
        Scene s = Build(world);
        world.Run(0.5f);
        Assert.Empty(s.ZoneEars.Heard);

        // The 2 m chassis overlaps the zone at all three positions (at -1 it covers -2 to 0), so
        // moving about inside must not add a second entry.
        Drive(s, -1f);
        Drive(s, 0f);
        Drive(s, 1f);
        Assert.Equal(new[] { "enter chassis" }, s.ZoneEars.Heard);
        Assert.Equal(new[] { "enter zone" }, s.TruckEars.Heard);

        // At 12 the chassis covers 11 to 13, clear of the zone. The second outside position must
        // not repeat the exit, and coming back to 0 must count as a new entry.
        Drive(s, 12f);
        Drive(s, 13f);
        Drive(s, 0f);
        Assert.Equal(new[] { "enter chassis", "exit chassis", "enter chassis" }, s.ZoneEars.Heard);
        Assert.Equal(new[] { "enter zone", "exit zone", "enter zone" }, s.TruckEars.Heard);
    }

    [Fact]
    public void A_trigger_pushes_nothing()
    {
        using GameWorld world = TestWorld.Create();
        Rigidbody ball;
        using (world.Enter())
        {
            PhysicsScene.StaticBox(new Vector3(0, 0, 0), new Vector3(4, 1, 4), trigger: true);
            // There is no floor here. A solid box would stop the ball with its centre at y 1, so
            // ending below -2 proves that it passed through.
            ball = PhysicsScene.Ball(new Vector3(0, 3, 0));
        }
        world.Run(1.5f);
        Assert.True(ball.position.Y < -2f, "fell straight through");
    }

    /// <summary>
    /// These strings must match the case labels in the test below; an unmatched one would switch
    /// nothing off and the exit assertions would fail.
    /// </summary>
    public static TheoryData<string> SwitchOffs => new() { "zone collider off", "zone object off", "zone destroyed", "truck off", "truck destroyed" };

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void Switching_off_either_side_reports_the_occupant_as_gone(string how)
    {
        using GameWorld world = TestWorld.Create();
        Scene s = Build(world);
        Drive(s, 0f);
        world.Run(1.5f); // asleep inside: still counted
        Assert.True(s.Truck.IsSleeping());
        Assert.Equal(new[] { "enter chassis" }, s.ZoneEars.Heard);

        using (world.Enter())
        {
            switch (how)
            {
                case "zone collider off": s.Zone.enabled = false; break;
                case "zone object off": s.Zone.gameObject.SetActive(false); break;
                case "zone destroyed": EngineObject.Destroy(s.Zone.gameObject); break;
                case "truck off": s.Truck.gameObject.SetActive(false); break;
                case "truck destroyed": EngineObject.Destroy(s.Truck.gameObject); break;
            }
        }
        world.Run(0.1f);
        // A destroyed side's own listener is left unchecked, but one on an object merely set
        // inactive must still hear the exit.
        bool zoneGone = how.StartsWith("zone destroyed", StringComparison.Ordinal);
        bool truckGone = how == "truck destroyed";
        if (!zoneGone) Assert.Equal(new[] { "enter chassis", "exit chassis" }, s.ZoneEars.Heard);
        if (!truckGone) Assert.Equal(new[] { "enter zone", "exit zone" }, s.TruckEars.Heard);

        if (how == "zone collider off")
        {
            // The truck has not moved, so turning the collider back on over it has to report a
            // fresh entry.
            using (world.Enter()) s.Zone.enabled = true;
            world.Run(0.1f);
            Assert.Equal(new[] { "enter chassis", "exit chassis", "enter chassis" }, s.ZoneEars.Heard);
        }
    }

    [Fact]
    public void Two_static_colliders_never_report_each_other()
    {
        using GameWorld world = TestWorld.Create();
        PhysicsListener ears;
        using (world.Enter())
        {
            var zone = PhysicsScene.StaticBox(Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
            ears = zone.gameObject.AddComponent<PhysicsListener>();
            PhysicsScene.StaticBox(Vector3.Zero, Vector3.One, name: "wall");
            // The body is far from both colliders and has no gravity to bring it nearer, so
            // anything heard could only come from the static pair.
            PhysicsScene.Box(new Vector3(50, 50, 50), Vector3.One).useGravity = false;
        }
        world.Run(0.2f);
        Assert.Empty(ears.Heard);
    }
}
