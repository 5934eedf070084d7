using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Tarvo.Platform.Physics;

/// <summary>
/// A fifth-wheel coupling: this body (the trailer) hangs on the connected body (the tractor) at <see cref="Joint.anchor"/>
/// (the kingpin). Like the real plate it turns about the trailer's vertical axis (up to <see cref="jackknifeAngle"/>
/// either way) and tips about the tractor's cross axis (up to <see cref="maxPitch"/>), but never rolls apart from the
/// tractor: a hitched trailer leans only with its tractor. Without a connected body it holds nothing, so an unhitched
/// trailer stands on its own.
/// </summary>
public sealed class CouplingJoint : Joint
{
    private BallSocket? _kingpin;
    private ConeLimit? _roll;
    private ConeLimit? _pitch;
    private ConeLimit? _jackknife;
    private float _maxPitch = 12f;
    private float _jackknifeAngle = 90f;

    /// <summary>Tractor and trailer collide like any two bodies, so a fold past the stop meets the cab.</summary>
    public CouplingJoint() => enableCollision = true;

    /// <summary>How far, in degrees, the trailer may tip forward or back relative to the tractor.</summary>
    public float maxPitch
    {
        get => _maxPitch;
        set
        {
            _maxPitch = Math.Clamp(value, 0.5f, 89f);
            _built = false;
        }
    }

    /// <summary>How far, in degrees, the trailer may swing round either way before it meets the tractor's stop.</summary>
    public float jackknifeAngle
    {
        get => _jackknifeAngle;
        set
        {
            _jackknifeAngle = Math.Clamp(value, 5f, 150f);
            _built = false;
        }
    }

    internal override void Build(PhysicsWorld physics, PhysicsBody own, PhysicsBody? other)
    {
        if (other is null) return;
        JVector at = own.OwnerTransform.TransformPoint(anchor).ToJitter();
        JVector tractorUp = other.OwnerTransform.up.ToJitter();
        JVector tractorRight = other.OwnerTransform.right.ToJitter();
        JVector tractorForward = other.OwnerTransform.forward.ToJitter();
        JVector trailerUp = own.OwnerTransform.up.ToJitter();
        JVector trailerForward = own.OwnerTransform.forward.ToJitter();

        _kingpin = physics.Jitter.CreateConstraint<BallSocket>(other.Body, own.Body);
        _kingpin.Initialize(at);
        // The kingpin carries tonnes: a stiffer socket than Jitter's default keeps it from sagging.
        _kingpin.Softness = 1e-6f;
        _kingpin.Bias = 0.3f;

        // The plate pivots on the tractor's cross axis and the kingpin turns about the trailer's up, so those two
        // stay square to each other; that alone removes roll, at any swing.
        _roll = physics.Jitter.CreateConstraint<ConeLimit>(other.Body, own.Body);
        _roll.Initialize(tractorRight, trailerUp, AngularLimit.FromDegree(90f, 90f));
        _roll.Softness = 1e-6f;
        _roll.Bias = 0.3f;

        _pitch = physics.Jitter.CreateConstraint<ConeLimit>(other.Body, own.Body);
        _pitch.Initialize(tractorUp, trailerUp, AngularLimit.FromDegree(0f, _maxPitch));

        // A stop, not a spring: a 20 t trailer swinging into it must not run far past.
        _jackknife = physics.Jitter.CreateConstraint<ConeLimit>(other.Body, own.Body);
        _jackknife.Initialize(tractorForward, trailerForward, AngularLimit.FromDegree(0f, _jackknifeAngle));
        _jackknife.Softness = 1e-6f;
        _jackknife.Bias = 0.5f;
    }

    internal override void Remove(PhysicsWorld physics)
    {
        foreach (Constraint? c in new Constraint?[] { _kingpin, _roll, _pitch, _jackknife })
            if (c is { IsValid: true }) physics.Jitter.Remove(c);
        _kingpin = null;
        _roll = null;
        _pitch = null;
        _jackknife = null;
    }

    internal override (System.Numerics.Vector3 Force, System.Numerics.Vector3 Torque) Measure(PhysicsWorld physics)
    {
        if (_kingpin is not { } k || _roll is not { } roll) return default;
        float inv = 1f / physics.SubstepDt;
        // The roll stop pushes about the axis square to both the plate's pivot and the kingpin.
        System.Numerics.Vector3 rollAxis = System.Numerics.Vector3.Cross(roll.AxisBody1.ToNumerics(), roll.AxisBody2.ToNumerics());
        return (k.Impulse.ToNumerics() * inv, rollAxis * (roll.Impulse * inv));
    }
}
