/*
 * Supplies one Jitter box built from a stored centre and size; each setter goes through SetShape,
 * which before the first enable only stores the value.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tarvo.Platform.Physics;

/// <summary>A box of <see cref="size"/> (full extents) around <see cref="center"/>, in the object's own axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set => SetShape(ref _center, value);
    }

    public Vector3 size
    {
        get => _size;
        set
        {
            // Negating the "greater than zero" tests also refuses NaN, which a plain "<= 0" test
            // would let through; a flat box is refused too.
            if (!(value.X > 0 && value.Y > 0 && value.Z > 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box needs a positive size on every axis.");
            SetShape(ref _size, value);
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, bool forMovingBody, List<RigidBodyShape> into)
    {
        Vector3 s = _size * frame.AbsScale;
        into.Add(frame.Place(new BoxShape(s.X, s.Y, s.Z), _center, Quaternion.Identity));
    }
}
