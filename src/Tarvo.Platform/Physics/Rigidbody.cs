using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Physics;

/// <summary>
/// Puts its object under physics: the colliders on it and on its children (up to the next body) move as one rigid
/// body. Dynamic bodies fall, collide and are pushed; kinematic ones move only as they are told. After each step the
/// object's transform takes the body's pose; moving the transform by hand teleports the body.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private Vector3? _centerOfMassSet;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _isKinematic;
    private bool _useGravity = true;
    private RigidbodyConstraints _constraints;
    private CollisionDetectionMode _collisionDetection;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _sleepThreshold = 0.1f;

    internal PhysicsWorld? _physics;
    internal PhysicsBody? _body;

    // Poses of the transform's origin: the last two steps (for drawing in between) and what was last written.
    internal Vector3 _previousPosition, _currentPosition, _writtenPosition;
    internal Quaternion _previousRotation = Quaternion.Identity, _currentRotation = Quaternion.Identity,
        _writtenRotation = Quaternion.Identity;

    internal Vector3 _writtenLocalPosition;
    internal Quaternion _writtenLocalRotation = Quaternion.Identity;
    internal Transform? _writtenParent;

    internal Vector3 _pendingForce, _pendingTorque;
    internal Vector3 _appliedForce, _appliedTorque;
    internal bool _kinematicMoved;
    internal Vector3? _moveTarget;
    internal Quaternion? _rotateTarget;

    public RigidbodyInterpolation interpolation { get; set; }

    /// <summary>Kilograms; the colliders' shapes spread it into the body's inertia.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a positive number of kilograms.");
            _mass = value;
            _body?.MarkShapesDirty();
        }
    }

    /// <summary>Centre of mass in the object's own space: the colliders' centroid unless set.</summary>
    public Vector3 centerOfMass
    {
        get => _body is { } b ? b.CenterOfMass : _centerOfMassSet ?? Vector3.Zero;
        set
        {
            _centerOfMassSet = value;
            _body?.MarkShapesDirty();
            _physics?.Refresh();
        }
    }

    internal Vector3? CenterOfMassSet => _centerOfMassSet;

    public void ResetCenterOfMass()
    {
        _centerOfMassSet = null;
        _body?.MarkShapesDirty();
        _physics?.Refresh();
    }

    public Vector3 worldCenterOfMass => _body is { } b ? b.Body.Position.ToNumerics() : transform.TransformPoint(centerOfMass);

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _body?.ApplyMotionType();
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (_body is { } b) b.Body.AffectedByGravity = value;
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            _body?.ApplyAllowedMotion();
        }
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => _collisionDetection;
        set
        {
            _collisionDetection = value;
            if (_body is { } b) b.Body.EnableCcd = value == CollisionDetectionMode.Continuous;
        }
    }

    /// <summary>Linear drag per second (0: none); speed falls by the factor 1 / (1 + drag × step) each step.</summary>
    public float drag
    {
        get => _drag;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _drag = value;
            _body?.ApplyDamping();
        }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _angularDrag = value;
            _body?.ApplyDamping();
        }
    }

    /// <summary>
    /// Below this speed (m/s, and rad/s turning) for a second the body sleeps until something touches or wakes it.
    /// </summary>
    public float sleepThreshold
    {
        get => _sleepThreshold;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _sleepThreshold = value;
            _body?.ApplySleepThreshold();
        }
    }

    /// <summary>Metres per second, world space.</summary>
    public Vector3 velocity
    {
        get => _body is { } b ? b.Body.Velocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (_body is { } b) b.Body.Velocity = value.ToJitter();
        }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 angularVelocity
    {
        get => _body is { } b ? b.Body.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (_body is { } b) b.Body.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>Where the physics has the object's origin (the transform may be drawn a little behind with interpolation).</summary>
    public Vector3 position
    {
        get => _body is { } b ? b.OriginPosition : transform.position;
        set
        {
            transform.position = value;
            _body?.Teleport(value, rotation);
        }
    }

    public Quaternion rotation
    {
        get => _body is { } b ? b.Body.Orientation.ToNumerics() : transform.rotation;
        set
        {
            Quaternion q = Quaternion.Normalize(value);
            Vector3 p = position;
            transform.rotation = q;
            _body?.Teleport(p, q);
        }
    }

    internal float Drag => _drag;
    internal float AngularDrag => _angularDrag;
    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    /// <summary>Moves a kinematic body to <paramref name="target"/> over the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 target) => _moveTarget = target;

    public void MoveRotation(Quaternion target) => _rotateTarget = Quaternion.Normalize(target);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                _pendingForce += force;
                break;
            case ForceMode.Acceleration:
                _pendingForce += force * _mass;
                break;
            case ForceMode.Impulse:
                _physics?.Refresh();
                _body?.ApplyImpulse(force, null);
                break;
            case ForceMode.VelocityChange:
                _physics?.Refresh();
                _body?.ApplyImpulse(force * _mass, null);
                break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, rotation), mode);

    /// <summary>A force at a world point: it pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        Vector3 arm = worldPoint - worldCenterOfMass;
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            Vector3 f = mode == ForceMode.Acceleration ? force * _mass : force;
            _pendingForce += f;
            _pendingTorque += Vector3.Cross(arm, f);
            return;
        }
        Vector3 j = mode == ForceMode.VelocityChange ? force * _mass : force;
        _physics?.Refresh();
        _body?.ApplyImpulse(j, worldPoint);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (mode is ForceMode.Force or ForceMode.Acceleration) _pendingTorque += torque;
        else
        {
            _physics?.Refresh();
            _body?.ApplyAngularImpulse(mode == ForceMode.VelocityChange ? torque * _mass : torque);
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, rotation), mode);

    /// <summary>Velocity of the body at a world point, spin included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(transform.TransformPoint(localPoint));

    public bool IsSleeping() => _body is { } b && !b.Body.IsActive;

    public void WakeUp() => _body?.Body.SetActivationState(true);

    public void Sleep() => _body?.Body.SetActivationState(false);

    protected override void OnEnable()
    {
        _physics = PhysicsWorld.Of(world);
        _physics.AddRigidbody(this);
    }

    protected override void OnDisable()
    {
        if (_body is { } b)
        {
            _velocity = b.Body.Velocity.ToNumerics();
            _angularVelocity = b.Body.AngularVelocity.ToNumerics();
        }
        _physics?.RemoveRigidbody(this);
    }

    /// <summary>Records the physics pose of the origin; a reset also forgets the previous step, so nothing is drawn in between.</summary>
    internal void RememberPose(Vector3 p, Quaternion q, bool resetHistory)
    {
        _previousPosition = resetHistory ? p : _currentPosition;
        _previousRotation = resetHistory ? q : _currentRotation;
        _currentPosition = p;
        _currentRotation = q;
        if (resetHistory) MarkWritten(p, q);
    }

    /// <summary>Whether the transform was moved by hand (or re-parented) since physics last wrote it.</summary>
    internal bool MovedByHand
    {
        get
        {
            Transform t = transform;
            return t.localPosition != _writtenLocalPosition || t.localRotation != _writtenLocalRotation ||
                   !ReferenceEquals(t.parent, _writtenParent);
        }
    }

    /// <summary>Notes the pose the transform now shows, so a later change by hand can be told from physics.</summary>
    internal void MarkWritten(Vector3 p, Quaternion q)
    {
        Transform t = transform;
        _writtenPosition = p;
        _writtenRotation = q;
        _writtenLocalPosition = t.localPosition;
        _writtenLocalRotation = t.localRotation;
        _writtenParent = t.parent;
    }

    internal MotionAxes AllowedMotion()
    {
        MotionAxes axes = MotionAxes.All;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
