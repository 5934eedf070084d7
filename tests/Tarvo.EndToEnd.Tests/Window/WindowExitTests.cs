/*
 * Checks how a windowed run ends, by its exit code, its log and the files it leaves. The first
 * test starts the game in the background and signals it once the menu is up; the others use Run,
 * which returns the finished run's result. Pictures are made unwritable by putting a folder where
 * the file should go.
 */
namespace Tarvo.EndToEnd.Tests.Window;

/// <summary>How the windowed game ends: on a signal, after its frames, and when a picture it was asked for is not written.</summary>
public class WindowExitTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    [Fact]
    public void A_termination_request_quits_the_window_cleanly_like_ctrl_c()
    {
        WindowTest.RequireDisplay();
        // Declared before the run so that it is disposed after it, using declarations being
        // released in reverse order.
        using var tarvo = new TarvoProcess();
        using RunningTarvo run = tarvo.Start();
        run.WaitForOutput("MENU ativo", Limit);
        // The menu's first frames still paint the maps' pictures and the garage; on a machine busy with other test
        // processes one of them can outlast the quit's deadline. The clean quit is the menu's, once it stands.
        Thread.Sleep(TimeSpan.FromSeconds(2));
        run.Terminate();

        Assert.True(run.WaitForExit(Limit) == 0, run.Stdout + run.Stderr);
        Assert.Contains("Tarvo Online closed.", run.Stdout);
        // SQLite removes its write-ahead log when the last connection closes properly, so a
        // leftover file means the database was still open when the process ended.
        Assert.False(File.Exists(Path.Combine(tarvo.DataDirectory, "tarvo.db-wal")), "the saved state was not closed");
    }

    [Fact]
    public void A_counted_run_saves_its_picture_and_a_silent_machine_says_so_in_at_most_one_line()
    {
        WindowTest.RequireDisplay();
        using var tarvo = new TarvoProcess();
        TarvoProcess.Result r = tarvo.Run(Limit, "--frames", "5", "--screenshot", "quadro.png");

        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        Assert.True(File.Exists(Path.Combine(tarvo.Root, "quadro.png")));
        string all = r.Stdout + r.Stderr;
        Assert.DoesNotContain("ALSA lib", all);
        Assert.DoesNotContain("WARNING: AUDIO", all);
        // Counts lines with "sound" in any case over both streams, so one notice about a missing
        // device passes and a repeated one fails. The two checks above rule out the audio
        // library's and the engine's own messages.
        Assert.True(all.Split('\n').Count(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase)) <= 1, all);
    }

    [Fact]
    public void A_picture_that_cannot_be_written_fails_the_run_with_a_clear_line()
    {
        WindowTest.RequireDisplay();
        using var tarvo = new TarvoProcess();
        // A folder already holds this path, so no file can be written there, whatever the user's
        // rights.
        string folder = Path.Combine(tarvo.Root, "pasta");
        Directory.CreateDirectory(folder);

        TarvoProcess.Result r = tarvo.Run(Limit, "--frames", "5", "--screenshot", folder);

        Assert.Equal(1, r.ExitCode);
        Assert.Contains($"Screenshot not saved to {folder}", r.Stdout + r.Stderr);
    }

    [Fact]
    public void A_failed_step_stops_the_script_at_once_and_a_picture_not_written_fails_it()
    {
        WindowTest.RequireDisplay();
        using var tarvo = new TarvoProcess();
        string waits = Path.Combine(tarvo.Root, "espera.tarvo");
        File.WriteAllText(waits, "wait-for Menu/Canvas/Nada 0.2\nscreenshot nunca.png\n");
        TarvoProcess.Result r = tarvo.Run(Limit, "--script", waits);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("script: line 1 failed", r.Stdout + r.Stderr);
        // The missing log line shows that the second step was never begun, which the missing
        // picture alone would not prove.
        Assert.DoesNotContain("line 2: screenshot", r.Stdout);
        Assert.False(File.Exists(Path.Combine(tarvo.Root, "nunca.png")));

        // The same Root serves a second run. This folder takes the name the next script gives its
        // first picture, so that save must fail.
        Directory.CreateDirectory(Path.Combine(tarvo.Root, "pasta"));
        string shots = Path.Combine(tarvo.Root, "foto.tarvo");
        File.WriteAllText(shots, "wait 0.2\nscreenshot pasta\nscreenshot depois.png\n");
        TarvoProcess.Result s = tarvo.Run(Limit, "--script", shots);
        Assert.Equal(1, s.ExitCode);
        Assert.Contains("script: line 2 failed: screenshot pasta: the picture was not saved to pasta", s.Stdout + s.Stderr);
        Assert.False(File.Exists(Path.Combine(tarvo.Root, "depois.png")));
    }
}
