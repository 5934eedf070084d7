using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Tarvo.Platform.Physics;

/// <summary>
/// Decides which shape pairs Jitter tests for contact: never a trigger (overlaps are found separately), never two
/// layers the matrix keeps apart, never a pair told to ignore each other. Runs on Jitter's worker threads: it only reads.
/// </summary>
internal sealed class CollisionFilter(PhysicsWorld physics) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (a.RigidBody?.Tag is not PhysicsBody bodyA || b.RigidBody?.Tag is not PhysicsBody bodyB) return true;
        Collider? ca = bodyA.ColliderOf(a), cb = bodyB.ColliderOf(b);
        if (ca is null || cb is null) return false;
        if (ca.isTrigger || cb.isTrigger) return false;
        if (!physics.layers.Collides(ca.gameObject.layer, cb.gameObject.layer)) return false;
        if (physics.IgnoresPair(bodyA, bodyB)) return false;
        return !physics.IgnoresPair(ca, cb);
    }
}
