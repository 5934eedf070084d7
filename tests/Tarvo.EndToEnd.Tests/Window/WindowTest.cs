namespace Tarvo.EndToEnd.Tests.Window;

/// <summary>What the window tests share: a display to draw on and the repository's scripts.</summary>
internal static class WindowTest
{
    public static void RequireDisplay() =>
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "The window tests need a display: run them with scripts/test.sh, which starts a virtual one.");

    /// <summary>Plays one of the repository's scripts to its end in a real window; the run's output for more checks.</summary>
    public static TarvoProcess.Result PlayScript(TarvoProcess tarvo, string name, TimeSpan limit)
    {
        RequireDisplay();
        TarvoProcess.Result r = tarvo.Run(limit, "--script", Script(name));
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        Assert.Contains("script: finished.", r.Stdout);
        return r;
    }

    /// <summary>A script of the repository's scripts folder.</summary>
    public static string Script(string name)
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Tarvo.slnx"))) return Path.Combine(d.FullName, "scripts", name);
        throw new DirectoryNotFoundException("The repository root (Tarvo.slnx) is not above the test folder.");
    }
}
