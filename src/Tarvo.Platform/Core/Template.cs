namespace Tarvo.Platform.Core;

/// <summary>
/// A recipe for an object tree: the engine makes the root, named after the template, and the builder fills it.
/// Each <see cref="EngineObject.Instantiate(Template)"/> builds a fresh copy; behaviours wake only when the whole
/// tree is built, so they see every field the builder set.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>A template of its own that builds what <paramref name="basis"/> builds, then finishes the root.</summary>
    public Template(string name, Template basis, Action<GameObject> finish)
        : this(name, root =>
        {
            basis.Build(root);
            finish(root);
        })
    {
    }

    public string Name { get; }

    internal void Build(GameObject root) => _build(root);

    public override string ToString() => Name;
}
