/*
 * Runs the life of joints around a step: PrepareJoints brings each constraint in line with the
 * bodies that exist now, and CheckJoints reads the loads and breaks overloaded joints. Both undo a
 * joint through TearDown, which Joint.OnDisable also calls. Building a joint changes which bodies
 * and colliders may touch, and the joint keeps its bodies and spared pairs so that TearDown can
 * reverse exactly that.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Joint> _broken = new();

    /// <summary>Makes, remakes or drops each joint's constraint to match its bodies.</summary>
    private void PrepareJoints()
    {
        foreach (Joint j in _joints)
        {
            PhysicsBody? own = j.GetComponent<Rigidbody>()?._body;
            PhysicsBody? other = j.connectedBody is { } rb ? rb._body : null;
            // A connected body that has no physics body yet makes the joint wait, rather than
            // pinning it to the world; a joint from a body to itself is never built.
            bool possible = !j._broken && own is not null && (j.connectedBody is null || other is not null) &&
                            !ReferenceEquals(own, other);
            // A rebuilt or removed body leaves the constraint on a stale one, so a changed
            // reference counts as out of date, just as a setter clearing _built does.
            bool current = j._built && ReferenceEquals(j._ownBody, own) && ReferenceEquals(j._otherBody, other) &&
                           !(own?.IsRemoved ?? true) && !(other?.IsRemoved ?? false);
            if (!possible || !current) TearDown(j);
            if (possible && !j._built)
            {
                j._ownBody = own;
                j._otherBody = other;
                j.Build(this, own!, other);
                j._built = true;
                if (other is not null)
                {
                    _joinedBodyPairs.Add((own!, other));
                    if (!j.enableCollision) IgnoreBodies(own!, other, true);
                    else SpareJoinedParts(j, own!, other);
                }
            }
            j.BeginStep();
        }
    }

    /// <summary>
    /// Can be called repeatedly, as PrepareJoints does each time for a joint that cannot be built:
    /// with the bodies null and the spared list empty, only Remove still runs.
    /// </summary>
    internal void TearDown(Joint j)
    {
        if (j._ownBody is { } own && j._otherBody is { } other)
        {
            IgnoreBodies(own, other, false);
            _joinedBodyPairs.Remove((own, other));
        }
        foreach ((Collider a, Collider b) in j._sparedPairs) IgnoreCollision(a, b, false);
        j._sparedPairs.Clear();
        j.Remove(this);
        j._built = false;
        j._ownBody = null;
        j._otherBody = null;
    }

    /// <summary>
    /// Joined bodies that collide still leave alone the parts already in each other when the joint is made (a kingpin
    /// in its fifth-wheel plate): the joint holds those, and a contact there would only fight it.
    /// </summary>
    private void SpareJoinedParts(Joint j, PhysicsBody own, PhysicsBody other)
    {
        foreach (Collider a in own.Colliders)
            foreach (Collider b in other.Colliders)
            {
                // Pairs already ignored are not recorded, otherwise TearDown would lift an ignore
                // that this joint did not set.
                if (a.isTrigger || b.isTrigger || IgnoresPair(a, b) || !Touching(a, own, b, other)) continue;
                IgnoreCollision(a, b);
                j._sparedPairs.Add((a, b));
            }
    }

    private static bool Touching(Collider a, PhysicsBody bodyA, Collider b, PhysicsBody bodyB)
    {
        Jitter2.Dynamics.RigidBody ja = bodyA.Body, jb = bodyB.Body;
        foreach (RigidBodyShape sa in a._shapes)
            foreach (RigidBodyShape sb in b._shapes)
                if (NarrowPhase.Overlap(sa, sb, ja.Orientation, jb.Orientation, ja.Position, jb.Position)) return true;
        return false;
    }

    /// <summary>Reads each joint's load and breaks those over their limits, then tells their objects.</summary>
    private void CheckJoints()
    {
        _broken.Clear();
        foreach (Joint j in _joints)
        {
            if (!j._built) continue;
            (System.Numerics.Vector3 force, System.Numerics.Vector3 torque) = j.Measure(this);
            j.currentForce = force;
            j.currentTorque = torque;
            // Limits are compared by length and must be exceeded: a force of (3, 4, 0) has length
            // 5, which holds at a breakForce of 5 and breaks at 4.9.
            if (j.Struck || force.Length() > j.breakForce || torque.Length() > j.breakTorque) _broken.Add(j);
        }
        // Breaking waits until the loop over _joints is done, because callbacks and disabling a
        // joint can change that list.
        foreach (Joint j in _broken)
        {
            TearDown(j);
            // Keeps PrepareJoints from building the joint again should it still be listed at the
            // next step.
            j._broken = true;
            // Read once before the callbacks, so each behaviour hears the same number even if one
            // of them changes breakForce.
            float limit = j.breakForce;
            foreach (Behaviour b in j.gameObject.GetComponents<Behaviour>())
                PhysicsCallbacks.Deliver(b, x => x.CallOnJointBreak(limit));
            EngineObject.Destroy(j);
        }
    }
}
