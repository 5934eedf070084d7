/*
 * Checks that a static mesh floor goes inactive once placed, yet still carries a dynamic box, both
 * before and after its transform is moved. The test alternates Enter blocks, which change the
 * scene, with Run calls, which let the box settle.
 */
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
