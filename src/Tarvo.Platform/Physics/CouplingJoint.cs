using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Tarvo.Platform.Physics;

/// <summary>
/// A fifth-wheel coupling: this body (the trailer) hangs on the connected body (the tractor) at <see cref="Joint.anchor"/>
/// (the kingpin), free to swing round the tractor's vertical axis and to pitch up to <see cref="maxPitch"/> degrees,
/// but not to roll apart from it. Without a connected body it holds nothing, so an unhitched trailer stands on its own.
/// </summary>
public sealed class CouplingJoint : Joint
{
    private UniversalJoint? _universal;
    private ConeLimit? _pitch;
    private float _maxPitch = 12f;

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

    internal override void Build(PhysicsWorld physics, PhysicsBody own, PhysicsBody? other)
    {
        if (other is null) return;
        JVector at = own.OwnerTransform.TransformPoint(anchor).ToJitter();
        JVector tractorUp = other.OwnerTransform.up.ToJitter();
        JVector trailerRight = own.OwnerTransform.right.ToJitter();
        JVector trailerUp = own.OwnerTransform.up.ToJitter();
        _universal = new UniversalJoint(physics.Jitter, other.Body, own.Body, at, tractorUp, trailerRight, JointDrive.None);
        // The kingpin carries tonnes: a stiffer socket than Jitter's default keeps it from sagging.
        _universal.BallSocket.Softness = 1e-6f;
        _universal.BallSocket.Bias = 0.3f;
        _pitch = physics.Jitter.CreateConstraint<ConeLimit>(other.Body, own.Body);
        _pitch.Initialize(tractorUp, trailerUp, AngularLimit.FromDegree(0f, _maxPitch));
    }

    internal override void Remove(PhysicsWorld physics)
    {
        if (_universal is { } u)
            foreach (Constraint c in u.Constraints)
                if (c.IsValid) physics.Jitter.Remove(c);
        if (_pitch is { IsValid: true } p) physics.Jitter.Remove(p);
        _universal = null;
        _pitch = null;
    }

    internal override (System.Numerics.Vector3 Force, System.Numerics.Vector3 Torque) Measure(PhysicsWorld physics)
    {
        if (_universal is not { } u) return default;
        float inv = 1f / physics.SubstepDt;
        // The twist constraint holds roll about the trailer's length.
        System.Numerics.Vector3 rollAxis = _ownBody?.OwnerTransform.forward ?? System.Numerics.Vector3.UnitZ;
        return (u.BallSocket.Impulse.ToNumerics() * inv, rollAxis * (u.TwistAngle.Impulse * inv));
    }
}
