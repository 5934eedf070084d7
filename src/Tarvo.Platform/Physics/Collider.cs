using Jitter2.Collision.Shapes;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Physics;

/// <summary>
/// A shape on an object. It belongs to the nearest <see cref="Rigidbody"/> up the hierarchy and moves with it;
/// without one it is static scenery. A trigger collider pushes nothing and reports overlaps instead
/// (<c>OnTriggerEnter</c>/<c>OnTriggerExit</c> on both objects).
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _bounciness;

    internal PhysicsWorld? _physics;
    internal PhysicsBody? _attachedTo;
    internal readonly List<RigidBodyShape> _shapes = new(1);

    // Pose in the carrying body's space when the shapes were last built, to notice a collider moved by hand.
    internal System.Numerics.Vector3 _relativePosition;
    internal System.Numerics.Quaternion _relativeRotation = System.Numerics.Quaternion.Identity;

    private static int s_nextId;

    // Orders pairs the same way every run, so callbacks come in a repeatable order.
    internal readonly int _id = Interlocked.Increment(ref s_nextId);

    private protected Collider()
    {
    }

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Changed();
        }
    }

    /// <summary>
    /// Friction coefficient. Where two bodies touch the larger of their two values applies, and a body with several
    /// colliders uses the largest of theirs.
    /// </summary>
    public float friction
    {
        get => _friction;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _friction = value;
            Changed();
        }
    }

    /// <summary>0 (no bounce) to 1 (fully elastic).</summary>
    public float bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = Math.Clamp(value, 0f, 1f);
            Changed();
        }
    }

    /// <summary>The body this collider moves with, or null for static scenery.</summary>
    public Rigidbody? attachedRigidbody => _attachedTo?.Rigidbody;

    protected sealed override void OnEnable()
    {
        _physics = PhysicsWorld.Of(world);
        _physics.AddCollider(this);
    }

    protected sealed override void OnDisable() => _physics?.RemoveCollider(this);

    /// <summary>Rebuilds this collider's shapes before the next step or query.</summary>
    protected void Changed() => _physics?.ColliderChanged(this);

    /// <summary>Stores a shape setting and rebuilds the shapes.</summary>
    protected void SetShape<T>(ref T field, T value)
    {
        field = value;
        Changed();
    }

    /// <summary>The value if it is above zero (NaN is not); otherwise the setting is refused with <paramref name="why"/>.</summary>
    protected static float Positive(float value, string why) =>
        value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, why);

    /// <summary>Whether this collider can be a solid part of a moving body (a free triangle mesh cannot).</summary>
    internal virtual bool IsConvex => true;

    /// <summary>Adds this collider's shapes, placed by <paramref name="frame"/>, to <paramref name="into"/>.</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, bool forMovingBody, List<RigidBodyShape> into);
}
