using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tarvo.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Query state for the cached filter delegates: queries run on the main thread, one at a time.
    private int _queryMask;
    private bool _queryTriggers;
    private PhysicsBody? _queryIgnored;
    private DynamicTree.RayCastFilterPre? _rayFilter;
    private readonly List<IDynamicTreeProxy> _overlapCandidates = new();

    /// <summary>Ray queries asked of this world so far (the wheels' own rays not counted): what a frame's ray budget is checked against.</summary>
    public long RaycastQueries { get; private set; }

    /// <summary>
    /// The nearest collider along a ray from <paramref name="origin"/> in <paramref name="direction"/> within
    /// <paramref name="maxDistance"/> metres, on a layer in <paramref name="layerMask"/>. Triangle meshes are seen from
    /// their front side only.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        RaycastQueries++;
        return Raycast(origin, direction, out hit, maxDistance, layerMask, triggers, null);
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, PhysicsBody? ignored)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0) || !float.IsFinite(length)) return false;
        Refresh();
        Vector3 unit = direction / length;
        _queryMask = layerMask;
        _queryTriggers = triggers == QueryTriggerInteraction.Collide;
        _queryIgnored = ignored;
        _rayFilter ??= AcceptsForQuery;
        bool found = Jitter.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, _rayFilter, null,
            out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        _queryIgnored = null;
        if (!found || proxy is not RigidBodyShape shape || shape.RigidBody?.Tag is not PhysicsBody body) return false;
        Collider? collider = body.ColliderOf(shape);
        if (collider is null) return false;
        hit = new RaycastHit
        {
            point = origin + unit * lambda,
            normal = normal.ToNumerics(),
            distance = lambda,
            collider = collider,
            surface = collider is MeshCollider mesh ? mesh.SurfaceOf(shape) : GroundSurface.Paved,
        };
        return true;
    }

    /// <summary>Colliders that overlap a sphere, on layers in <paramref name="layerMask"/>.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        if (!(radius > 0)) return [];
        Refresh();
        var found = new List<Collider>();
        var sphere = new SphereShape(radius);
        JVector at = center.ToJitter();
        JVector extent = new(radius, radius, radius);
        _overlapCandidates.Clear();
        Jitter.DynamicTree.Query(_overlapCandidates, new JBoundingBox(at - extent, at + extent));
        _queryMask = layerMask;
        _queryTriggers = triggers == QueryTriggerInteraction.Collide;
        foreach (IDynamicTreeProxy proxy in _overlapCandidates)
        {
            if (!AcceptsForQuery(proxy) || proxy is not RigidBodyShape shape || shape.RigidBody is not { } jb) continue;
            if (((PhysicsBody)jb.Tag!).ColliderOf(shape) is not { } c || found.Contains(c)) continue;
            JQuaternion identity = JQuaternion.Identity, q = jb.Orientation;
            JVector p = jb.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, q, at, p)) found.Add(c);
        }
        return found.ToArray();
    }

    /// <summary>
    /// Whether any solid collider of one body is in any solid collider of the other, where they stand now: the test
    /// for two bodies that pass through each other (<see cref="IgnoreCollision(Rigidbody, Rigidbody, bool)"/>),
    /// whose contacts are never made.
    /// </summary>
    public bool Overlapping(Rigidbody a, Rigidbody b)
    {
        Refresh();
        if (a._body is not { } bodyA || b._body is not { } bodyB || ReferenceEquals(bodyA, bodyB)) return false;
        Jitter2.Dynamics.RigidBody ja = bodyA.Body, jb = bodyB.Body;
        foreach (Collider ca in bodyA.Colliders)
        {
            if (ca.isTrigger) continue;
            foreach (Collider cb in bodyB.Colliders)
            {
                if (cb.isTrigger) continue;
                foreach (RigidBodyShape sa in ca._shapes)
                    foreach (RigidBodyShape sb in cb._shapes)
                        if (NarrowPhase.Overlap(sa, sb, ja.Orientation, jb.Orientation, ja.Position, jb.Position)) return true;
            }
        }
        return false;
    }

    private bool AcceptsForQuery(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody?.Tag is not PhysicsBody body) return false;
        // A wheel never stands on its own body or on a body joined to it (the trailer over a tractor's drive axle).
        if (_queryIgnored is { } ignored && (ReferenceEquals(body, ignored) || IgnoresPair(body, ignored) ||
                                             Joined(body, ignored))) return false;
        Collider? c = body.ColliderOf(shape);
        if (c is null) return false;
        if (c.isTrigger && !_queryTriggers) return false;
        return (_queryMask & (1 << c.gameObject.layer)) != 0;
    }
}
