using Tarvo.Game.Content;
using Tarvo.Game.Content.Lobby;
using Tarvo.Platform.Core;

namespace Tarvo.Program;

/// <summary>
/// Starts the game at the boot scene. With a scene asked for on the command line, the game boots as usual (the
/// game-wide objects are made) and, once the menu is up, moves on to that scene instead.
/// </summary>
public static class StartScene
{
    /// <summary>
    /// The scene asked for; a server instance, asked for none, serves from the lobby, where the network
    /// manager and the room manager live.
    /// </summary>
    public static string? For(LaunchOptions options) => options.Scene ?? (options.BatchMode ? LobbyScene.Name : null);

    /// <summary>Null when the scene exists (or none was asked for), else what is wrong.</summary>
    public static string? Problem(SceneRegistry scenes, string? sceneName)
    {
        if (sceneName is null || scenes.IndexOf(sceneName) >= 0) return null;
        var known = Enumerable.Range(0, scenes.Count).Select(scenes.NameOf);
        return $"no scene named '{sceneName}' (the game has: {string.Join(", ", known)})";
    }

    public static void Begin(GameWorld world, string? sceneName)
    {
        using var _ = world.Enter();
        if (sceneName is not null)
        {
            void OnMenu(Scene old, Scene now)
            {
                if (now.name != GameScenes.Menu) return;
                SceneManager.activeSceneChanged -= OnMenu;
                Debug.Log($"Opening scene {sceneName} in place of the menu.");
                SceneManager.LoadScene(sceneName);
            }
            // Heard only once the boot scene's objects are up, so the menu's own loads (the garage's truck beside it)
            // are asked for first and the scene asked for, loaded alone, replaces them too.
            void OnBoot(Scene old, Scene now)
            {
                SceneManager.activeSceneChanged -= OnBoot;
                SceneManager.activeSceneChanged += OnMenu;
            }
            SceneManager.activeSceneChanged += OnBoot;
        }
        SceneManager.LoadScene(0);
    }
}
