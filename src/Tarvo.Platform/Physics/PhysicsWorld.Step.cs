/*
 * Carries out the fixed physics step and draws poses between steps. FixedStep brings bodies in
 * line with their components and transforms, turns requested moves and forces into velocities and
 * impulses, lets Jitter solve, then copies the result back to the transforms. Refresh comes first
 * because the later passes work on the bodies and shapes it settles, and FinishBodies comes before
 * WritePoses, which draws from the poses it records. BeginFrame renews the scenery budget and
 * moves drawn poses when no step is due.
 */
using System.Numerics;
using Jitter2.LinearMath;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private float _stepDt = 0.02f;

    internal float StepDt => _stepDt;

    /// <summary>
    /// With the four sub-steps set in the constructor, a 0.02 s step gives 0.005 s.
    /// </summary>
    internal float SubstepDt => _stepDt / Jitter.SubstepCount;

    /// <summary>One fixed step: push hand-made changes in, step Jitter, pull poses out, then the callbacks.</summary>
    public void FixedStep(float fixedDeltaTime)
    {
        // Pending triggers or contacts keep the step running after the last body has gone, and
        // waiting scenery needs Refresh to take it in.
        if (_rigidbodies.Count == 0 && !_triggerTracker.HasPending && !_contactTracker.HasPending && !sceneryWaiting) return;
        _stepDt = fixedDeltaTime;
        Refresh();
        SyncScenery();
        PrepareBodies(fixedDeltaTime);
        PrepareJoints();
        PrepareWheels(fixedDeltaTime);

        Jitter.Step(fixedDeltaTime, multiThreaded);
        stepCount++;

        FinishBodies();
        // Interpolated bodies move their drawn pose on the frame's last step only.
        double backlog = World.Clock.time - World.Clock.fixedTime;
        // With 0.02 s steps, a backlog of 0.03 s means another step follows, so null is passed;
        // 0.01 s makes this the last one, drawn at 0.5. The margin counts a backlog within a
        // microsecond of a full step as a step still due.
        bool lastOfFrame = backlog + 1e-6 < World.Clock.fixedDeltaTime;
        WritePoses(lastOfFrame ? (float)(backlog / World.Clock.fixedDeltaTime) : null);
        FinishWheels();
        CheckJoints();
        _triggerTracker.Update();
        _contactTracker.Update();
    }

    /// <summary>A frame with no fixed step still moves the drawn pose of interpolated bodies.</summary>
    public void BeginFrame()
    {
        // Renewed before the early return, so scenery keeps coming in while the world has no
        // rigidbodies.
        RenewSceneryBudget();
        if (_rigidbodies.Count == 0) return;
        double backlog = World.Clock.time - World.Clock.fixedTime;
        float step = World.Clock.fixedDeltaTime;
        if (backlog + 1e-6 < step) WritePoses((float)(backlog / step));
    }

    /// <summary>
    /// Follows static colliders whose transforms moved since they were last placed; a new scale met
    /// on the way needs new shapes, not just a new pose.
    /// </summary>
    private void SyncScenery()
    {
        foreach (PhysicsBody b in _staticBodies)
        {
            // Scenery still waiting for its turn is placed where it stands when it is taken in.
            if (b.ShapesDirty) continue;
            Transform t = b.OwnerTransform;
            Vector3 p = t.position;
            Quaternion q = t.rotation;
            if (p == b._staticPosition && q == b._staticRotation) continue;
            b._staticPosition = p;
            b._staticRotation = q;
            Vector3 s = t.lossyScale;
            if (s != b._staticScale)
            {
                b._staticScale = s;
                b.RebuildShapes();
                Rest(b);
                continue;
            }
            b.Body.Orientation = q.ToJitter();
            b.Body.Position = p.ToJitter();
            Rest(b);
        }
    }

    private void PrepareBodies(float dt)
    {
        foreach (PhysicsBody b in _movingBodies)
        {
            Rigidbody rb = b.Rigidbody!;
            Transform t = rb.transform;
            // The transform's world pose against the one physics last left it at: a move by hand, of the object or of
            // any object above it, teleports the body; a parent moved by physics was followed by this body's own write.
            Vector3 shown = t.position;
            Quaternion turned = t.rotation;
            // Teleporting before the targets are read means a kinematic move is measured from the
            // new place.
            if (shown != rb._writtenPosition || turned != rb._writtenRotation) b.Teleport(shown, turned);
            CheckColliderPoses(b, t);

            if (rb._moveTarget is { } target)
            {
                rb._moveTarget = null;
                rb._kinematicMoved |= rb.isKinematic;
                // The velocity that covers the gap in exactly one step: 0.1 m in 0.02 s is 5 m/s.
                // FinishBodies clears it afterwards.
                if (rb.isKinematic) b.Body.Velocity = ((target - b.OriginPosition) / dt).ToJitter();
                else b.Teleport(target, b.Body.Orientation.ToNumerics());
            }
            if (rb._rotateTarget is { } turn)
            {
                rb._rotateTarget = null;
                rb._kinematicMoved |= rb.isKinematic;
                if (rb.isKinematic) b.Body.AngularVelocity = AngularVelocityTowards(b.Body.Orientation.ToNumerics(), turn, dt).ToJitter();
                else b.Teleport(b.OriginPosition, turn);
            }

            rb._appliedForce = rb._pendingForce;
            rb._appliedTorque = rb._pendingTorque;
            if (rb._pendingForce != Vector3.Zero)
            {
                // A force acts for the whole step as one impulse, 100 N over 0.02 s giving 2 N·s,
                // and is then cleared so it isn't applied again.
                b.ApplyImpulse(rb._pendingForce * dt, null);
                rb._pendingForce = Vector3.Zero;
            }
            if (rb._pendingTorque != Vector3.Zero)
            {
                b.ApplyAngularImpulse(rb._pendingTorque * dt);
                rb._pendingTorque = Vector3.Zero;
            }
            // Taken after the impulses, so it includes them but not what the solver does in this
            // step.
            b.VelocityBefore = b.Body.Velocity.ToNumerics();
        }
    }

    // A collider moved by hand inside its body (a suspension height, an opened door) reshapes the body.
    private static void CheckColliderPoses(PhysicsBody b, Transform bodyTransform)
    {
        List<Collider> colliders = b.Colliders;
        if (colliders.Count == 0) return;
        Vector3 origin = bodyTransform.position;
        Quaternion inverse = Quaternion.Inverse(bodyTransform.rotation);
        foreach (Collider c in colliders)
        {
            Transform t = c.transform;
            if (ReferenceEquals(t, bodyTransform)) continue;
            Vector3 local = Vector3.Transform(t.position - origin, inverse);
            Quaternion turn = inverse * t.rotation;
            // Tolerances of 0.1 mm and about 0.16 degrees absorb rounding; Abs treats q and -q as
            // the same turn.
            if (Vector3.DistanceSquared(local, c._relativePosition) > 1e-8f ||
                1f - MathF.Abs(Quaternion.Dot(turn, c._relativeRotation)) > 1e-6f)
            {
                // One moved collider is enough, as the rebuild covers the whole body.
                b.RebuildShapes();
                return;
            }
        }
    }

    private static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        Quaternion delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // Takes the short way round: a 270 degree turn becomes 90 degrees about the opposite axis.
        if (delta.W < 0) delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        // Almost no turn leaves no usable axis, and dividing by sin would blow up.
        if (sin < 1e-6f || angle < 1e-7f) return Vector3.Zero;
        return new Vector3(delta.X, delta.Y, delta.Z) / sin * (angle / dt);
    }

    private void FinishBodies()
    {
        foreach (PhysicsBody b in _movingBodies)
        {
            Rigidbody rb = b.Rigidbody!;
            if (rb._kinematicMoved)
            {
                rb._kinematicMoved = false;
                // Without this a kinematic body would glide on past its target in the next step.
                b.Body.Velocity = JVector.Zero;
                b.Body.AngularVelocity = JVector.Zero;
            }
            rb.RememberPose(b.OriginPosition, b.Body.Orientation.ToNumerics(), resetHistory: false);
        }
    }
}
