namespace Tarvo.Platform.Core;

/// <summary>Scene loading for the current world. Loads are carried out at the start of the next frame.</summary>
public static class SceneManager
{
    private static SceneState State => GameWorld.Current.SceneState;

    /// <summary>Raised with (old, new) whenever the active scene changes.</summary>
    public static event Action<Scene, Scene>? activeSceneChanged
    {
        add => State.ActiveSceneChanged += value;
        remove => State.ActiveSceneChanged -= value;
    }

    /// <summary>Raised after a scene's objects are built and awake, before their Start.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => State.SceneLoaded += value;
        remove => State.SceneLoaded -= value;
    }

    public static event Action<Scene>? sceneUnloaded
    {
        add => State.SceneUnloaded += value;
        remove => State.SceneUnloaded -= value;
    }

    public static int sceneCount => State.Loaded.Count;

    public static int sceneCountInBuildSettings => State.Registry.Count;

    public static Scene GetActiveScene() => State.Active;

    public static bool SetActiveScene(Scene scene) => State.SetActive(scene);

    public static Scene GetSceneAt(int index) => State.Loaded[index];

    public static Scene? GetSceneByName(string name) => State.ByName(name);

    public static Scene? GetSceneByBuildIndex(int buildIndex) => State.ByBuildIndex(buildIndex);

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => State.Load(name, mode);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => State.Load(buildIndex, mode);

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        State.Load(name, mode);

    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        State.Load(buildIndex, mode);

    /// <summary>Unloads a loaded scene at the start of the next frame; null when it is not loaded.</summary>
    public static AsyncOperation? UnloadSceneAsync(Scene scene) => State.Unload(scene);

    public static AsyncOperation? UnloadSceneAsync(string name) =>
        State.ByName(name) is { } scene ? State.Unload(scene) : null;

    public static AsyncOperation? UnloadSceneAsync(int buildIndex) =>
        State.ByBuildIndex(buildIndex) is { } scene ? State.Unload(scene) : null;
}
