/*
 * Keeps the components of one scene object and finds them on the object itself, down through its
 * children or up through its parents. Construction creates the transform, puts it first in the
 * component list and registers the object as a scene root. Both AddComponent forms end in Add,
 * which attaches and sets up the component before the world's WorldObjects is told of it.
 * SetActive stores the object's own flag, then hands over to WorldObjects. Lookups walk the live
 * component list and pass over destroyed components.
 */
namespace Tarvo.Platform.Core;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and components.
/// A new object goes into the scene being built, else the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;
    private string _tag = Untagged;

    /// <summary>
    /// Cached, so an activity test need not climb the parents. SetActive does not write it but asks
    /// WorldObjects to refresh.
    /// </summary>
    internal bool _activeInHierarchy;
    /// <summary>
    /// The scene property reads this field on the root, so a child's own value does not decide its
    /// scene.
    /// </summary>
    internal Scene _scene;

    /// <summary>
    /// Needs a current world: GameWorld.Current throws when none is entered on this thread.
    /// </summary>
    public GameObject(string name = "GameObject") : this(GameWorld.Current, name)
    {
    }

    public GameObject(string name, params Type[] components) : this(GameWorld.Current, name)
    {
        // Added in argument order, so a component's OnAttached can find the ones listed before it
        // but not those after.
        foreach (Type type in components) AddComponent(type);
    }

    internal GameObject(GameWorld owner, string name)
    {
        world = owner;
        this.name = name;
        transform = new Transform(this);
        // The transform bypasses Add, so no OnAttached or ComponentAdded call is made here. Being
        // first, it is what GetComponent<Component>() returns.
        _components.Add(transform);
        _scene = owner.SceneState.SceneForNewObjects;
        // True without a look at parents, because a new object starts as a root with its own flag
        // set.
        _activeInHierarchy = true;
        _scene.AddRoot(this);
    }

    public override GameWorld world { get; }

    public Transform transform { get; }

    /// <summary>The template whose Instantiate made this object, on the root of the copy; null otherwise.</summary>
    public Template? template { get; internal set; }

    public GameObject gameObject => this;

    public Scene scene => transform.root.gameObject._scene;

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool activeInHierarchy => _activeInHierarchy && !_destroyed;

    public string tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            _layer = value;
        }
    }

    /// <summary>
    /// Exact, case-sensitive match. Null and "" never match, since the tag setter turns both into
    /// Untagged.
    /// </summary>
    public bool CompareTag(string value) => _tag == value;

    internal IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed) return;
        // Stored before the refresh, which receives only the object and no new value.
        _activeSelf = value;
        world.Objects.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Add(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // Transform is refused because the constructor already gave the object its own.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        Add(component);
        return component;
    }

    /// <summary>
    /// The order matters: gameObject throws until Attach has run, and the component must be listed
    /// before OnAttached so that lookups made there can find it. ComponentAdded comes last, once
    /// set-up is done.
    /// </summary>
    private void Add(Component component)
    {
        if (_destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'.");
        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
        world.Objects.ComponentAdded(component);
    }

    /// <summary>
    /// List.Remove compares with Equals, which EngineObject keeps by reference, so a component
    /// already marked destroyed is still found; the == operator would treat it as null. Only the
    /// list changes here: OnRemoved is not called.
    /// </summary>
    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        if (_destroyed) return null;
        // T may be a base class or an interface; with several matches, the earliest added wins.
        foreach (Component c in _components)
            if (c is T t && !c._destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        if (_destroyed) return null;
        foreach (Component c in _components)
            if (type.IsInstanceOfType(c) && !c._destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        Collect(found);
        return found.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components of type T: no garbage each frame.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        // Clear keeps the list's capacity, so a reused list stops allocating once it has grown
        // enough.
        results.Clear();
        Collect(results);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components of type T here and below.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void Collect<T>(List<T> into) where T : class
    {
        if (_destroyed) return;
        foreach (Component c in _components)
            if (c is T t && !c._destroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, as nothing below it can be
        // active in the hierarchy.
        if (_destroyed || (!includeInactive && !activeInHierarchy)) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        IReadOnlyList<Transform> children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            // Depth first: with children A and B, everything under A is tried before B itself.
            T? found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (_destroyed || (!includeInactive && !activeInHierarchy)) return;
        // Own components go in before the children's, so a parent's results precede those from
        // below.
        Collect(into);
        IReadOnlyList<Transform> children = transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            // Climbing goes on past an inactive object, unlike the search downwards, because its
            // parent may still be active. The object itself is tested first.
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            T? found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        // Results run from this object up to the root, nearest first.
        for (Transform? t = transform; t is not null; t = t.parent)
            if (includeInactive || t.gameObject.activeInHierarchy) t.gameObject.Collect(found);
        return found.ToArray();
    }

    /// <summary>An active object by name, or by a path such as "Canvas/Panel/Button" from a root.</summary>
    public static GameObject? Find(string nameOrPath) => GameWorld.Current.Objects.FindByName(nameOrPath);

    public static GameObject? FindWithTag(string tag) => GameWorld.Current.Objects.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => GameWorld.Current.Objects.FindAllWithTag(tag);
}
