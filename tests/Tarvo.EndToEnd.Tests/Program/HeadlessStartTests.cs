/*
 * Starts the real program without a window and checks how the start ends: at the menu, in a scene
 * asked for, or refused with exit code 2. The runs meant to succeed pass --frames so that they
 * stop by themselves. Text on standard output shows how far the boot got, and files under the
 * TarvoProcess folders show what it left behind.
 */
namespace Tarvo.EndToEnd.Tests.Program;

public class HeadlessStartTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Fact]
    public void Boots_to_the_menu_and_exits_cleanly_with_state_and_log_in_the_data_folder()
    {
        using var tarvo = new TarvoProcess();
        TarvoProcess.Result r = tarvo.Run(Limit, "--headless", "--frames", "10");
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains("MENU ativo", r.Stdout);
        Assert.True(File.Exists(Path.Combine(tarvo.DataDirectory, "tarvo.db")));
        Assert.Contains("MENU ativo", File.ReadAllText(Path.Combine(tarvo.DataDirectory, "logs", "tarvo.log")));
    }

    [Fact]
    public void A_malformed_settings_file_stops_the_program_naming_the_file_and_the_place()
    {
        using var tarvo = new TarvoProcess();
        string settings = Path.Combine(tarvo.ConfigDirectory, "tarvo", "tarvo.settings.json");
        // TarvoProcess makes the config folder but not the "tarvo" folder inside it, and
        // WriteAllText does not create folders.
        Directory.CreateDirectory(Path.GetDirectoryName(settings)!);
        File.WriteAllText(settings, "{\n  \"Janela\": {\n    \"Largura\": 1280,,\n  }\n}\n");
        TarvoProcess.Result r = tarvo.Run(Limit, "--headless", "--frames", "10");
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(settings, r.Stderr);
        Assert.Contains("line 3", r.Stderr);
        Assert.DoesNotContain("MENU ativo", r.Stdout);
    }

    [Fact]
    public void Bad_options_give_the_usage_and_a_failing_exit_code()
    {
        using var tarvo = new TarvoProcess();
        TarvoProcess.Result r = tarvo.Run(Limit, "--frames", "zero");
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("usage: tarvo", r.Stderr);
    }

    [Fact]
    public void A_scene_asked_for_opens_once_the_game_has_booted_and_an_unknown_one_is_refused()
    {
        using var tarvo = new TarvoProcess();
        TarvoProcess.Result ok = tarvo.Run(Limit, "--headless", "--scene", "CampoDeProvas", "--frames", "20");
        Assert.True(ok.ExitCode == 0, ok.Stderr);
        Assert.Contains("Opening scene CampoDeProvas in place of the menu.", ok.Stdout);
        Assert.DoesNotContain("MENU ativo", ok.Stdout);

        // There is no --frames here: the refusal itself must end the run, or Run would throw a
        // TimeoutException after Limit.
        TarvoProcess.Result bad = tarvo.Run(Limit, "--headless", "--scene", "Nada");
        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("no scene named 'Nada'", bad.Stderr);
        // The message must also name a scene that does exist, to help whoever mistyped one.
        Assert.Contains("CampoDeProvas", bad.Stderr);
    }
}
