using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Physics;

/// <summary>
/// Ties this object's <see cref="Rigidbody"/> to <see cref="connectedBody"/> (or to the world). A load above
/// <see cref="breakForce"/> or <see cref="breakTorque"/> breaks it: the object's behaviours hear
/// <c>OnJointBreak</c> after the step and the joint component is destroyed.
/// </summary>
public abstract class Joint : Behaviour
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private bool _enableCollision;

    internal PhysicsWorld? _physics;
    internal bool _broken;
    internal PhysicsBody? _ownBody;
    internal PhysicsBody? _otherBody;
    internal bool _built;
    internal readonly List<(Collider, Collider)> _sparedPairs = new();

    private protected Joint()
    {
    }

    /// <summary>The body held to; none holds to the world (a <see cref="CouplingJoint"/> without one holds nothing).</summary>
    public Rigidbody? connectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value)) return;
            _connectedBody = value;
            _built = false;
        }
    }

    /// <summary>The joint's point in this object's own space, taken when the joint is made.</summary>
    public Vector3 anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            _built = false;
        }
    }

    /// <summary>Newtons; infinity never breaks.</summary>
    public float breakForce { get; set; } = float.PositiveInfinity;

    /// <summary>Newton-metres; infinity never breaks.</summary>
    public float breakTorque { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// Whether the two joined bodies still collide with each other (off by default; on for a <see cref="CouplingJoint"/>),
    /// all but the parts that already sit in each other when the joint is made.
    /// </summary>
    public bool enableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            _built = false;
        }
    }

    /// <summary>Force the joint carried in the last step, newtons.</summary>
    public Vector3 currentForce { get; internal set; }

    /// <summary>Torque the joint carried in the last step, newton-metres.</summary>
    public Vector3 currentTorque { get; internal set; }

    protected sealed override void OnEnable()
    {
        _physics = PhysicsWorld.Of(world);
        _physics.AddJoint(this);
    }

    protected sealed override void OnDisable()
    {
        _physics?.TearDown(this);
        _physics?.RemoveJoint(this);
    }

    /// <summary>Makes the constraint between the two bodies, as they stand now.</summary>
    internal abstract void Build(PhysicsWorld physics, PhysicsBody own, PhysicsBody? other);

    internal abstract void Remove(PhysicsWorld physics);

    /// <summary>The load of the last step: force and torque.</summary>
    internal abstract (Vector3 Force, Vector3 Torque) Measure(PhysicsWorld physics);

    /// <summary>Whether something struck hard enough this step to break the joint before it was measured.</summary>
    internal virtual bool Struck => false;

    internal virtual void BeginStep()
    {
    }
}
