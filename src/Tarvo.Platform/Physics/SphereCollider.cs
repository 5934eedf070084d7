/*
 * Adds one sphere shape, built from a stored centre and radius, in the carrying body's frame; both
 * setters store through SetShape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tarvo.Platform.Physics;

public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center
    {
        get => _center;
        set => SetShape(ref _center, value);
    }

    public float radius
    {
        get => _radius;
        set => SetShape(ref _radius, Positive(value, "A sphere needs a positive radius."));
    }

    internal override void BuildShapes(in ShapeFrame frame, bool forMovingBody, List<RigidBodyShape> into)
    {
        Vector3 s = frame.AbsScale;
        // A sphere cannot stretch, so the largest absolute axis scale wins: radius 0.5 under scale
        // (1, -3, 2) gives 1.5.
        float r = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        into.Add(frame.Place(new SphereShape(r), _center, Quaternion.Identity));
    }
}
