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
            bool possible = !j._broken && own is not null && (j.connectedBody is null || other is not null) &&
                            !ReferenceEquals(own, other);
            bool current = j._built && ReferenceEquals(j._ownBody, own) && ReferenceEquals(j._otherBody, other) &&
                           !(own?.IsRemoved ?? true) && !(other?.IsRemoved ?? false);
            if (!possible || !current) TearDown(j);
            if (possible && !j._built)
            {
                j._ownBody = own;
                j._otherBody = other;
                j.Build(this, own!, other);
                j._built = true;
                if (other is not null && !j.enableCollision) IgnoreBodies(own!, other, true);
            }
            j.BeginStep();
        }
    }

    internal void TearDown(Joint j)
    {
        if (j._ownBody is { } own && j._otherBody is { } other) IgnoreBodies(own, other, false);
        j.Remove(this);
        j._built = false;
        j._ownBody = null;
        j._otherBody = null;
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
            if (j.Struck || force.Length() > j.breakForce || torque.Length() > j.breakTorque) _broken.Add(j);
        }
        foreach (Joint j in _broken)
        {
            TearDown(j);
            j._broken = true;
            float limit = j.breakForce;
            foreach (Behaviour b in j.gameObject.GetComponents<Behaviour>())
                PhysicsCallbacks.Deliver(b, x => x.CallOnJointBreak(limit));
            EngineObject.Destroy(j);
        }
    }
}
