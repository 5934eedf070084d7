/*
 * Shows that command line words, quit state and batch mode belong to one world. Application's
 * static members answer for whichever world is entered, so each read sits inside that world's
 * Enter block.
 */
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Tests.Core;

public class ApplicationTests
{
    [Fact]
    public void Each_world_sees_its_own_command_line_words_in_order()
    {
        using var server = new GameWorld(new GameWorldOptions { CommandLineArgs = ["AB", "10.0.0.5", "7777"] });
        using var client = new GameWorld();
        using (server.Enter()) Assert.Equal(["AB", "10.0.0.5", "7777"], Application.commandLineArgs);
        using (client.Enter()) Assert.Empty(Application.commandLineArgs);
    }

    [Fact]
    public void A_quit_with_a_code_stops_the_world_and_the_first_reason_decides_the_code()
    {
        using GameWorld world = TestWorld.Create();
        Assert.False(world.QuitRequested);
        Assert.Equal(0, world.ExitCode);
        using (world.Enter())
        {
            Application.Quit(3);
            // A quit without a code comes second here, so it must not put the 3 back to 0.
            Application.Quit();
        }
        Assert.True(world.QuitRequested);
        Assert.Equal(3, world.ExitCode);
    }

    [Fact]
    public void Only_a_server_instance_is_batch_mode_though_every_headless_world_draws_nothing()
    {
        // Headless is turned off on purpose: batch mode alone must still make the world headless,
        // while headless alone must not make it batch mode.
        using var instance = new GameWorld(new GameWorldOptions { Headless = false, BatchMode = true });
        using var headlessClient = new GameWorld(new GameWorldOptions { Headless = true });
        using (instance.Enter()) Assert.True(Application.isBatchMode);
        using (headlessClient.Enter()) Assert.False(Application.isBatchMode);
        Assert.True(instance.IsHeadless);
    }
}
