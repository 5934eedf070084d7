using System.Numerics;
using Jitter2.Dynamics;

namespace Tarvo.Platform.Physics;

/// <summary>
/// Turns Jitter's contacts into <c>OnCollisionEnter</c>/<c>OnCollisionExit</c> on both objects, per pair of colliders,
/// with the impulse of the first step of contact.
/// </summary>
internal sealed class ContactTracker(PhysicsWorld physics)
{
    private readonly Dictionary<ColliderPair, Hit> _enters = new();
    private readonly Dictionary<Arbiter, Vector3> _stepImpulses = new();
    private readonly OverlapPairs _pairs = new();

    private sealed class Hit
    {
        public Vector3 Impulse;
        public Vector3 RelativeVelocity;
        public readonly List<ContactPoint> Points = new();
    }

    public bool HasPending => _pairs.HasPending;

    public void Forget(Collider c) => _pairs.Forget(c);

    /// <summary>
    /// After each sub-step: adds up each contact's impulse, so a hit reports the whole blow and not only the last
    /// sub-step's resting push. Jitter's normal points from the first body to the second; these sums push the second.
    /// </summary>
    public void AfterSubstep()
    {
        foreach (PhysicsBody body in physics.MovingBodies)
        {
            if (body.Body.Contacts.Count == 0 || !body.Body.IsActive) continue;
            foreach (Arbiter arbiter in body.Body.Contacts)
            {
                if (!ReferenceEquals(arbiter.Body1, body.Body) && arbiter.Body1.Tag is PhysicsBody { IsStatic: false }) continue;
                ref ContactData data = ref arbiter.Handle.Data;
                Vector3 sum = Vector3.Zero;
                for (int i = 0; i < 4; i++)
                {
                    if ((data.UsageMask & (0x11u << i)) == 0) continue;
                    ref ContactData.Contact c = ref ContactForces.At(ref data, i);
                    sum += (c.Normal * c.Impulse).ToNumerics();
                }
                if (sum == Vector3.Zero) continue;
                _stepImpulses[arbiter] = _stepImpulses.GetValueOrDefault(arbiter) + sum;
            }
        }
    }

    public void Update()
    {
        _pairs.BeginStep();
        _enters.Clear();
        foreach (PhysicsBody body in physics.MovingBodies)
        {
            if (body.Body.Contacts.Count == 0) continue;
            foreach (Arbiter arbiter in body.Body.Contacts) Read(body, arbiter);
        }

        IReadOnlyList<ColliderPair> exits = _pairs.EndStep(null);
        _stepImpulses.Clear();
        foreach (ColliderPair p in exits) Tell(p, null);
        foreach ((ColliderPair p, Hit hit) in _enters) Tell(p, hit);
    }

    private void Read(PhysicsBody body, Arbiter arbiter)
    {
        // Each contact between two moving bodies is listed on both; read it once, from its first body.
        bool first = ReferenceEquals(arbiter.Body1, body.Body);
        if (arbiter.Body1.Tag is not PhysicsBody one || arbiter.Body2.Tag is not PhysicsBody two) return;
        if (!first && !one.IsStatic) return;
        ref ContactData data = ref arbiter.Handle.Data;
        if ((data.UsageMask & 0xF) == 0) return;
        Collider? a = one.ColliderOfKey(data.Key.Key1, data.Key.Key2);
        Collider? b = two.ColliderOfKey(data.Key.Key1, data.Key.Key2);
        if (a is null || b is null) return;

        var pair = ColliderPair.Of(a, b);
        bool known = _pairs.WasTouching(pair);
        // A pair starts touching with its first push (Jitter keeps near-miss contacts too) and stops when Jitter
        // drops the contact.
        if (!known && !_stepImpulses.ContainsKey(arbiter)) return;
        if (!_pairs.Add(pair) && !_enters.ContainsKey(pair)) return;
        if (known) return;

        if (!_enters.TryGetValue(pair, out Hit? hit))
        {
            hit = new Hit();
            _enters[pair] = hit;
        }
        // The impulse and velocity are kept from the first collider of the pair's point of view.
        float toA = ReferenceEquals(pair.A, a) ? -1f : 1f;
        Vector3 v1 = one.IsStatic ? Vector3.Zero : one.VelocityBefore, v2 = two.IsStatic ? Vector3.Zero : two.VelocityBefore;
        hit.Impulse += _stepImpulses.GetValueOrDefault(arbiter) * toA;
        hit.RelativeVelocity = (v1 - v2) * toA;
        for (int i = 0; i < 4; i++)
        {
            if ((data.UsageMask & (1u << i)) == 0) continue;
            ref ContactData.Contact c = ref ContactForces.At(ref data, i);
            Vector3 point = (arbiter.Body1.Position + c.RelativePosition1 + arbiter.Body2.Position + c.RelativePosition2).ToNumerics() * 0.5f;
            hit.Points.Add(new ContactPoint(point, c.Normal.ToNumerics() * toA, 0f));
        }
    }

    private static void Tell(ColliderPair p, Hit? hit)
    {
        Collider a = p.A, b = p.B;
        Vector3 impulse = hit?.Impulse ?? Vector3.Zero;
        Vector3 relative = hit?.RelativeVelocity ?? Vector3.Zero;
        ContactPoint[] points = hit?.Points.ToArray() ?? [];
        var forA = new Collision(a, b, impulse, relative, points);
        var flipped = new ContactPoint[points.Length];
        for (int i = 0; i < points.Length; i++) flipped[i] = points[i] with { normal = -points[i].normal };
        var forB = new Collision(b, a, -impulse, -relative, flipped);
        if (hit is null)
        {
            PhysicsCallbacks.ToColliderOwners(a, p.BodyA, x => x.CallOnCollisionExit(forA));
            PhysicsCallbacks.ToColliderOwners(b, p.BodyB, x => x.CallOnCollisionExit(forB));
        }
        else
        {
            PhysicsCallbacks.ToColliderOwners(a, p.BodyA, x => x.CallOnCollisionEnter(forA));
            PhysicsCallbacks.ToColliderOwners(b, p.BodyB, x => x.CallOnCollisionEnter(forB));
        }
    }
}
