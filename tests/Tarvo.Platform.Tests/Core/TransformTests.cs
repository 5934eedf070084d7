/*
 * Pins down the geometry of transforms and rotations: axis directions, Euler angles, parenting,
 * LookAt and signed angles. Apart from the pure rotation checks, each test enters a fresh world,
 * builds objects and reads poses back at once, since a pose follows its parent without a step.
 * Expected values are worked out by hand and compared within a small tolerance, because they pass
 * through float quaternions.
 */
using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by the distance between the two points, so the tolerance covers all three
    /// components together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Frame_is_y_up_forward_z_right_x_and_positive_yaw_turns_towards_right()
    {
        using GameWorld world = TestWorld.Create();
        using var _ = world.Enter();
        var t = new GameObject("t").transform;
        Near(Vector3.UnitZ, t.forward);
        Near(Vector3.UnitX, t.right);
        // A quarter turn of yaw carries forward from Z to X, and right from X to minus Z.
        t.eulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.forward);
        Near(-Vector3.UnitZ, t.right);
        t.eulerAngles = new Vector3(30, 0, 0);
        Assert.True(t.forward.Y < 0, "positive pitch tips the nose down");
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 170f, -5f)]
    [InlineData(80f, 359f, 90f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // The angles that come back may be another triple for the same rotation, 359 against -1
        // for instance. The two rotations are therefore compared, not the numbers.
        Vector3 back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        Quaternion a = Rotations.Euler(x, y, z), b = Rotations.Euler(back);
        Assert.True(Rotations.AngleBetween(a, b) < 0.01f, $"{back}");
    }

    [Fact]
    public void Child_follows_parent_pose_and_scale()
    {
        using GameWorld world = TestWorld.Create();
        using var _ = world.Enter();
        var parent = new GameObject("parent").transform;
        var child = new GameObject("child").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 2);
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Rotations.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        // The parent's scale makes the local (0, 0, 2) into (0, 0, 4), its yaw of 90 turns that
        // into (4, 0, 0), and its position adds 10 to X, giving 14.
        Near(new Vector3(14, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        Near(new Vector3(0, 0, 2), parent.InverseTransformPoint(child.position));
        Near(new Vector3(14, 0, 0), parent.TransformPoint(new Vector3(0, 0, 2)));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_pose_as_asked()
    {
        using GameWorld world = TestWorld.Create();
        using var _ = world.Enter();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(5, 1, 0);
        parent.eulerAngles = new Vector3(0, 45, 0);
        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 2, 3);
        a.eulerAngles = new Vector3(0, 10, 0);

        a.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), a.position);
        Assert.True(Rotations.AngleBetween(Rotations.Euler(0, 10, 0), a.rotation) < 0.01f);

        var b = new GameObject("b").transform;
        b.localPosition = new Vector3(0, 0, 1);
        b.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(0, 0, 1), b.localPosition);
        // The parent has unit scale, so one unit along local Z lands exactly one unit along its
        // forward.
        Near(parent.position + parent.forward, b.position);

        // Without the second argument the world pose is kept, so leaving the parent does not move
        // the object.
        a.SetParent(null);
        Near(new Vector3(1, 2, 3), a.position);
        // b is already a child of parent, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(b));
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        using GameWorld world = TestWorld.Create();
        using var _ = world.Enter();
        var t = new GameObject("t").transform;
        t.position = new Vector3(1, 1, 1);
        // The target lies at (0, 0, -10) from the object, so forward must turn fully round while
        // up stays up.
        t.LookAt(new Vector3(1, 1, -9));
        Near(-Vector3.UnitZ, t.forward);
        Near(Vector3.UnitY, t.up);
        // The offset is (3, 4, 0) with length 5, so forward becomes (0.6, 0.8, 0).
        t.LookAt(new Vector3(4, 5, 1));
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), t.forward);
    }

    [Fact]
    public void Signed_angle_follows_the_axis()
    {
        // Z towards X about Y is the same turn as positive yaw. Swapping the two vectors flips the
        // sign.
        Assert.Equal(90f, Rotations.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
        Assert.Equal(-90f, Rotations.SignedAngle(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), 3);
    }
}
