namespace Tarvo.Platform.Core;

/// <summary>
/// The game's scenes in build order: each a name and a builder that fills a fresh scene with its objects.
/// Build index 0 is the scene a world starts with.
/// </summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action<Scene> Build)> _scenes = new();

    public int Count => _scenes.Count;

    public SceneRegistry Add(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene '{name}' is already registered.", nameof(name));
        _scenes.Add((name, build));
        return this;
    }

    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    public string NameOf(int buildIndex) => _scenes[buildIndex].Name;

    internal Action<Scene> BuilderOf(int buildIndex) => _scenes[buildIndex].Build;

    public bool Contains(int buildIndex) => buildIndex >= 0 && buildIndex < _scenes.Count;
}
