using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tarvo.Platform.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tarvo.Platform.Physics;

/// <summary>
/// One Jitter body and what it stands for: a <see cref="Physics.Rigidbody"/> with the colliders it carries, or a
/// single static collider. Jitter's body origin is the centre of mass, so shapes are placed relative to it.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly List<(RigidBodyShape Shape, Collider Collider)> _owners = new();
    private readonly List<RigidBodyShape> _scratch = new();

    public PhysicsBody(PhysicsWorld physics, Rigidbody? rigidbody, Collider? staticCollider)
    {
        Physics = physics;
        Rigidbody = rigidbody;
        StaticCollider = staticCollider;
        Body = physics.Jitter.CreateRigidBody();
        Body.Tag = this;
    }

    public PhysicsWorld Physics { get; }
    public JBody Body { get; }
    public Rigidbody? Rigidbody { get; }
    public Collider? StaticCollider { get; }
    public List<Collider> Colliders { get; } = new();

    /// <summary>Centre of mass in the owner's own space (zero for static scenery).</summary>
    public Vector3 CenterOfMass { get; private set; }

    public bool ShapesDirty { get; private set; } = true;

    /// <summary>The fixed joint that pins this body to the world, if any: the body then stays put until it breaks.</summary>
    public FixedJoint? Hold { get; set; }

    /// <summary>Wheels mounted on this body, solved together each sub-step.</summary>
    public List<WheelCollider> Wheels { get; } = new();

    /// <summary>Set when a sub-step solved this body's wheels in the current step.</summary>
    public bool WheelsSolved { get; set; }

    public bool WheelOrderFlip { get; set; }

    public bool IsStatic => Rigidbody is null;

    public bool IsDynamic => Rigidbody is { isKinematic: false };

    public bool IsRemoved { get; private set; }

    /// <summary>Velocity as the step began, for the speed of a hit.</summary>
    public Vector3 VelocityBefore { get; set; }

    /// <summary>How many transforms its owner hangs under, for writing parents' poses before children's.</summary>
    public int Depth { get; set; }

    /// <summary>Set while poses are written: its transform was moved by hand since physics last wrote it.</summary>
    public bool MovedByHand { get; set; }

    // Last pose seen of a static collider's transform, to notice when scenery is moved.
    internal Vector3 _staticPosition;
    internal Quaternion _staticRotation;
    internal Vector3 _staticScale;

    public Transform OwnerTransform => Rigidbody is { } rb ? rb.transform : StaticCollider!.transform;

    /// <summary>The transform origin's position, from the centre of mass.</summary>
    public Vector3 OriginPosition =>
        Body.Position.ToNumerics() - Vector3.Transform(CenterOfMass, Body.Orientation.ToNumerics());

    public Collider? ColliderOf(RigidBodyShape shape)
    {
        if (StaticCollider is not null) return StaticCollider;
        foreach ((RigidBodyShape s, Collider c) in _owners)
            if (ReferenceEquals(s, shape)) return c;
        return null;
    }

    /// <summary>The collider of whichever of the two shape ids belongs to this body.</summary>
    public Collider? ColliderOfKey(ulong shapeA, ulong shapeB)
    {
        if (StaticCollider is not null) return StaticCollider;
        foreach ((RigidBodyShape s, Collider c) in _owners)
            if (s.ShapeId == shapeA || s.ShapeId == shapeB) return c;
        return null;
    }

    public void MarkShapesDirty()
    {
        if (IsRemoved) return;
        ShapesDirty = true;
        Physics.MarkDirty();
    }

    // Shapes --------------------------------------------------------------------------------------------------

    /// <summary>Triangles of its mesh colliders (each other collider counts one): what taking it into the physics costs.</summary>
    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (Collider c in Colliders) n += c is MeshCollider m && !m.convex ? Math.Max(1, m.triangleCount) : 1;
            return n;
        }
    }

    public void RebuildShapes()
    {
        ShapesDirty = false;
        bool first = !_built;
        _built = true;
        Vector3 origin = OriginPosition;
        if (Body.Shapes.Count > 0) Body.ClearShapes(MassInertiaUpdateMode.Preserve);
        _owners.Clear();

        bool moving = IsDynamic;
        Vector3 previousCom = CenterOfMass;
        Vector3 com = Vector3.Zero;
        BuildAll(Vector3.Zero, moving);
        if (Rigidbody is { } rb)
        {
            com = rb.CenterOfMassSet ?? Centroid();
            if (com.LengthSquared() > 1e-12f) BuildAll(com, moving);
        }
        CenterOfMass = com;
        // Placed before its shapes go on: moving a body moves each of its shapes, thousands on a map's ground.
        bool place = first || Rigidbody is null;
        if (place) Place();

        float friction = 0f, bounce = 0f;
        bool anySolid = false;
        foreach (Collider c in Colliders)
        {
            if (c.isTrigger) continue;
            anySolid = true;
            friction = MathF.Max(friction, c.friction);
            bounce = MathF.Max(bounce, c.bounciness);
            AddShapes(c);
        }
        if (Rigidbody is { } body)
        {
            // Only solid shapes give the body its inertia; triggers are added after.
            if (moving || !anySolid) Body.SetMassInertia(body.mass);
        }
        foreach (Collider c in Colliders)
            if (c.isTrigger) AddShapes(c);

        Body.Friction = anySolid ? friction : 0.6f;
        Body.Restitution = bounce;
        if (!place && Vector3.DistanceSquared(com, previousCom) > 1e-12f)
            Body.Position = (origin + Vector3.Transform(com, Body.Orientation.ToNumerics())).ToJitter();
    }

    private bool _built;

    private void AddShapes(Collider c)
    {
        foreach (RigidBodyShape s in c._shapes) _owners.Add((s, c));
        if (c._shapes.Count > 0) Body.AddShapes(c._shapes, MassInertiaUpdateMode.Preserve);
    }

    private void BuildAll(Vector3 com, bool moving)
    {
        Transform owner = OwnerTransform;
        Vector3 ownerPosition = owner.position;
        Quaternion inverse = Quaternion.Inverse(owner.rotation);
        foreach (Collider c in Colliders)
        {
            c._shapes.Clear();
            ShapeFrame frame;
            if (ReferenceEquals(c, StaticCollider))
            {
                frame = new ShapeFrame(Vector3.Zero, Quaternion.Identity, c.transform.lossyScale);
            }
            else
            {
                Transform t = c.transform;
                Vector3 local = Vector3.Transform(t.position - ownerPosition, inverse);
                Quaternion turn = Quaternion.Normalize(inverse * t.rotation);
                c._relativePosition = local;
                c._relativeRotation = turn;
                frame = new ShapeFrame(local - com, turn, t.lossyScale);
            }
            try
            {
                c.BuildShapes(frame, moving && !c.isTrigger, c._shapes);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
            {
                c._shapes.Clear();
                c.world.Log.Error($"Collider '{c.name}' has a shape the physics cannot use: {e.Message}");
            }
        }
    }

    private Vector3 Centroid()
    {
        float total = 0f;
        Vector3 sum = Vector3.Zero;
        foreach (Collider c in Colliders)
        {
            if (c.isTrigger) continue;
            foreach (RigidBodyShape s in c._shapes)
            {
                if (s is TriangleShape) continue;
                s.CalculateMassInertia(out JSymmetricMatrix _, out JVector centre, out float m);
                if (!(m > 0) || !float.IsFinite(m)) continue;
                total += m;
                sum += centre.ToNumerics() * m;
            }
        }
        return total > 0 ? sum / total : Vector3.Zero;
    }

    // Pose and motion -----------------------------------------------------------------------------------------

    /// <summary>Puts the body where its owner's transform is.</summary>
    public void Place()
    {
        Transform t = OwnerTransform;
        Quaternion q = t.rotation;
        Vector3 p = t.position;
        Body.Orientation = q.ToJitter();
        Body.Position = (p + Vector3.Transform(CenterOfMass, q)).ToJitter();
        if (Rigidbody is { } rb) rb.RememberPose(p, q, resetHistory: true);
    }

    public void Teleport(Vector3 origin, Quaternion rotation)
    {
        Body.Orientation = rotation.ToJitter();
        Body.Position = (origin + Vector3.Transform(CenterOfMass, rotation)).ToJitter();
        Rigidbody?.RememberPose(origin, rotation, resetHistory: true);
    }

    public void ApplyMotionType()
    {
        if (Rigidbody is not { } rb) return;
        Body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        MarkShapesDirty();
    }

    public void ApplyAllowedMotion()
    {
        if (Rigidbody is not { } rb) return;
        Body.AllowedMotion = Hold is not null ? MotionAxes.None : rb.AllowedMotion();
    }

    public void ApplySleepThreshold()
    {
        if (Rigidbody is not { } rb) return;
        Body.DeactivationThreshold = (rb.sleepThreshold, rb.sleepThreshold);
    }

    public void ApplyDamping()
    {
        if (Rigidbody is not { } rb) return;
        float dt = Physics.World.Clock.fixedDeltaTime;
        Body.Damping = (PerStep(rb.Drag, dt), PerStep(rb.AngularDrag, dt));
    }

    private static float PerStep(float drag, float dt) => Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f);

    public void ApplyImpulse(Vector3 impulse, Vector3? at)
    {
        if (!IsDynamic) return;
        JVector j = impulse.ToJitter();
        if (at is { } p)
        {
            JVector point = p.ToJitter();
            Body.ApplyImpulse(j, point);
        }
        else
        {
            Body.ApplyImpulse(j);
        }
    }

    public void ApplyAngularImpulse(Vector3 angularImpulse)
    {
        if (!IsDynamic) return;
        ref RigidBodyData data = ref Body.Data;
        JVector dw = JVector.Transform(angularImpulse.ToJitter(), data.InverseInertiaWorld);
        Body.AngularVelocity += dw;
    }

    public void Remove()
    {
        if (IsRemoved) return;
        IsRemoved = true;
        foreach (Collider c in Colliders) c._shapes.Clear();
        _owners.Clear();
        Physics.Jitter.Remove(Body);
    }
}
