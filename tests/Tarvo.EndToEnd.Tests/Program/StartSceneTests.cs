using Tarvo.Game.Content;
using Tarvo.Platform.Core;
using Tarvo.Platform.Services;

namespace Tarvo.EndToEnd.Tests.Program;

public class StartSceneTests
{
    /// <summary>The scenes loaded after the program's start with <paramref name="scene"/> asked for and a few frames run.</summary>
    private static string[] LoadedAfterStart(string scene)
    {
        using var world = new GameWorld(new GameWorldOptions
        {
            Headless = true,
            RethrowErrors = true,
            Scenes = GameScenes.Create(),
            Store = new MemoryKeyValueStore(),
        });
        Tarvo.Program.StartScene.Begin(world, scene);
        for (int i = 0; i < 30; i++) world.Step(1.0 / 60.0);
        using (world.Enter())
            return Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name).ToArray();
    }

    [Theory]
    [InlineData("MULTIPLAYER")]
    [InlineData("CampoDeProvas")]
    public void A_scene_asked_for_replaces_the_menu_and_everything_the_menu_loaded_beside_it(string scene)
    {
        // The menu shows the selected truck in its garage scene; that truck must not follow into the scene asked for.
        Assert.Equal([scene], LoadedAfterStart(scene));
    }
}
