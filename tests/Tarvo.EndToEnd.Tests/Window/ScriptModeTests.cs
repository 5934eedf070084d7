/*
 * Runs the game as a process and judges it by exit code and log: 0 for a finished script, 1 for a
 * failed step or a missing display, 2 for a script refused while being read. Each test has its own
 * TarvoProcess, whose Root holds the scripts written here and is where pictures are looked for.
 * The two tests that need a window call RequireDisplay first.
 */
namespace Tarvo.EndToEnd.Tests.Window;

/// <summary>The game in its window under a virtual display (scripts/test.sh starts one), driven by a script.</summary>
public class ScriptModeTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    [Fact]
    public void The_menu_demo_script_opens_the_profile_leaves_it_with_esc_and_saves_real_pictures()
    {
        WindowTest.RequireDisplay();
        using var tarvo = new TarvoProcess();
        string script = WindowTest.Script("menu-demo.tarvo");

        TarvoProcess.Result r = tarvo.Run(Limit, "--script", script);

        // Compared inside Assert.True so that a failure prints the game's whole output instead of
        // two numbers.
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        Assert.Contains("script: line 10: expect-hidden Perfil/Canvas/Tela", r.Stdout);
        Assert.Contains("script: finished.", r.Stdout);
        foreach (string name in new[] { "menu-demo.png", "menu-demo-ajustes.png" })
        {
            PngPicture picture = PngPicture.Read(Path.Combine(tarvo.Root, name));
            Assert.Equal((1280, 720), (picture.Width, picture.Height));
            // A grid of 80 by 45 samples; a blank window would give a single colour.
            var colours = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < picture.Height; y += 16)
                for (int x = 0; x < picture.Width; x += 16) colours.Add(picture.Pixel(x, y));
            Assert.True(colours.Count > 50, $"{name} has only {colours.Count} colours");
        }
    }

    [Fact]
    public void A_failed_expectation_is_logged_with_its_line_and_exits_with_1()
    {
        WindowTest.RequireDisplay();
        using var tarvo = new TarvoProcess();
        string script = Path.Combine(tarvo.Root, "falha.tarvo");
        File.WriteAllText(script, """
            wait-for Menu/Canvas/Painel/JogarOnline 30
            # The status line does not say this before the button is pressed.
            expect-text Menu/Canvas/Painel/Status "As salas online"
            screenshot nunca.png
            """);

        TarvoProcess.Result r = tarvo.Run(Limit, "--script", script);

        Assert.Equal(1, r.ExitCode);
        Assert.Contains("script: line 3 failed", r.Stdout + r.Stderr);
        Assert.False(File.Exists(Path.Combine(tarvo.Root, "nunca.png")));
    }

    [Fact]
    public void A_script_with_a_typo_is_refused_before_the_window_opens()
    {
        using var tarvo = new TarvoProcess();
        string script = Path.Combine(tarvo.Root, "erro.tarvo");
        File.WriteAllText(script, "wait 1\nclik Menu/Canvas/Painel/JogarOnline\n");

        TarvoProcess.Result r = tarvo.Run(Limit, "--script", script);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains("line 2: unknown step 'clik'", r.Stdout + r.Stderr);
    }

    [Fact]
    public void Without_a_display_the_window_role_says_so_in_plain_words()
    {
        using var tarvo = new TarvoProcess();
        // Both variables matter: DISPLAY names an X11 server and WAYLAND_DISPLAY a Wayland one,
        // and either could give the window a place to open.
        tarvo.Environment["DISPLAY"] = null;
        tarvo.Environment["WAYLAND_DISPLAY"] = null;

        TarvoProcess.Result r = tarvo.Run(Limit);

        Assert.Equal(1, r.ExitCode);
        Assert.Contains("no display found; use -batchmode NAME IP PORT for a server", r.Stderr);
    }
}
