using System.Numerics;
using Tarvo.Platform.Core;
using JWorld = Jitter2.World;

namespace Tarvo.Platform.Physics;

/// <summary>
/// A world's physics on Jitter2: the bodies of its <see cref="Rigidbody"/> and <see cref="Collider"/> components,
/// stepped once per fixed step after every FixedUpdate, then the transforms, joint breaks, triggers and contacts.
/// Created for a world the first time something asks for it (<see cref="Of"/>); a headless world steps it the same.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem
{
    private static readonly WorldStatic<PhysicsWorld> s_instance = new();

    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<PhysicsBody> _movingBodies = new();
    private readonly List<PhysicsBody> _staticBodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Joint> _joints = new();
    private readonly List<WheelCollider> _wheels = new();
    private readonly HashSet<(PhysicsBody, PhysicsBody)> _ignoredBodyPairs = new();
    private readonly HashSet<(PhysicsBody, PhysicsBody)> _joinedBodyPairs = new();
    private readonly HashSet<(Collider, Collider)> _ignoredColliderPairs = new();
    private readonly HashSet<(Rigidbody, Rigidbody)> _ignoredRigidbodyPairs = new();
    private readonly TriggerTracker _triggerTracker;
    private readonly ContactTracker _contactTracker;
    private bool _dirty;

    private PhysicsWorld(GameWorld world)
    {
        World = world;
        Jitter = new JWorld
        {
            SubstepCount = 4,
            SolverIterations = (6, 2),
        };
        Jitter.BroadPhaseFilter = new CollisionFilter(this);
        Jitter.NarrowPhaseFilter = new HoldFilter(this, Jitter.NarrowPhaseFilter);
        Jitter.PreSubStep += SolveWheels;
        _triggerTracker = new TriggerTracker(this);
        _contactTracker = new ContactTracker(this);
        Jitter.PostSubStep += _ => _contactTracker.AfterSubstep();
    }

    /// <summary>The physics of <paramref name="world"/>, made and added to its frame on first use.</summary>
    public static PhysicsWorld Of(GameWorld world)
    {
        PhysicsWorld? existing = s_instance.In(world);
        if (existing is not null) return existing;
        var created = new PhysicsWorld(world);
        using (world.Enter()) s_instance.Value = created;
        world.AddSystem(created);
        return created;
    }

    /// <summary>The physics of the current world, made on first use.</summary>
    public static PhysicsWorld Current => Of(GameWorld.Current);

    public GameWorld World { get; }

    internal JWorld Jitter { get; }

    /// <summary>Physics steps before other systems, so they see this step's poses.</summary>
    public int Order => -100;

    public Vector3 gravity
    {
        get => Jitter.Gravity.ToNumerics();
        set => Jitter.Gravity = value.ToJitter();
    }

    public LayerCollisionMatrix layers { get; } = new();

    /// <summary>Solver sub-steps per fixed step: more keep heavy coupled bodies stiffer, at a cost.</summary>
    public int substepCount
    {
        get => Jitter.SubstepCount;
        set => Jitter.SubstepCount = value;
    }

    /// <summary>Lets Jitter use its worker threads in the step; worth it only with many bodies in contact.</summary>
    public bool multiThreaded { get; set; }

    /// <summary>Fixed steps taken so far.</summary>
    public long stepCount { get; private set; }

    /// <summary>
    /// At most this many scenery triangles are taken into the physics a frame (0, the default: all at once), so a
    /// newly built map's ground comes in over a few frames, none of them long; the rest wait for later frames.
    /// </summary>
    public int sceneryTrianglesPerFrame
    {
        get => _sceneryPerFrame;
        set
        {
            _sceneryPerFrame = Math.Max(0, value);
            RenewSceneryBudget();
        }
    }

    private int _sceneryPerFrame;

    /// <summary>Still scenery made but held back by <see cref="sceneryTrianglesPerFrame"/>: not yet solid.</summary>
    public int sceneryPending { get; private set; }

    /// <summary>With a budget set, colliders made or changed that the next steps have still to take in.</summary>
    public bool sceneryWaiting => sceneryTrianglesPerFrame > 0 && _dirty;

    private int _sceneryBudget = int.MaxValue;

    internal IReadOnlyList<PhysicsBody> MovingBodies => _movingBodies;
    internal IReadOnlyList<Collider> Triggers => _triggers;
    internal IReadOnlyList<WheelCollider> Wheels => _wheels;

    internal bool IgnoresPair(PhysicsBody a, PhysicsBody b) =>
        (_ignoredBodyPairs.Count > 0 && (_ignoredBodyPairs.Contains((a, b)) || _ignoredBodyPairs.Contains((b, a)))) ||
        (_ignoredRigidbodyPairs.Count > 0 && a.Rigidbody is { } ra && b.Rigidbody is { } rb &&
         (_ignoredRigidbodyPairs.Contains((ra, rb)) || _ignoredRigidbodyPairs.Contains((rb, ra))));

    /// <summary>Whether a joint ties the two bodies together (a tractor and its trailer).</summary>
    internal bool Joined(PhysicsBody a, PhysicsBody b) =>
        _joinedBodyPairs.Count > 0 && (_joinedBodyPairs.Contains((a, b)) || _joinedBodyPairs.Contains((b, a)));

    internal bool IgnoresPair(Collider a, Collider b) =>
        _ignoredColliderPairs.Count > 0 && (_ignoredColliderPairs.Contains((a, b)) || _ignoredColliderPairs.Contains((b, a)));

    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (ignore) _ignoredColliderPairs.Add((a, b));
        else
        {
            _ignoredColliderPairs.Remove((a, b));
            _ignoredColliderPairs.Remove((b, a));
        }
    }

    /// <summary>
    /// Every collider of one body passes through every collider of the other, and neither's wheels stand on the
    /// other: colliders added to either later are covered too. Forgotten when either body leaves the physics
    /// (switched off or destroyed), as a collider pair is.
    /// </summary>
    public void IgnoreCollision(Rigidbody a, Rigidbody b, bool ignore = true)
    {
        if (ReferenceEquals(a, b)) return;
        if (ignore) _ignoredRigidbodyPairs.Add((a, b));
        else
        {
            _ignoredRigidbodyPairs.Remove((a, b));
            _ignoredRigidbodyPairs.Remove((b, a));
        }
    }

    /// <summary>Whether two bodies were told to pass through each other (<see cref="IgnoreCollision(Rigidbody, Rigidbody, bool)"/>).</summary>
    public bool IsIgnoringCollision(Rigidbody a, Rigidbody b) =>
        _ignoredRigidbodyPairs.Contains((a, b)) || _ignoredRigidbodyPairs.Contains((b, a));

    internal void IgnoreBodies(PhysicsBody a, PhysicsBody b, bool ignore)
    {
        if (ignore) _ignoredBodyPairs.Add((a, b));
        else
        {
            _ignoredBodyPairs.Remove((a, b));
            _ignoredBodyPairs.Remove((b, a));
        }
    }

    // Registration ---------------------------------------------------------------------------------------------

    internal void MarkDirty() => _dirty = true;

    internal void AddRigidbody(Rigidbody rb)
    {
        var body = new PhysicsBody(this, rb, null);
        rb._body = body;
        body.ApplyMotionType();
        body.Body.AffectedByGravity = rb.useGravity;
        body.Body.EnableCcd = rb.collisionDetectionMode == CollisionDetectionMode.Continuous;
        body.ApplyDamping();
        body.ApplySleepThreshold();
        body.ApplyAllowedMotion();
        body.Body.Velocity = rb.StoredVelocity.ToJitter();
        body.Body.AngularVelocity = rb.StoredAngularVelocity.ToJitter();
        body.Place();
        _rigidbodies.Add(rb);
        _movingBodies.Add(body);
        _writeOrderStale = true;
        // The next refresh moves the colliders under the new body onto it.
        _dirty = true;
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb._body is not { } body) return;
        foreach (Collider c in body.Colliders.ToArray()) Detach(c, body);
        foreach (WheelCollider w in body.Wheels) w._body = null;
        body.Wheels.Clear();
        _ignoredBodyPairs.RemoveWhere(p => ReferenceEquals(p.Item1, body) || ReferenceEquals(p.Item2, body));
        _joinedBodyPairs.RemoveWhere(p => ReferenceEquals(p.Item1, body) || ReferenceEquals(p.Item2, body));
        if (_ignoredRigidbodyPairs.Count > 0)
            _ignoredRigidbodyPairs.RemoveWhere(p => ReferenceEquals(p.Item1, rb) || ReferenceEquals(p.Item2, rb));
        body.Remove();
        rb._body = null;
        _rigidbodies.Remove(rb);
        _movingBodies.Remove(body);
        _writeOrderStale = true;
        _dirty = true;
    }

    internal void AddCollider(Collider c)
    {
        _colliders.Add(c);
        if (c.isTrigger) _triggers.Add(c);
        _dirty = true;
    }

    internal void RemoveCollider(Collider c)
    {
        _colliders.Remove(c);
        _triggers.Remove(c);
        if (c._attachedTo is { } owner) Detach(c, owner);
        _ignoredColliderPairs.RemoveWhere(p => ReferenceEquals(p.Item1, c) || ReferenceEquals(p.Item2, c));
        _dirty = true;
    }

    internal void ColliderChanged(Collider c)
    {
        if (!_colliders.Contains(c)) return;
        bool listed = _triggers.Contains(c);
        if (c.isTrigger && !listed) _triggers.Add(c);
        else if (!c.isTrigger && listed) _triggers.Remove(c);
        if (c._attachedTo is { } owner) owner.MarkShapesDirty();
        _dirty = true;
    }

    internal void AddJoint(Joint j) => _joints.Add(j);

    internal void RemoveJoint(Joint j) => _joints.Remove(j);

    internal void AddWheel(WheelCollider w)
    {
        _wheels.Add(w);
        _dirty = true;
    }

    internal void RemoveWheel(WheelCollider w)
    {
        _wheels.Remove(w);
        w._body?.Wheels.Remove(w);
        WakeForWheels(w._body);
        w._body = null;
    }

    // A wheel taken away or put back changes what holds the body up: a parked body must settle on the new set now.
    private static void WakeForWheels(PhysicsBody? body)
    {
        if (body is { IsDynamic: true, IsRemoved: false } b && !b.Body.IsActive) b.Body.SetActivationState(true);
    }

    /// <summary>Brings bodies and shapes in line with the components, after anything was added, removed or changed.</summary>
    internal void Refresh()
    {
        if (!_dirty) return;
        _dirty = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            PhysicsBody? carrier = FindCarrier(c.transform);
            if (carrier is not null)
            {
                if (ReferenceEquals(c._attachedTo, carrier)) continue;
                if (c._attachedTo is { } old) Detach(c, old);
                Attach(c, carrier);
            }
            else
            {
                if (c._attachedTo is { } own && ReferenceEquals(own.StaticCollider, c)) continue;
                if (c._attachedTo is { } old) Detach(c, old);
                Attach(c, CreateStatic(c));
            }
        }
        foreach (WheelCollider w in _wheels)
        {
            PhysicsBody? carrier = FindCarrier(w.transform);
            if (ReferenceEquals(carrier, w._body)) continue;
            w._body?.Wheels.Remove(w);
            WakeForWheels(w._body);
            w._body = carrier;
            carrier?.Wheels.Add(w);
            WakeForWheels(carrier);
        }
        _dirty = false;
        foreach (PhysicsBody b in _movingBodies)
            if (b.ShapesDirty) b.RebuildShapes();
        int pending = 0;
        foreach (PhysicsBody b in _staticBodies)
        {
            if (!b.ShapesDirty) continue;
            if (sceneryTrianglesPerFrame > 0)
            {
                // A piece larger than the whole share still comes in, alone, as the frame's first.
                int cost = b.TriangleCount;
                if (cost > _sceneryBudget && _sceneryBudget < sceneryTrianglesPerFrame)
                {
                    pending++;
                    continue;
                }
                _sceneryBudget -= cost;
            }
            RebuildStatic(b);
        }
        sceneryPending = pending;
        // What waits comes in at the next step that has budget left.
        if (pending > 0) _dirty = true;
    }

    /// <summary>A new frame's share of scenery to take in.</summary>
    private void RenewSceneryBudget() => _sceneryBudget = sceneryTrianglesPerFrame > 0 ? sceneryTrianglesPerFrame : int.MaxValue;

    private static PhysicsBody? FindCarrier(Transform from)
    {
        for (Transform? t = from; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Rigidbody>() is { _body: { } body }) return body;
        return null;
    }

    private PhysicsBody CreateStatic(Collider c)
    {
        var body = new PhysicsBody(this, null, c);
        body.Body.MotionType = Jitter2.Dynamics.MotionType.Static;
        _staticBodies.Add(body);
        return body;
    }

    private void RebuildStatic(PhysicsBody b)
    {
        b.RebuildShapes();
        Transform t = b.OwnerTransform;
        b._staticPosition = t.position;
        b._staticRotation = t.rotation;
        b._staticScale = t.lossyScale;
        Rest(b);
    }

    /// <summary>
    /// Placing a body wakes it, and Jitter refreshes an awake body's every shape each step: a map's ground of many
    /// thousand triangles would cost milliseconds a step for nothing. Scenery goes back to sleep from the next step,
    /// whose broad phase still takes its new place into the tree.
    /// </summary>
    private static void Rest(PhysicsBody scenery) => scenery.Body.SetActivationState(false);

    private static void Attach(Collider c, PhysicsBody body)
    {
        c._attachedTo = body;
        body.Colliders.Add(c);
        body.MarkShapesDirty();
    }

    private void Detach(Collider c, PhysicsBody owner)
    {
        _triggerTracker.Forget(c);
        _contactTracker.Forget(c);
        owner.Colliders.Remove(c);
        c._shapes.Clear();
        c._attachedTo = null;
        if (owner.IsStatic)
        {
            _staticBodies.Remove(owner);
            owner.Remove();
        }
        else
        {
            owner.MarkShapesDirty();
        }
        _dirty = true;
    }

    public void Shutdown()
    {
        Jitter.Dispose();
    }
}
