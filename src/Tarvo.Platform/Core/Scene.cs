namespace Tarvo.Platform.Core;

/// <summary>A loaded scene: a name, a build index and its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    /// <summary>Position in the world's scene list; -1 for scenes made at run time.</summary>
    public int buildIndex { get; }

    public bool isLoaded { get; internal set; }

    public bool IsValid() => isLoaded;

    public int rootCount => _roots.Count;

    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    internal IReadOnlyList<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go) => _roots.Add(go);

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => $"{name} (#{buildIndex})";
}
