using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tarvo.Platform.Physics;

/// <summary>
/// One sub-step of a body's wheels, as impulses straight into its velocity (Jitter's forces only act a step later).
/// The spring and damper are explicit forces; the tyre is a friction constraint that cancels the contact's sliding
/// (so a braked wheel holds on a slope) but never beyond what its friction curves allow for the load: at speed the
/// curves win and the truck slips smoothly, at a crawl the constraint wins and it stops dead.
/// </summary>
internal static class WheelSolver
{
    // Below this speed slip ratios and angles are measured against it, so they stay finite at a standstill.
    private const float SlipReferenceSpeed = 1f;
    private const float BumpStopStiffness = 12f;

    public static void Solve(PhysicsBody body, float h)
    {
        ref RigidBodyData d = ref body.Body.Data;
        JVector pos = d.Position;
        JQuaternion q = d.Orientation;
        JVector v = d.Velocity;
        JVector w = d.AngularVelocity;
        JVector invMass = d.InverseMassVector;
        JSymmetricMatrix invInertia = d.InverseInertiaWorld;
        // What gravity and forces add during this sub-step: a holding tyre cancels it in advance.
        JVector coming = d.DeltaVelocity;

        // Each wheel sees the velocity the ones before it left; alternating the order keeps left and right even.
        List<WheelCollider> wheels = body.Wheels;
        body.WheelOrderFlip = !body.WheelOrderFlip;
        for (int k = 0; k < wheels.Count; k++)
        {
            WheelCollider wheel = wheels[body.WheelOrderFlip ? wheels.Count - 1 - k : k];
            if (!wheel._rayHit) continue;
            JVector mount = pos + JVector.Transform(wheel._mountLocal.ToJitter(), q);
            JVector up = JVector.Transform(wheel._upLocal.ToJitter(), q);
            JVector n = wheel._groundNormal.ToJitter();
            JVector ground = wheel._groundPoint.ToJitter();

            float along = -JVector.Dot(up, n);
            if (along > -0.2f) continue;
            float t = JVector.Dot(ground - mount, n) / along;
            float travel = wheel.suspensionDistance;
            float extension = t - wheel.radius;
            wheel._extension = Math.Clamp(extension, 0f, travel);
            if (extension > travel) continue;

            JVector contact = mount - up * t;
            JVector groundVelocity = GroundVelocity(wheel._groundBody, contact);

            // Spring and damper along the suspension axis.
            float compression = travel - extension;
            JVector mountVelocity = v + JVector.Cross(w, mount - pos) - groundVelocity;
            float closing = -JVector.Dot(mountVelocity, up);
            SuspensionSpring s = wheel.suspensionSpring;
            float force = s.spring * MathF.Min(compression, travel) + s.damper * closing;
            if (compression > travel) force += s.spring * BumpStopStiffness * (compression - travel);
            force = MathF.Max(0f, force);
            // The ground pushes back along its normal; the suspension links carry the rest, so a pitched body
            // is not shoved along the road by its own springs.
            Apply(ref v, ref w, invMass, invInertia, n * (force * h), contact - pos);
            wheel._loadSum += force;
            wheel._groundedSubsteps++;

            // Tyre: the rolling direction and its right in the ground's plane.
            JVector heading = JVector.Transform(wheel._forwardLocal.ToJitter(), q);
            JVector f = heading - n * JVector.Dot(heading, n);
            float fl = f.Length();
            if (fl < 1e-4f) continue;
            f *= 1f / fl;
            JVector side = JVector.Cross(n, f);
            wheel._forwardDir = f.ToNumerics();
            wheel._sidewaysDir = side.ToNumerics();

            JVector arm = contact + up * wheel.forceAppPointDistance - pos;
            JVector slide = v + JVector.Cross(w, arm) - groundVelocity;
            float vLong = JVector.Dot(slide, f), vLat = JVector.Dot(slide, side);
            float holdLong = vLong + JVector.Dot(coming, f), holdLat = vLat + JVector.Dot(coming, side);
            float massLong = EffectiveMass(invMass, invInertia, f, arm);
            float massLat = EffectiveMass(invMass, invInertia, side, arm);

            GroundSurface surface = wheel._groundSurface;
            float drive = wheel.motorTorque / wheel.radius;
            float stopCapacity = (wheel.brakeTorque / wheel.radius + (wheel.rollingResistance + surface.rollingResistance) * force) * h;
            float toStop = -holdLong * massLong - drive * h;
            float jLong = drive * h + Math.Clamp(toStop, -stopCapacity, stopCapacity);

            float slipAngle = vLat / MathF.Max(MathF.Abs(vLong), SlipReferenceSpeed);
            float latCapacity = wheel.sidewaysFriction.Evaluate(slipAngle) * surface.grip * force * h;
            float jLat = Math.Clamp(-holdLat * massLat, -latCapacity, latCapacity);

            // Friction ellipse: drive, brake and cornering share the tyre's grip.
            float limitLong = wheel.forwardFriction.Peak * surface.grip * force * h;
            float limitLat = wheel.sidewaysFriction.Peak * surface.grip * force * h;
            float use = Sq(jLong / MathF.Max(limitLong, 1e-9f)) + Sq(jLat / MathF.Max(limitLat, 1e-9f));
            bool sliding = use > 1f;
            // Anti-lock: a brake that asks more than the tyre can give lets off to what it can, so the wheel keeps
            // turning and steering; only cornering past the grip still slides.
            if (sliding && wheel.antiLock && wheel.brakeTorque > MathF.Abs(wheel.motorTorque))
            {
                float cornering = Sq(jLat / MathF.Max(limitLat, 1e-9f));
                if (cornering < 1f)
                {
                    jLong = Math.Clamp(jLong, -limitLong * MathF.Sqrt(1f - cornering), limitLong * MathF.Sqrt(1f - cornering));
                    sliding = false;
                }
            }
            if (sliding)
            {
                float scale = 1f / MathF.Sqrt(use);
                jLong *= scale;
                jLat *= scale;
            }
            JVector tyre = f * jLong + side * jLat;
            Apply(ref v, ref w, invMass, invInertia, tyre, arm);
            if (wheel._groundBody is { IsDynamic: true } g)
            {
                JVector back = -(tyre + n * (force * h));
                g.Body.ApplyImpulse(back, contact);
            }

            Spin(wheel, vLong, jLong / h, sliding, h);
            wheel._forwardSlip = (wheel._spin * wheel.radius - vLong) / MathF.Max(MathF.Abs(vLong), SlipReferenceSpeed);
            wheel._sideSlip = slipAngle;
        }

        d.Velocity = v;
        d.AngularVelocity = w;

        foreach (WheelCollider wheel in body.Wheels)
        {
            if (!wheel._rayHit || wheel._extension >= wheel.suspensionDistance) FreeSpin(wheel, h);
        }
    }

