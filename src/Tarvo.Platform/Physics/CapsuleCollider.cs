/*
 * Supplies one Jitter capsule built from centre, radius, height and axis. Setters validate, then
 * store through SetShape, which asks the physics world for a rebuild; BuildShapes applies the
 * object's scale and turns the capsule onto its axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tarvo.Platform.Physics;

/// <summary>A capsule of total <see cref="height"/> (caps included) along the local axis <see cref="direction"/> (0 x, 1 y, 2 z).</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 center
    {
        get => _center;
        set => SetShape(ref _center, value);
    }

    public float radius
    {
        get => _radius;
        set => SetShape(ref _radius, Positive(value, "A capsule needs a positive radius."));
    }

    public float height
    {
        get => _height;
        set => SetShape(ref _height, Positive(value, "A capsule needs a positive height."));
    }

    public int direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "The axis is 0 (x), 1 (y) or 2 (z).");
            SetShape(ref _direction, value);
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, bool forMovingBody, List<RigidBodyShape> into)
    {
        Vector3 s = frame.AbsScale;
        float along = _direction switch { 0 => s.X, 1 => s.Y, _ => s.Z };
        // The cross-section must stay round, so under uneven scale the larger of the two cross
        // axes sets the radius.
        float across = _direction switch { 0 => MathF.Max(s.Y, s.Z), 1 => MathF.Max(s.X, s.Z), _ => MathF.Max(s.X, s.Y) };
        float r = _radius * across;
        // Jitter takes the length between the caps: height 2 and radius 0.5 leave 1. With the
        // cross axes scaled by 3, 2 - 3 clamps to 0, leaving a sphere 3 across, taller than the
        // set height.
        float straight = MathF.Max(0f, _height * along - 2f * r);
        // Jitter's capsule runs along its y axis.
        Quaternion turn = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        into.Add(frame.Place(new CapsuleShape(r, straight), _center, turn));
    }
}
