using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tarvo.Platform.Physics;

/// <summary>
/// Finds what overlaps each trigger after every step, on the main thread: a tree query of the trigger's bounds and an
/// exact shape test, compared with the previous step. Jitter's own contact events stop for sleeping bodies, so they
/// cannot say when something left; this can. A collider that is switched off or destroyed leaves at the next step.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld physics)
{
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<ColliderPair> _enters = new();
    private readonly OverlapPairs _pairs = new();

    public bool HasPending => _pairs.HasPending;

    /// <summary>Every overlap of <paramref name="c"/> ends: it is reported at the next step.</summary>
    public void Forget(Collider c) => _pairs.Forget(c);

    public void Update()
    {
        _pairs.BeginStep();
        IReadOnlyList<Collider> triggers = physics.Triggers;
        for (int i = 0; i < triggers.Count; i++) Scan(triggers[i]);

        _enters.Clear();
        IReadOnlyList<ColliderPair> exits = _pairs.EndStep(_enters);
        foreach (ColliderPair p in exits) Tell(p, enter: false);
        foreach (ColliderPair p in _enters) Tell(p, enter: true);
    }

    private void Scan(Collider trigger)
    {
        if (trigger._attachedTo is not { } own) return;
        JBody body = own.Body;
        foreach (RigidBodyShape shape in trigger._shapes)
        {
            _candidates.Clear();
            JBoundingBox box = shape.WorldBoundingBox;
            physics.Jitter.DynamicTree.Query(_candidates, box);
            foreach (IDynamicTreeProxy proxy in _candidates)
            {
                if (proxy is not RigidBodyShape otherShape || otherShape.RigidBody is not { } otherBody) continue;
                if (ReferenceEquals(otherBody, body) || otherBody.Tag is not PhysicsBody other) continue;
                if (own.IsStatic && other.IsStatic) continue;
                if (other.ColliderOf(otherShape) is not { } otherCollider) continue;
                if (!physics.layers.Collides(trigger.gameObject.layer, otherCollider.gameObject.layer)) continue;
                var pair = ColliderPair.Of(trigger, otherCollider);
                if (_pairs.IsTouching(pair)) continue;
                if (!Overlap(shape, body, otherShape, otherBody)) continue;
                _pairs.Add(pair);
            }
        }
    }

    private static bool Overlap(RigidBodyShape a, JBody bodyA, RigidBodyShape b, JBody bodyB)
    {
        JQuaternion qa = bodyA.Orientation, qb = bodyB.Orientation;
        JVector pa = bodyA.Position, pb = bodyB.Position;
        return NarrowPhase.Overlap(a, b, qa, qb, pa, pb);
    }

    private static void Tell(ColliderPair p, bool enter)
    {
        Collider a = p.A, b = p.B;
        if (enter)
        {
            PhysicsCallbacks.ToColliderOwners(a, p.BodyA, x => x.CallOnTriggerEnter(b));
            PhysicsCallbacks.ToColliderOwners(b, p.BodyB, x => x.CallOnTriggerEnter(a));
        }
        else
        {
            PhysicsCallbacks.ToColliderOwners(a, p.BodyA, x => x.CallOnTriggerExit(b));
            PhysicsCallbacks.ToColliderOwners(b, p.BodyB, x => x.CallOnTriggerExit(a));
        }
    }
}
