using System.Numerics;

namespace Tarvo.Platform.Core;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null and converts to false,
/// so code can keep a reference to an object that may have gone and simply test it.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    /// <summary>The world this object belongs to.</summary>
    public abstract GameWorld world { get; }

    internal bool _destroyed;

    private protected EngineObject()
    {
    }

    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>Whether the object is gone: destroyed, or its object destroyed.</summary>
    public bool IsDestroyed => _destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = a is null || a._destroyed;
        bool bGone = b is null || b._destroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o._destroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys an object or a component at the end of this frame, or after <paramref name="delay"/> seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj._destroyed) return;
        obj.world.Objects.Destroy(obj, delay);
    }

    /// <summary>Destroys at once, inside the current callback. Prefer <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj._destroyed) return;
        obj.world.Objects.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (or the root of the given object) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        GameObject go = obj as GameObject ?? ((Component)obj).gameObject;
        go.world.SceneState.KeepAcrossLoads(go.transform.root.gameObject);
    }

    public static GameObject Instantiate(Template template) => GameWorld.Current.Instantiate(template, null, null, null);

    public static GameObject Instantiate(Template template, Transform? parent) =>
        GameWorld.Current.Instantiate(template, null, null, parent);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        GameWorld.Current.Instantiate(template, position, rotation, parent);

    /// <summary>The first active component of type <typeparamref name="T"/> in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        GameWorld.Current.Objects.FindFirst<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        GameWorld.Current.Objects.FindAll<T>(includeInactive);
}
