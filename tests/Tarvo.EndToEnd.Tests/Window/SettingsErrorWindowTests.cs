/*
 * Starts the game on a settings file that is broken on purpose and checks both the error window
 * and the log. WriteBrokenSettings has to run before the game does, as the fault is met at
 * startup. One test pictures the window after a few frames; the other passes a script and times
 * how long the window stays.
 */
using System.Diagnostics;

namespace Tarvo.EndToEnd.Tests.Window;

/// <summary>A malformed settings file is shown in a small window of its own before the game exits with 2.</summary>
public class SettingsErrorWindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    private static string WriteBrokenSettings(TarvoProcess tarvo)
    {
        string settings = Path.Combine(tarvo.ConfigDirectory, "tarvo", "tarvo.settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(settings)!);
        File.WriteAllText(settings, "{\n  \"Janela\": {\n    \"Largura\": 1280,,\n  }\n}\n");
        return settings;
    }

    [Fact]
    public void The_window_shows_the_fault_in_the_games_look_and_the_log_names_file_line_and_column()
    {
        WindowTest.RequireDisplay();
        using var tarvo = new TarvoProcess();
        string settings = WriteBrokenSettings(tarvo);

        TarvoProcess.Result r = tarvo.Run(Limit, "--frames", "5", "--screenshot", "erro.png");

        Assert.Equal(2, r.ExitCode);
        Assert.Contains($"File: {settings}", r.Stderr);
        Assert.Contains("line 3, column 21", r.Stderr);
        // The menu's line must be absent, showing that the game stopped at the error.
        Assert.DoesNotContain("MENU ativo", r.Stdout);
        PngPicture picture = PngPicture.Read(Path.Combine(tarvo.Root, "erro.png"));
        Assert.Equal(880, picture.Width);
        Assert.InRange(picture.Height, 200, 720);
        // The amber stripe along the top, and light text somewhere on the dark page.
        Assert.Equal((0xF2, 0xA9, 0x00), picture.Pixel(picture.Width / 2, 2));
        // The scan ends at the first light pixel. Asking for more than 200 in all three channels
        // keeps the amber stripe from passing as text, since its green is 169 and its blue 0.
        bool lightText = false;
        for (int y = 0; y < picture.Height && !lightText; y++)
            for (int x = 0; x < picture.Width && !lightText; x++)
                lightText = picture.Pixel(x, y) is var (cr, cg, cb) && cr > 200 && cg > 200 && cb > 200;
        Assert.True(lightText, "no text drawn");
    }

    [Fact]
    public void In_a_scripted_run_the_window_closes_by_itself()
    {
        WindowTest.RequireDisplay();
        using var tarvo = new TarvoProcess();
        WriteBrokenSettings(tarvo);
        string script = Path.Combine(tarvo.Root, "nada.tarvo");
        File.WriteAllText(script, "quit\n");

        var clock = Stopwatch.StartNew();
        TarvoProcess.Result r = tarvo.Run(Limit, "--script", script);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains("its settings file has a mistake at line 3, column 21", r.Stderr);
        // The lower bound fails a window that vanishes before it can be read, the upper one a
        // window waiting for a click. The time includes the process's start and end.
        Assert.InRange(clock.Elapsed.TotalSeconds, 4, 60);
    }
}
