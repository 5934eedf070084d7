namespace Tarvo.EndToEnd.Tests.Window;

/// <summary>What the window tests share: a display to draw on and the repository's scripts.</summary>
internal static class WindowTest
{
    public static void RequireDisplay() =>
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "The window tests need a display: run them with scripts/test.sh, which starts a virtual one.");

    /// <summary>A script of the repository's scripts folder.</summary>
    public static string Script(string name)
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Tarvo.slnx"))) return Path.Combine(d.FullName, "scripts", name);
        throw new DirectoryNotFoundException("The repository root (Tarvo.slnx) is not above the test folder.");
    }
}
