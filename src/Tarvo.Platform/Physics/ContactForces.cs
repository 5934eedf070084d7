using System.Numerics;
using Jitter2.Dynamics;

namespace Tarvo.Platform.Physics;

/// <summary>Reads the forces that Jitter's contacts put on a body in the last sub-step.</summary>
internal static class ContactForces
{
    /// <summary>The force that moving bodies put on <paramref name="body"/> and its torque about <paramref name="about"/>.</summary>
    public static void Sum(PhysicsBody body, float substepDt, Vector3 about, out Vector3 force, out Vector3 torque)
    {
        force = Vector3.Zero;
        torque = Vector3.Zero;
        if (body.Body.Contacts.Count == 0) return;
        foreach (Arbiter arbiter in body.Body.Contacts)
        {
            bool first = ReferenceEquals(arbiter.Body1, body.Body);
            Jitter2.Dynamics.RigidBody other = first ? arbiter.Body2 : arbiter.Body1;
            if (other.Tag is not PhysicsBody { IsStatic: false }) continue;
            ref ContactData data = ref arbiter.Handle.Data;
            // Jitter's normal points from the first body to the second: its impulse pushes the second along it.
            float sign = first ? -1f : 1f;
            for (int i = 0; i < 4; i++)
            {
                if ((data.UsageMask & (0x11u << i)) == 0) continue;
                ref ContactData.Contact c = ref At(ref data, i);
                Vector3 impulse = (c.Normal * c.Impulse + c.Tangent1 * c.TangentImpulse1 + c.Tangent2 * c.TangentImpulse2).ToNumerics();
                Vector3 point = (arbiter.Body1.Position + c.RelativePosition1).ToNumerics();
                Vector3 f = impulse * (sign / substepDt);
                force += f;
                torque += Vector3.Cross(point - about, f);
            }
        }
    }

    public static ref ContactData.Contact At(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }
}
