/*
 * Keeps each object's pose relative to its parent and links the objects into a tree, with roots
 * listed by their scene and other objects by their parent. Pose setters write the local fields and
 * mark the subtree stale; reading a world position, rotation or matrix recomputes it on demand,
 * climbing through the parents. World-space setters convert through the parent first, so the local
 * pose stays the one source of truth. Reparenting runs through SetParent, which also updates the
 * object's scene and refreshes its activation.
 */
using System.Numerics;

namespace Tarvo.Platform.Core;

public enum Space
{
    World,
    Self,
}

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. World values are derived on demand and
/// cached until this transform or a parent changes.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// List order is sibling order, which GetChild, Find and the sibling index methods rely on.
    /// </summary>
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>
    /// Starts true so the first world read computes the two cached values below.
    /// </summary>
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    internal Transform(GameObject owner) => Attach(owner);

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    internal IReadOnlyList<Transform> Children => _children;

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// This is the live list, so reparenting a child while enumerating it throws; DetachChildren
    /// copies first for that reason.
    /// </summary>
    public IEnumerable<Transform> children => _children;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            // Normalizing here stops rounding drift from building up over many small Rotate calls.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// Angles are derived from the quaternion on each read, so they may differ from those set: a
    /// yaw of -90 reads back as 270, and a pitch of 120 as (60, 180, 180).
    /// </summary>
    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => localRotation = Rotations.Euler(value);
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        // With a parent at x = 4 and scale 2, setting world x = 10 stores local x = 3.
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        // Inverse of the parent's rotation * parent * local, the product UpdateWorld builds.
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    /// <summary>Approximate world scale (exact without skewed parents).</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        // Builds the rotation with world up, so any roll the object had is lost.
        set => rotation = Rotations.LookRotation(value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        // Takes the shortest turn from the world axis, not from the current rotation, so the
        // earlier twist around this axis is not kept.
        set => rotation = Rotations.FromTo(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Rotations.FromTo(Vector3.UnitY, value);
    }

    /// <summary>Row-vector matrix taking local points to world points (System.Numerics convention).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return _localToWorld;
        }
    }

    /// <summary>
    /// Inverted afresh on each read; keep the result when converting many points.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inverse);
            return inverse;
        }
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 local, Quaternion localRot)
    {
        _localPosition = local;
        _localRotation = Quaternion.Normalize(localRot);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    /// <summary>Rotates a direction into world space, ignoring scale.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>Rotates and scales a vector into world space, ignoring position.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, localToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, worldToLocalMatrix);

    /// <summary>
    /// Self follows the object's rotation but not its scale: (0, 0, 2) moves 2 world units even at
    /// scale 3.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        Quaternion delta = Rotations.Euler(eulerDegrees);
        // The right-hand factor applies first, so a delta on the right turns about the object's
        // own axes and one on the left about the world's.
        if (relativeTo == Space.Self) localRotation = _localRotation * delta;
        else rotation = delta * rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        Quaternion delta = Rotations.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self) localRotation = _localRotation * delta;
        else rotation = delta * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion delta = Rotations.AngleAxis(degrees, axis);
        // Swings the offset from the point: around the origin, 90 degrees about y takes (0, 0, 1)
        // to (1, 0, 0).
        position = point + Vector3.Transform(position - point, delta);
        rotation = delta * rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        Vector3 direction = worldTarget - position;
        // A target at the object's own position gives no direction, so the rotation is left as it
        // was.
        if (direction.LengthSquared() > 1e-12f) rotation = Rotations.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    /// <summary>
    /// Changes the parent. With <paramref name="worldPositionStays"/> the world pose is kept and the local pose
    /// recomputed; otherwise the local pose is kept and the object moves with its new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent)) return;
        // IsChildOf also matches the transform itself, so self-parenting throws too. A cycle would
        // make root and the world update climb forever.
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{name}' under its own child '{newParent.name}'.");

        // Read before the links change, since these values depend on the old parent.
        Vector3 worldPosition = position;
        Quaternion worldRotation = rotation;
        Vector3 worldScale = lossyScale;

        GameObject go = gameObject;
        if (_parent is null) go._scene.RemoveRoot(go);
        else _parent._children.Remove(this);

        _parent = newParent;
        if (newParent is null)
        {
            // A new root stays in its scene while that is loaded; otherwise it joins the scene
            // that takes new objects.
            go._scene = go._scene.isLoaded ? go._scene : go.world.SceneState.SceneForNewObjects;
            go._scene.AddRoot(go);
        }
        else
        {
            newParent._children.Add(this);
            go._scene = newParent.gameObject.scene;
        }

        if (worldPositionStays)
        {
            Quaternion parentRotation = newParent?.rotation ?? Quaternion.Identity;
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(parentRotation) * worldRotation);
            Vector3 parentScale = newParent?.lossyScale ?? Vector3.One;
            // A world scale of 6 under a parent scale of 2 becomes a local scale of 3.
            _localScale = SafeDivide(worldScale, parentScale);
            _localPosition = newParent is null ? worldPosition : newParent.InverseTransformPoint(worldPosition);
        }
        MarkDirty();
        // Comes last, so the refresh sees the finished links, scene and pose.
        go.world.Objects.RefreshActivation(go);
    }

    /// <summary>Unhooks a destroyed subtree from its parent without any activation callbacks.</summary>
    internal void DetachFromParent()
    {
        // Leaves the scene's root list and the cached world pose untouched.
        _parent?._children.Remove(this);
        _parent = null;
    }

    public bool IsChildOf(Transform candidate)
    {
        for (Transform? t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, candidate)) return true;
        return false;
    }

    /// <summary>A child by name, or a descendant by a path such as "Cab/Mirror".</summary>
    public Transform? Find(string nameOrPath)
    {
        Transform? current = this;
        foreach (string part in nameOrPath.Split('/'))
        {
            // Searches direct children only and takes the first match at each step without
            // backtracking: if the first of two "Cab" children has no "Mirror", the result is
            // null.
            current = current._children.FirstOrDefault(c => c.gameObject.name == part);
            if (current is null) return null;
        }
        return current;
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? gameObject._scene.RootIndexOf(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            gameObject._scene.MoveRoot(gameObject, index);
            return;
        }
        // Removing first makes the index the final position and lets the clamp work on the
        // shortened list: among 4 siblings, int.MaxValue becomes 3.
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void DetachChildren()
    {
        foreach (Transform child in _children.ToArray()) child.SetParent(null, true);
    }

    // A dirty transform always has dirty descendants, so the walk can stop at the first dirty one.
    private void MarkDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (Transform child in _children) child.MarkDirty();
    }

    /// <summary>
    /// Reading the parent brings all ancestors up to date first, so a clean transform never sits
    /// under a dirty one, the rule MarkDirty's early stop needs.
    /// </summary>
    private void UpdateWorld()
    {
        if (!_worldDirty) return;
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                          Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Matrices compose local first, quaternions parent first, for the same result. Local x
            // = 1 under a parent at x = 10 with scale 2 lands at 12.
            _localToWorld = local * _parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _worldDirty = false;
    }

    /// <summary>
    /// A zero parent axis keeps the world value instead of dividing: (6, 4, 2) by (2, 0, 1) gives
    /// (3, 4, 2).
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);
}
