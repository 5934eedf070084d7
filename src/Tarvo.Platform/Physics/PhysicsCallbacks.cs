using Tarvo.Platform.Core;

namespace Tarvo.Platform.Physics;

/// <summary>
/// Hands physics news to behaviours. Disabled behaviours hear it too (only awake, living ones), so a trigger volume
/// that was switched off still learns that its occupants left.
/// </summary>
internal static class PhysicsCallbacks
{
    public static void Deliver(Behaviour b, Action<Behaviour> call)
    {
        if (!b._awake || b.IsDestroyed || b._dying) return;
        try
        {
            call(b);
        }
        catch (CallbackException)
        {
            throw;
        }
        catch (Exception e)
        {
            b.world.ReportError(e, b);
        }
    }

    /// <summary>Every behaviour on the collider's object and, when different, on the object of the body it rode on.</summary>
    public static void ToColliderOwners(Collider collider, Rigidbody? body, Action<Behaviour> call)
    {
        GameObject go = collider.gameObject;
        foreach (Behaviour b in go.GetComponents<Behaviour>()) Deliver(b, call);
        if (body is not null && !body.IsDestroyed && !ReferenceEquals(body.gameObject, go))
            foreach (Behaviour b in body.gameObject.GetComponents<Behaviour>()) Deliver(b, call);
    }
}
