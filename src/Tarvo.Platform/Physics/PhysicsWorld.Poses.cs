using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _writeOrder = new();
    private bool _writeOrderStale = true;

    /// <summary>
    /// Puts every body's transform where it is drawn, parents before children: writing a parent moves the transforms
    /// under it, so a simulated child (a trailer under its tractor, a box under a lift) is written after and stays
    /// where its own body is, whatever order the bodies were made in. With <paramref name="alpha"/> interpolated
    /// bodies are drawn that far from the last step towards this one; without it they keep the pose they were drawn at.
    /// </summary>
    private void WritePoses(float? alpha)
    {
        SortParentsFirst();
        // A transform moved by hand since physics last wrote it (this frame's reset button, a parent carried off) is
        // left as it is, before any parent is written, so that the next step teleports the body there.
        foreach (PhysicsBody b in _writeOrder)
        {
            Rigidbody rb = b.Rigidbody!;
            Transform t = rb.transform;
            b.MovedByHand = t.position != rb._writtenPosition || t.rotation != rb._writtenRotation;
        }
        foreach (PhysicsBody b in _writeOrder)
        {
            if (b.MovedByHand) continue;
            Rigidbody rb = b.Rigidbody!;
            (Vector3 p, Quaternion q) = DrawnPose(rb, alpha);
            Transform t = rb.transform;
            if (!SamePose(t.position, t.rotation, p, q)) t.SetPositionAndRotation(p, q);
            rb.MarkWritten();
        }
    }

    private static (Vector3, Quaternion) DrawnPose(Rigidbody rb, float? alpha)
    {
        if (rb.interpolation != RigidbodyInterpolation.Interpolate) return (rb._currentPosition, rb._currentRotation);
        if (alpha is not { } a) return (rb._writtenPosition, rb._writtenRotation);
        a = Math.Clamp(a, 0f, 1f);
        return (Vector3.Lerp(rb._previousPosition, rb._currentPosition, a),
            Quaternion.Slerp(rb._previousRotation, rb._currentRotation, a));
    }

    // A transform under a parent reads back its pose through the parent's matrix, a few millionths off what was set.
    // Within a micrometre and a few millionths of a radian (q and -q are the same turn).
    private static bool SamePose(Vector3 p, Quaternion q, Vector3 target, Quaternion targetRotation)
    {
        if (Vector3.DistanceSquared(p, target) >= 1e-12f) return false;
        Vector4 a = new(q.X, q.Y, q.Z, q.W), b = new(targetRotation.X, targetRotation.Y, targetRotation.Z, targetRotation.W);
        return MathF.Min(Vector4.DistanceSquared(a, b), Vector4.DistanceSquared(a, -b)) < 1e-12f;
    }

    /// <summary>Orders the bodies by how deep their transforms hang, keeping the order of equals (an insertion sort: almost always already sorted).</summary>
    private void SortParentsFirst()
    {
        if (_writeOrderStale)
        {
            _writeOrderStale = false;
            _writeOrder.Clear();
            _writeOrder.AddRange(_movingBodies);
        }
        foreach (PhysicsBody b in _writeOrder) b.Depth = DepthOf(b.OwnerTransform);
        for (int i = 1; i < _writeOrder.Count; i++)
        {
            PhysicsBody moving = _writeOrder[i];
            int j = i - 1;
            while (j >= 0 && _writeOrder[j].Depth > moving.Depth)
            {
                _writeOrder[j + 1] = _writeOrder[j];
                j--;
            }
            _writeOrder[j + 1] = moving;
        }
    }

    private static int DepthOf(Transform t)
    {
        int depth = 0;
        for (Transform? p = t.parent; p is not null; p = p.parent) depth++;
        return depth;
    }
}
