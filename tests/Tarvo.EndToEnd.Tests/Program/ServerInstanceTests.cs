/*
 * Covers the program started with -batchmode, as a server instance. One test runs it as a real
 * process, waits for its serving line, stops it with a signal and looks at its output and store
 * files. The other builds the world inside the test process through GameHost, to see which words
 * reach the game.
 */
using Tarvo.Platform.Core;
using Tarvo.Platform.Services;
using Tarvo.Program;

namespace Tarvo.EndToEnd.Tests.Program;

public class ServerInstanceTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_server_instance_runs_without_display_or_sound_until_terminated_then_closes_cleanly()
    {
        using var tarvo = new TarvoProcess();
        // A null value removes the variable from the child's environment, so the program cannot
        // find a display through it.
        tarvo.Environment["DISPLAY"] = null;
        tarvo.Environment["WAYLAND_DISPLAY"] = null;
        int port = LoopbackPorts.FreeUdp();
        using RunningTarvo run = tarvo.Start("-batchmode", "AB", "127.0.0.1", port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Reporting nowhere: the list service of this machine, if one runs, never hears of a test's instance.
        run.WaitForOutput($"instance AB serving on UDP port {port}, reporting to {TarvoProcess.NoListService}.", Limit);
        Thread.Sleep(500); // still running, not stopped after a count of frames
        run.Terminate();

        Assert.True(run.WaitForExit(Limit) == 0, run.Stdout + run.Stderr);
        Assert.Contains("Tarvo Online closed.", run.Stdout);
        Assert.DoesNotContain("sound", run.Stdout + run.Stderr, StringComparison.OrdinalIgnoreCase);
        // A store closed properly folds its journal back into the file.
        Assert.True(File.Exists(Path.Combine(tarvo.DataDirectory, "tarvo.db")));
        Assert.False(File.Exists(Path.Combine(tarvo.DataDirectory, "tarvo.db-wal")));
    }

    [Fact]
    public void The_words_after_the_options_reach_the_game_as_its_command_line()
    {
        // Starts no process here; it only lends its temporary folders to the world.
        using var tarvo = new TarvoProcess();
        LaunchOptions options = LaunchOptions.Parse(["-batchmode", "AB", "--frames", "1", "10.0.0.5", "7777"]);
        var paths = new DataPaths(tarvo.DataDirectory, tarvo.ConfigDirectory);
        using GameWorld world = GameHost.CreateWorld(options, paths, new GameLog());
        using (world.Enter())
        {
            Assert.True(Application.isBatchMode);
            // --frames and its value 1 are taken as options, and the remaining words keep their
            // order although that option stood between them.
            Assert.Equal(["AB", "10.0.0.5", "7777"], Application.commandLineArgs);
        }
    }
}
