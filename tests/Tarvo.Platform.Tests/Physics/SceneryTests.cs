using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;

namespace Tarvo.Platform.Tests.Physics;

public class SceneryTests
{
    [Fact]
    public void Still_scenery_sleeps_once_placed_and_still_holds_what_lands_on_it_even_after_being_moved()
    {
        using GameWorld world = TestWorld.Create();
        MeshCollider floor;
        Rigidbody box;
        using (world.Enter())
        {
            floor = PhysicsScene.Floor(cells: 40, cell: 2f);
            floor.transform.position = new Vector3(3f, 1f, 0f);
            box = PhysicsScene.Box(new Vector3(3f, 3f, 0f), Vector3.One);
            // A truck never rests while it drives; neither does this box.
            box.sleepThreshold = 0f;
        }
        world.Run(2f);
        // A sleeping floor is not refreshed, shape by shape, every step.
        Assert.False(floor._attachedTo!.Body.IsActive);
        // Floor height 1 plus half the unit box gives 1.5; after the move, -4 plus 0.5 gives -3.5.
        Assert.Equal(1.5f, box.transform.position.Y, 0.05f);

        using (world.Enter()) floor.transform.position = new Vector3(3f, -4f, 0f);
        world.Run(3f);
        Assert.Equal(-3.5f, box.transform.position.Y, 0.05f);
        Assert.False(floor._attachedTo!.Body.IsActive);
        using (world.Enter())
        {
            // Cast well away from the box near x = 3, so the moved mesh itself must answer.
            Assert.True(Tarvo.Platform.Physics.Physics.Raycast(new Vector3(10.1f, 0f, 5.3f), -Vector3.UnitY, out RaycastHit hit, 10f));
            Assert.Equal(-4f, hit.point.Y, 0.01f);
        }
    }
}

/// <summary>A newly built ground taken into the physics a share of triangles a frame, as a map's loading does.</summary>
public class SceneryBudgetTests
{
    [Theory]
    // A query takes in the first frame's share before any step; each step's frame takes in its own.
    [InlineData(0, 0)] // no budget: all of it at once
    [InlineData(150, 3)] // four tiles of 128 triangles at 150 a frame: one tile a frame
    [InlineData(300, 1)] // two a frame
    [InlineData(100, 3)] // a tile larger than the share still comes in, alone
    public void The_ground_comes_in_a_share_a_frame_and_is_solid_where_it_has_come_in(int budget, int framesToSolid)
    {
        using GameWorld world = TestWorld.Create();
        PhysicsWorld physics;
        var tiles = new MeshCollider[4];
        using (world.Enter())
        {
            physics = PhysicsWorld.Of(world);
            physics.sceneryTrianglesPerFrame = budget;
            for (int i = 0; i < tiles.Length; i++)
            {
                tiles[i] = PhysicsScene.Floor(cells: 8, cell: 2f);
                tiles[i].transform.position = new Vector3(i * 20f, 0f, 0f);
            }
        }
        bool Solid(int i) => WorldRig(world, () =>
            Tarvo.Platform.Physics.Physics.Raycast(new Vector3(i * 20f + 0.3f, 5f, 0.7f), -Vector3.UnitY, out RaycastHit _, 10f));

        int frames = 0;
        while (frames < 20 && WorldRig(world, () => !Enumerable.Range(0, tiles.Length).All(Solid)))
        {
            world.Step(0.02);
            frames++;
            // What has come in is solid; the rest waits, and says so.
            if (budget > 0 && frames < framesToSolid) Assert.True(physics.sceneryWaiting && physics.sceneryPending > 0);
        }
        Assert.Equal(framesToSolid, frames);
        Assert.False(physics.sceneryWaiting);
        Assert.Equal(0, physics.sceneryPending);
    }

    private static T WorldRig<T>(GameWorld world, Func<T> read)
    {
        using (world.Enter()) return read();
    }
}
