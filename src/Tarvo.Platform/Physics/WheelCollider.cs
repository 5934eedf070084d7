using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Physics;

/// <summary>
/// A ray-cast wheel on the nearest <see cref="Rigidbody"/> above it. The suspension hangs from the object's position
/// (plus <see cref="center"/>) along its down axis: the wheel centre can drop <see cref="suspensionDistance"/> below
/// the mount. Each step one ray finds the ground; each sub-step the spring and damper push the body up and the tyre
/// grips along and across its rolling direction, up to its friction curves times the load. Motor torque drives,
/// brake torque holds (a held wheel does not creep), <see cref="steerAngle"/> turns it about its up axis.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    private float _motorTorque, _brakeTorque, _steerAngle;

    internal PhysicsWorld? _physics;
    internal PhysicsBody? _body;

    // Per step: the ground plane under the wheel and where the wheel sits on the body.
    internal bool _rayHit;
    internal Vector3 _groundPoint, _groundNormal;
    internal Collider? _groundCollider;
    internal GroundSurface _groundSurface = GroundSurface.Paved;
    internal PhysicsBody? _groundBody;
    internal Vector3 _mountLocal, _upLocal, _forwardLocal;

    // Per sub-step results, gathered into the readings after the step.
    internal float _extension;
    internal float _spin;
    internal float _spinAngle;
    internal float _loadSum, _longSum, _latSum, _forwardSlip, _sideSlip;
    internal int _groundedSubsteps;
    internal Vector3 _forwardDir, _sidewaysDir;

    private bool _grounded;
    private float _load;

    public float radius { get; set; } = 0.5f;

    /// <summary>Metres of travel: how far below its mount the wheel centre hangs when unloaded.</summary>
    public float suspensionDistance { get; set; } = 0.3f;

    public SuspensionSpring suspensionSpring { get; set; } = new(35000f, 4500f);

    /// <summary>Kilograms; with the radius it sets how quickly the wheel spins up or locks.</summary>
    public float mass { get; set; } = 40f;

    /// <summary>Metres above the contact point where the tyre's forces act; raising it reduces body roll.</summary>
    public float forceAppPointDistance { get; set; }

    public WheelFrictionCurve forwardFriction { get; set; } = WheelFrictionCurve.TruckForward;

    public WheelFrictionCurve sidewaysFriction { get; set; } = WheelFrictionCurve.TruckSideways;

    /// <summary>Whether the brake is held below the tyre's grip (ABS), so a braked wheel never locks.</summary>
    public bool antiLock { get; set; } = true;

    /// <summary>Rolling resistance as a fraction of the load.</summary>
    public float rollingResistance { get; set; } = 0.007f;

    /// <summary>Mount point in the object's own space.</summary>
    public Vector3 center { get; set; }

    /// <summary>Layers the wheel stands on.</summary>
    public int layerMask { get; set; } = Physics.DefaultRaycastLayers;

    /// <summary>Newton-metres about the axle, positive drives forward.</summary>
    public float motorTorque
    {
        get => _motorTorque;
        set
        {
            if (value != _motorTorque && value != 0f) Wake();
            _motorTorque = value;
        }
    }

    /// <summary>Newton-metres that resist the wheel turning (never negative).</summary>
    public float brakeTorque
    {
        get => _brakeTorque;
        set
        {
            float v = MathF.Max(0f, value);
            if (v < _brakeTorque) Wake();
            _brakeTorque = v;
        }
    }

    /// <summary>Degrees about the wheel's up axis; positive turns towards the right.</summary>
    public float steerAngle
    {
        get => _steerAngle;
        set
        {
            if (MathF.Abs(value - _steerAngle) > 0.01f) Wake();
            _steerAngle = value;
        }
    }

    public bool isGrounded => _grounded;

    /// <summary>Revolutions per minute, positive rolling forward.</summary>
    public float rpm => _spin * 60f / (2f * MathF.PI);

    /// <summary>How far the spring is pushed in, 0 (hanging free) to 1 (fully in).</summary>
    public float compression => suspensionDistance > 0 ? Math.Clamp(1f - _extension / suspensionDistance, 0f, 1f) : 0f;

    /// <summary>Load on the tyre in the last step, newtons.</summary>
    public float suspensionForce => _load;

    /// <summary>Mass the wheel carries, kilograms.</summary>
    public float sprungMass => _load / 9.81f;

    public Rigidbody? attachedRigidbody => _body?.Rigidbody;

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = default;
        if (!_grounded || _groundCollider is null) return false;
        hit = new WheelHit
        {
            point = _groundPoint,
            normal = _groundNormal,
            forwardDir = _forwardDir,
            sidewaysDir = _sidewaysDir,
            force = _load,
            forwardSlip = _forwardSlip,
            sidewaysSlip = _sideSlip,
            collider = _groundCollider,
            surface = _groundSurface,
        };
        return true;
    }

    /// <summary>Where to draw the wheel model: its centre on the suspension, steered and spun.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        Transform t = transform;
        Quaternion q = t.rotation;
        position = t.TransformPoint(center) - Vector3.Transform(Vector3.UnitY, q) * _extension;
        rotation = q * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerAngle * Mathf.Deg2Rad) *
                   Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinAngle);
    }

    protected override void OnEnable()
    {
        _extension = suspensionDistance;
        _physics = PhysicsWorld.Of(world);
        _physics.AddWheel(this);
    }

    protected override void OnDisable()
    {
        _physics?.RemoveWheel(this);
        _grounded = false;
        _rayHit = false;
        _load = 0f;
        _groundCollider = null;
        _extension = suspensionDistance;
    }

    private void Wake()
    {
        if (_body is { IsDynamic: true } b && !b.Body.IsActive) b.Body.SetActivationState(true);
    }

    internal void BeginStep()
    {
        _loadSum = _longSum = _latSum = 0f;
        _groundedSubsteps = 0;
    }

    internal void EndStep(int substeps)
    {
        _grounded = _groundedSubsteps > 0;
        _load = substeps > 0 ? _loadSum / substeps : 0f;
        if (!_grounded) _groundCollider = null;
    }
}
