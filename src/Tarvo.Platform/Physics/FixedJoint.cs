using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Tarvo.Platform.Physics;

/// <summary>
/// Holds this body still: to the world when there is no connected body (a road sign on its post), otherwise welded
/// to the connected body. Held to the world, the body does not move at all; its load is what pushes on it (its
/// weight, forces on it, bodies resting against it) and a blow that would take more than the break force to stop
/// breaks it at once, so the striking body goes on nearly unslowed.
/// </summary>
public sealed class FixedJoint : Joint
{
    private readonly object _strikeLock = new();
    private WeldJoint? _weld;
    private Vector3 _anchorWorld;
    private float _strikeForce;
    private bool _struck;

    internal bool IsWorldHold => _built && _weld is null;

    internal override bool Struck => _struck;

    internal override void BeginStep()
    {
        _struck = false;
        _strikeForce = 0f;
        if (_ownBody is { } own) _anchorWorld = own.OwnerTransform.TransformPoint(anchor);
    }

    internal override void Build(PhysicsWorld physics, PhysicsBody own, PhysicsBody? other)
    {
        _anchorWorld = own.OwnerTransform.TransformPoint(anchor);
        if (other is null)
        {
            own.Hold = this;
            own.ApplyAllowedMotion();
            own.Body.Velocity = JVector.Zero;
            own.Body.AngularVelocity = JVector.Zero;
            return;
        }
        _weld = new WeldJoint(physics.Jitter, other.Body, own.Body, _anchorWorld.ToJitter());
    }

    internal override void Remove(PhysicsWorld physics)
    {
        if (_weld is { } weld)
        {
            foreach (Constraint c in weld.Constraints)
                if (c.IsValid) physics.Jitter.Remove(c);
            _weld = null;
        }
        if (_ownBody is { } own && ReferenceEquals(own.Hold, this))
        {
            own.Hold = null;
            if (!own.IsRemoved) own.ApplyAllowedMotion();
        }
    }

    /// <summary>
    /// Called from the contact filter, possibly on a worker thread, for each body that strikes this hold. A blow that
    /// breaks it lets go at once, before the solver, so it pushes a free body instead of a pinned one.
    /// </summary>
    internal void OfferStrike(float force, Vector3 worldPoint, Vector3 forceOnHeld)
    {
        float torque = Vector3.Cross(worldPoint - _anchorWorld, forceOnHeld).Length();
        lock (_strikeLock)
        {
            if (_struck) return;
            _strikeForce = MathF.Max(_strikeForce, force);
            _struck = force > breakForce || torque > breakTorque;
            // Only this body's own freedom changes; the step's other contacts read its pose, not its mass.
            if (_struck && _ownBody is { } own) own.Body.AllowedMotion = MotionAxes.All;
        }
    }

    internal override (Vector3 Force, Vector3 Torque) Measure(PhysicsWorld physics)
    {
        if (_weld is { } weld)
        {
            float inv = 1f / physics.SubstepDt;
            return (weld.BallSocket.Impulse.ToNumerics() * inv, weld.FixedAngle.Impulse.ToNumerics() * inv);
        }
        if (_ownBody is not { Rigidbody: { } rb } own) return (Vector3.Zero, Vector3.Zero);

        Vector3 centre = own.Body.Position.ToNumerics();
        Vector3 load = rb._appliedForce;
        if (rb.useGravity) load += physics.gravity * rb.mass;
        Vector3 torque = rb._appliedTorque + Vector3.Cross(centre - _anchorWorld, load);
        ContactForces.Sum(own, physics.SubstepDt, _anchorWorld, out Vector3 pushed, out Vector3 turned);
        load += pushed;
        torque += turned;
        if (_strikeForce > load.Length()) load = Vector3.Normalize(load + new Vector3(0f, 1e-6f, 0f)) * _strikeForce;
        return (load, torque);
    }
}
