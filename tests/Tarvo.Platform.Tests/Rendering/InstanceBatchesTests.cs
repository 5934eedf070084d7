/*
 * Checks how InstanceBatches groups draw items into instanced calls. Each test builds a list of
 * items that differ in chosen ways, calls Build, and reads the Batches together with the shared
 * Matrices, where a batch owns the run given by its Start and Count. The builder is used again
 * within a test, so the tests also cover that a new Build replaces the earlier result. The static
 * meshes and materials serve as identities only and hold no geometry.
 */
using System.Numerics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Tests.Rendering;

/// <summary>Copies of a mesh share one instanced call only where everything but their place matches.</summary>
public class InstanceBatchesTests
{
    private static readonly Mesh s_wheel = new("roda"), s_cone = new("cone");
    private static readonly Material s_rubber = new("borracha"), s_paint = new("pintura");

    /// <summary>
    /// The x value goes in twice, as the matrix's translation and as the item's last argument, so a
    /// copy can be recognised later by its translation. Scaling comes before translating, so a
    /// scaleX of -1 mirrors the mesh without moving it.
    /// </summary>
    private static DrawItem Item(Mesh mesh, Material material, float x, bool receive = true, bool doubleSided = false, float scaleX = 1f) =>
        new(mesh, 0, material, Matrix4x4.CreateScale(scaleX, 1, 1) * Matrix4x4.CreateTranslation(x, 0, 0), doubleSided, receive, x);

    [Fact]
    public void Batches_keep_first_seen_order_and_each_copys_own_matrix()
    {
        var items = new List<DrawItem>
        {
            Item(s_wheel, s_rubber, 1), Item(s_cone, s_paint, 2), Item(s_wheel, s_rubber, 3), Item(s_cone, s_paint, 4), Item(s_wheel, s_rubber, 5),
        };
        var batches = new InstanceBatches();
        batches.Build(items, depthOnly: false);

        Assert.Equal(2, batches.Batches.Count);
        Assert.Same(s_wheel, batches.Batches[0].First.Mesh);
        // Reads one batch's own run out of the shared matrix array; the x values show which copies
        // it holds and in what order.
        float[] XsOf(InstanceBatches.Batch b) => batches.Matrices.Slice(b.Start, b.Count).ToArray().Select(m => m.Translation.X).ToArray();
        Assert.Equal([1f, 3f, 5f], XsOf(batches.Batches[0]));
        Assert.Equal([2f, 4f], XsOf(batches.Batches[1]));

        // Built again with fewer items, nothing of the last frame is left over.
        batches.Build(items.Take(1).ToList(), depthOnly: false);
        Assert.Equal(1, Assert.Single(batches.Batches).Count);
    }

    [Fact]
    public void See_through_copies_share_a_batch_only_with_their_neighbours_so_far_to_near_holds()
    {
        var items = new List<DrawItem>
        {
            Item(s_wheel, s_rubber, 5), Item(s_wheel, s_rubber, 4), Item(s_cone, s_paint, 3), Item(s_wheel, s_rubber, 2),
        };
        var batches = new InstanceBatches();
        batches.Build(items, depthOnly: false, inOrder: true);

        // The wheel at 2 matches the first two, but the cone at 3 lies between them. Joining them
        // would draw it before the cone, so it starts a third batch.
        Assert.Equal([2, 1, 1], batches.Batches.Select(b => b.Count));
        Assert.Equal([5f, 4f, 3f, 2f], batches.Matrices[..4].ToArray().Select(m => m.Translation.X));
    }

    public static TheoryData<DrawItem, bool> Partners => new()
    {
        // Another material, another way of receiving shadows or of culling faces, or a mirroring matrix:
        // another call, but the depth pass draws no material and no received shadow.
        { Item(s_wheel, s_paint, 9), true },
        { Item(s_wheel, s_rubber, 9, receive: false), true },
        { Item(s_wheel, s_rubber, 9, doubleSided: true), false },
        { Item(s_wheel, s_rubber, 9, scaleX: -1f), false },
        { Item(s_cone, s_rubber, 9), false },
    };

    [Theory]
    [MemberData(nameof(Partners))]
    public void What_draws_differently_gets_its_own_batch(DrawItem other, bool sharesDepthPass)
    {
        // The first item is the plain reference, and each partner differs from it in one respect
        // besides its position.
        var items = new List<DrawItem> { Item(s_wheel, s_rubber, 1), other };
        var batches = new InstanceBatches();
        batches.Build(items, depthOnly: false);
        Assert.Equal(2, batches.Batches.Count);
        // Rebuilds the same items for the depth pass, where a different material or shadow
        // reception no longer splits them, while culling, mirroring and mesh still do.
        batches.Build(items, depthOnly: true);
        Assert.Equal(sharesDepthPass ? 1 : 2, batches.Batches.Count);
    }
}
