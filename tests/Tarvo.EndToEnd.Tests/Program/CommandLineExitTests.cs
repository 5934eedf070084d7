/*
 * Runs the built program with a command line and judges it from outside, by exit code, standard
 * output and standard error. Each test has a TarvoProcess of its own, whose Root also holds the
 * files it makes. A refused line must end with code 2 and a readable reason on standard error.
 */
namespace Tarvo.EndToEnd.Tests.Program;

public class CommandLineExitTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Fact]
    public void Help_is_written_whole_to_standard_output()
    {
        using var tarvo = new TarvoProcess();
        TarvoProcess.Result r = tarvo.Run(Limit, "--help");
        Assert.Equal(0, r.ExitCode);
        Assert.Equal("", r.Stderr);
        Assert.StartsWith("usage: tarvo", r.Stdout);
        Assert.Contains("-batchmode", r.Stdout);
        // The script steps, with the rule that tells an action from a key of the same name.
        Assert.Contains("script steps", r.Stdout);
        Assert.Contains("(press Key.Pause is the Pause/Break key)", r.Stdout);
        // The closing line break shows that the text was not cut off at its end.
        Assert.EndsWith("\n", r.Stdout);
    }

    [Fact]
    public void A_positional_word_without_batchmode_is_refused_with_one_clear_line()
    {
        using var tarvo = new TarvoProcess();
        TarvoProcess.Result r = tarvo.Run(Limit, "--headless", "AB", "127.0.0.1", "7777");
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("tarvo: 'AB' is not an option; only a server instance takes more words", r.Stderr);
        // The refusal comes before the game starts, so the menu's line must not appear.
        Assert.DoesNotContain("MENU ativo", r.Stdout);
    }

    [Fact]
    public void Sounds_are_exported_into_a_folder_and_a_folder_that_cannot_take_them_is_said_with_exit_2()
    {
        using var tarvo = new TarvoProcess();
        // The test does not create this folder; the export has to.
        string folder = Path.Combine(tarvo.Root, "sons");
        TarvoProcess.Result ok = tarvo.Run(Limit, "--export-sounds", folder);
        Assert.True(ok.ExitCode == 0, ok.Stderr);
        Assert.NotEmpty(Directory.GetFiles(folder, "*.wav"));
        // Again onto the same folder: the files are written afresh.
        Assert.Equal(0, tarvo.Run(Limit, "--export-sounds", folder).ExitCode);

        // A plain file takes the path where the export wants a folder. It then serves as the
        // parent of a folder that cannot be made.
        string file = Path.Combine(tarvo.Root, "ocupado.wav");
        File.WriteAllText(file, "x");
        TarvoProcess.Result onFile = tarvo.Run(Limit, "--export-sounds", file);
        Assert.Equal(2, onFile.ExitCode);
        Assert.Contains($"--export-sounds needs a folder; {file} is a file", onFile.Stderr);
        Assert.DoesNotContain("Unhandled", onFile.Stderr);

        // A folder that cannot be made (its parent is a file) fails the same calm way, even for root.
        TarvoProcess.Result underFile = tarvo.Run(Limit, "--export-sounds", Path.Combine(file, "sons"));
        Assert.Equal(2, underFile.ExitCode);
        Assert.Contains("tarvo: cannot write the sounds to", underFile.Stderr);
        Assert.DoesNotContain("Unhandled", underFile.Stderr);
    }
}
