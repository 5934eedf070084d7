using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tarvo.Platform.Physics;

/// <summary>
/// Where a collider sits in the frame of the body that carries it: a point of the collider's own space maps to
/// <c>position + rotation * (point * scale)</c> in the body's frame (whose origin is the centre of mass).
/// </summary>
internal readonly record struct ShapeFrame(Vector3 position, Quaternion rotation, Vector3 scale)
{
    public Vector3 Apply(Vector3 local) => position + Vector3.Transform(local * scale, rotation);

    public Vector3 AbsScale => Vector3.Abs(scale);

    /// <summary>Places a primitive built around its own centre at <paramref name="localCenter"/>, turned by <paramref name="localRotation"/>.</summary>
    public RigidBodyShape Place(RigidBodyShape primitive, Vector3 localCenter, Quaternion localRotation)
    {
        Vector3 at = Apply(localCenter);
        Quaternion turn = rotation * localRotation;
        bool turned = MathF.Abs(turn.W) < 0.999999f;
        bool moved = at.LengthSquared() > 1e-12f;
        if (!turned && !moved) return primitive;
        return turned
            ? new TransformedShape(primitive, at.ToJitter(), turn.ToJitterMatrix())
            : new TransformedShape(primitive, at.ToJitter());
    }
}