    private static JVector GroundVelocity(PhysicsBody? ground, JVector at)
    {
        if (ground is null) return JVector.Zero;
        Jitter2.Dynamics.RigidBody g = ground.Body;
        return g.Velocity + JVector.Cross(g.AngularVelocity, at - g.Position);
    }

    private static float EffectiveMass(JVector invMass, in JSymmetricMatrix invInertia, JVector dir, JVector arm)
    {
        JVector rn = JVector.Cross(arm, dir);
        float k = invMass.X * dir.X * dir.X + invMass.Y * dir.Y * dir.Y + invMass.Z * dir.Z * dir.Z +
                  JVector.Dot(JVector.Transform(rn, invInertia), rn);
        return k > 1e-12f ? 1f / k : 0f;
    }

    private static void Apply(ref JVector v, ref JVector w, JVector invMass, in JSymmetricMatrix invInertia,
        JVector impulse, JVector arm)
    {
        v += new JVector(invMass.X * impulse.X, invMass.Y * impulse.Y, invMass.Z * impulse.Z);
        w += JVector.Transform(JVector.Cross(arm, impulse), invInertia);
    }

    /// <summary>
    /// A gripping wheel rolls with the ground. One that the ground cannot hold (spinning up under the motor, or
    /// locking under the brake) turns by its own torques instead, so the engine sees the wheelspin.
    /// </summary>
    private static void Spin(WheelCollider wheel, float vLong, float groundForce, bool sliding, float h)
    {
        float rolling = vLong / wheel.radius;
        if (!sliding)
        {
            wheel._spin = rolling;
        }
        else
        {
            float inertia = MathF.Max(0.5f * wheel.mass * wheel.radius * wheel.radius, 1e-3f);
            float torque = wheel.motorTorque - groundForce * wheel.radius;
            float before = wheel._spin - rolling;
            float next = wheel._spin + torque / inertia * h;
            float brake = wheel.brakeTorque / inertia * h;
            next -= MathF.Sign(next - rolling) * MathF.Min(brake, MathF.Abs(next - rolling));
            // A wheel that was locked by the brake and lets go rolls again.
            if (MathF.Sign(next - rolling) != MathF.Sign(before) && before != 0f) next = rolling;
            wheel._spin = next;
        }
        wheel._spinAngle += wheel._spin * h;
    }

    private static void FreeSpin(WheelCollider wheel, float h)
    {
        float inertia = MathF.Max(0.5f * wheel.mass * wheel.radius * wheel.radius, 1e-3f);
        float spin = wheel._spin + wheel.motorTorque / inertia * h;
        float drag = (wheel.brakeTorque + 2f * inertia * MathF.Abs(spin) * 0.05f) / inertia * h;
        spin -= MathF.Sign(spin) * MathF.Min(drag, MathF.Abs(spin));
        wheel._spin = spin;
        wheel._spinAngle += spin * h;
    }

    private static float Sq(float x) => x * x;
}
