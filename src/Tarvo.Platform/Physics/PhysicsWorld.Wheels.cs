using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _wheeled = new();

    /// <summary>Casts each wheel's ray once per step; the sub-steps solve against the ground plane it found.</summary>
    private void PrepareWheels(float dt)
    {
        _wheeled.Clear();
        foreach (PhysicsBody b in _movingBodies)
        {
            if (b.Wheels.Count == 0) continue;
            foreach (WheelCollider w in b.Wheels) w.BeginStep();
            if (!b.IsDynamic || !b.Body.IsActive) continue;

            Transform owner = b.OwnerTransform;
            Vector3 ownerPosition = owner.position;
            Quaternion toOwner = Quaternion.Inverse(owner.rotation);
            Vector3 com = b.CenterOfMass;
            Vector3 pos = b.Body.Position.ToNumerics();
            Quaternion q = b.Body.Orientation.ToNumerics();
            foreach (WheelCollider w in b.Wheels)
            {
                Transform t = w.transform;
                Quaternion turn = toOwner * t.rotation;
                w._mountLocal = Vector3.Transform(t.TransformPoint(w.center) - ownerPosition, toOwner) - com;
                w._upLocal = Vector3.Transform(Vector3.UnitY, turn);
                w._forwardLocal = Vector3.Transform(Vector3.UnitZ,
                    turn * Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.steerAngle * Mathf.Deg2Rad));

                Vector3 mount = pos + Vector3.Transform(w._mountLocal, q);
                Vector3 up = Vector3.Transform(w._upLocal, q);
                w._rayHit = CastWheel(w, b, mount, up);
            }
            _wheeled.Add(b);
        }
    }

    /// <summary>
    /// Faces steeper than this (the cosine of their slope against the wheel's up) are no ground to stand on: a step's
    /// riser or an embankment's skirt. A wheel's ray passes them for the ground beyond, so the tyre drops off a road
    /// edge and climbs back up it as over a small step, instead of being shoved sideways by the face.
    /// </summary>
    public const float SteepestGround = 0.7f;

    private bool CastWheel(WheelCollider w, PhysicsBody body, Vector3 mount, Vector3 up)
    {
        // Start a radius above the mount, so a wheel pushed past its bump stop still finds the ground.
        Vector3 origin = mount + up * w.radius;
        float reach = w.suspensionDistance + 2f * w.radius;
        RaycastHit hit;
        for (int face = 0; ; face++)
        {
            if (!Raycast(origin, -up, out hit, reach, w.layerMask, QueryTriggerInteraction.Ignore, body) &&
                // A ray exactly through a shared mesh vertex can slip between the triangles: look again a hair aside.
                !Raycast(origin + new Vector3(0.0013f, 0f, 0.0017f), -up, out hit, reach, w.layerMask,
                    QueryTriggerInteraction.Ignore, body))
                return false;
            if (Vector3.Dot(hit.normal, up) >= SteepestGround) break;
            float past = hit.distance + 0.01f;
            if (face == 2 || past >= reach) return false;
            origin -= up * past;
            reach -= past;
        }
        w._groundPoint = hit.point;
        w._groundNormal = hit.normal;
        w._groundCollider = hit.collider;
        w._groundSurface = hit.surface;
        w._groundBody = hit.collider._attachedTo is { IsStatic: false } g ? g : null;
        return true;
    }

    private void FinishWheels()
    {
        int substeps = Jitter.SubstepCount;
        foreach (PhysicsBody b in _movingBodies)
        {
            if (b.Wheels.Count == 0) continue;
            // A body that fell asleep keeps its wheels' last readings.
            if (!b.WheelsSolved) continue;
            b.WheelsSolved = false;
            foreach (WheelCollider w in b.Wheels) w.EndStep(substeps);
        }
    }

    /// <summary>Jitter calls this before each sub-step: springs, dampers and tyre grip for every wheeled body.</summary>
    private void SolveWheels(TimeStep step)
    {
        float h = step.SubstepDt;
        foreach (PhysicsBody b in _wheeled)
        {
            if (!b.Body.IsActive) continue;
            b.WheelsSolved = true;
            WheelSolver.Solve(b, h);
        }
    }
}
