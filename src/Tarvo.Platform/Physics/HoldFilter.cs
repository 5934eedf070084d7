using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tarvo.Platform.Physics;

/// <summary>
/// Wraps Jitter's contact filter (which stops bodies snagging on mesh edges) to let pinned objects give way: when a
/// body strikes an object held by a breakable <see cref="FixedJoint"/> hard enough that holding it would take more
/// than the joint's break force, the hold lets go before the solver and the contact stays, so a truck hitting a sign
/// keeps its speed and pushes the sign away from where it touched it, instead of being stopped dead or driving a
/// step's length into it first. Runs on worker threads.
/// </summary>
internal sealed class HoldFilter(PhysicsWorld physics, INarrowPhaseFilter? inner) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        if (shapeA.RigidBody?.Tag is PhysicsBody a && shapeB.RigidBody?.Tag is PhysicsBody b)
        {
            if (a.Hold is { } holdA && b.Hold is null) Strikes(holdA, a, b, pointB, normal);
            else if (b.Hold is { } holdB && a.Hold is null) Strikes(holdB, b, a, pointA, normal);
        }
        return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }

    private void Strikes(FixedJoint hold, PhysicsBody held, PhysicsBody striker, JVector strikerPoint, JVector normal)
    {
        if (striker.IsStatic) return;
        RigidBody s = striker.Body;
        JVector towardStriker = s.Position - held.Body.Position;
        JVector n = JVector.Dot(normal, towardStriker) < 0 ? -normal : normal;
        JVector arm = strikerPoint - s.Position;
        JVector pointVelocity = s.Velocity + JVector.Cross(s.AngularVelocity, arm);
        float approach = -JVector.Dot(pointVelocity, n);
        if (approach <= 0) return;

        float effectiveMass;
        if (!striker.IsDynamic)
        {
            effectiveMass = float.PositiveInfinity;
        }
        else
        {
            ref RigidBodyData d = ref s.Data;
            JVector rn = JVector.Cross(arm, n);
            JVector turn = JVector.Cross(JVector.Transform(rn, d.InverseInertiaWorld), arm);
            float inverse = 1f / s.Mass + JVector.Dot(turn, n);
            effectiveMass = inverse > 0 ? 1f / inverse : float.PositiveInfinity;
        }
        float force = effectiveMass * approach / physics.StepDt;
        hold.OfferStrike(force, (strikerPoint - held.Body.Position).ToNumerics(), (n * -force).ToNumerics());
    }
}
