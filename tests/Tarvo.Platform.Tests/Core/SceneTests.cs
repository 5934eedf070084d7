/*
 * Checks scene loading and unloading against a small registry of four scenes. Each test makes
 * requests inside an entered world, advances the world with Step, then enters again to look at the
 * result, because a load is carried out by the step and not by the call. The scene builders each
 * create one object with a known name, so finding that name shows whether the scene's contents
 * exist. The list handed to the registry records which builders ran and in what order.
 */
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// The order of the Add calls gives the build indexes: Boot is 0, MENU 1, MULTIPLAYER 2 and
    /// Mapa1 3. Tests load by these numbers, so inserting a scene in the middle breaks them.
    /// </summary>
    private static SceneRegistry Registry(List<string> built) => new SceneRegistry()
        .Add("Boot", s => { built.Add(s.name); new GameObject("boot"); })
        .Add("MENU", s => { built.Add(s.name); new GameObject("menu"); })
        .Add("MULTIPLAYER", s => { built.Add(s.name); new GameObject("lobby"); })
        .Add("Mapa1", s => { built.Add(s.name); new GameObject("map"); });

    [Fact]
    public void Async_load_completes_next_frame_with_progress_and_one_completion_event()
    {
        var built = new List<string>();
        using GameWorld world = TestWorld.Create(Registry(built));
        AsyncOperation op;
        int completions = 0;
        using (world.Enter())
        {
            op = SceneManager.LoadSceneAsync("MENU");
            op.completed += _ => completions++;
        }
        // Nothing has stepped yet, so the request must still be untouched, even though the world
        // was left in between.
        Assert.False(op.isDone);
        Assert.Equal(0f, op.progress);
        world.Step(0.02);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(1, completions);
        using (world.Enter())
        {
            Assert.Equal("MENU", SceneManager.GetActiveScene().name);
            Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
            Assert.NotNull(GameObject.Find("menu"));
        }
    }

    [Fact]
    public void Additive_load_keeps_the_earlier_scene_and_the_active_scene_changes_once()
    {
        var built = new List<string>();
        using GameWorld world = TestWorld.Create(Registry(built));
        var changes = new List<(string Old, string New)>();
        using (world.Enter()) SceneManager.LoadScene("MULTIPLAYER");
        world.Step(0.02);
        using (world.Enter())
        {
            // Subscribed only after MULTIPLAYER has become active, so that first change does not
            // land in the list.
            SceneManager.activeSceneChanged += (o, n) => changes.Add((o.name, n.name));
            // An additive load leaves the active scene alone, so the completion handler switches
            // to index 3, Mapa1, itself. It has to wait for completion because the scene is only
            // there to look up once loaded.
            SceneManager.LoadSceneAsync(3, LoadSceneMode.Additive).completed +=
                _ => SceneManager.SetActiveScene(SceneManager.GetSceneByBuildIndex(3)!);
        }
        world.Step(0.02, 3);
        using (world.Enter())
        {
            Assert.Equal(2, SceneManager.sceneCount);
            Assert.NotNull(GameObject.Find("lobby"));
            Assert.NotNull(GameObject.Find("map"));
            Assert.Equal("Mapa1", SceneManager.GetActiveScene().name);
        }
        Assert.Equal(new[] { ("MULTIPLAYER", "Mapa1") }, changes);
    }

    [Fact]
    public void Single_load_replaces_scenes_but_kept_objects_survive()
    {
        var built = new List<string>();
        using GameWorld world = TestWorld.Create(Registry(built));
        using (world.Enter()) SceneManager.LoadScene(0);
        world.Step(0.02);
        GameObject boot, child;
        using (world.Enter())
        {
            boot = GameObject.Find("boot")!;
            child = new GameObject("profile");
            // Only the child is marked to be kept, but it hangs under boot. The whole tree moves
            // with it, which is why boot survives the load of MENU and reports the
            // DontDestroyOnLoad scene.
            child.transform.SetParent(boot.transform);
            EngineObject.DontDestroyOnLoad(child);
            SceneManager.LoadScene("MENU");
        }
        world.Step(0.02);
        using (world.Enter())
        {
            Assert.True(boot);
            Assert.True(child);
            Assert.Equal("DontDestroyOnLoad", boot.scene.name);
            // The scene that holds kept objects is not counted, so MENU alone makes 1.
            Assert.Equal(1, SceneManager.sceneCount);
            Assert.Equal("MENU", SceneManager.GetActiveScene().name);
            Assert.NotNull(GameObject.Find("boot/profile"));
        }
    }

    [Fact]
    public void Unloading_destroys_the_scene_objects()
    {
        var built = new List<string>();
        using GameWorld world = TestWorld.Create(Registry(built));
        using (world.Enter())
        {
            // Both loads are requested before a single step, which must run them in call order:
            // the additive Mapa1 joins MULTIPLAYER.
            SceneManager.LoadScene("MULTIPLAYER");
            SceneManager.LoadScene("Mapa1", LoadSceneMode.Additive);
        }
        world.Step(0.02);
        GameObject map;
        using (world.Enter())
        {
            map = GameObject.Find("map")!;
            Assert.NotNull(SceneManager.UnloadSceneAsync("Mapa1"));
            // MENU is registered but not loaded, so there is nothing to unload and no operation
            // comes back.
            Assert.Null(SceneManager.UnloadSceneAsync("MENU"));
        }
        world.Step(0.02);
        // The variable still holds a reference; the object's conversion to bool is what turns
        // false once it is destroyed.
        Assert.False(map);
        using (world.Enter()) Assert.Equal(1, SceneManager.sceneCount);
        Assert.Equal(new[] { "MULTIPLAYER", "Mapa1" }, built);
    }

    [Fact]
    public void Unknown_scenes_are_refused_clearly()
    {
        using GameWorld world = TestWorld.Create(Registry(new List<string>()));
        using var _ = world.Enter();
        // The refusal comes from the call itself, with no step needed, and the message must name
        // the scene. Index 9 lies outside the registered 0 to 3.
        Assert.Contains("Nowhere", Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere")).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(9));
    }
}
