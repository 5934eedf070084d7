namespace Tarvo.Platform.Core;

/// <summary>A part of a <see cref="GameObject"/>. Plain components hold data; see <see cref="Behaviour"/> for callbacks.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    protected Component()
    {
    }

    public override GameWorld world => gameObject.world;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => _gameObject?.name ?? "";
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Called once when the component is added, before any callback; platform components set up here.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Called when the component goes for good (destroyed alone or with its object).</summary>
    internal virtual void OnRemoved()
    {
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInParent<T>(includeInactive);
}
