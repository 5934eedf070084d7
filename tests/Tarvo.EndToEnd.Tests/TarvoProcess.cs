using System.Diagnostics;

namespace Tarvo.EndToEnd.Tests;

/// <summary>Runs the built game program as a real process with its own data and config folders.</summary>
internal sealed class TarvoProcess : IDisposable
{
    public TarvoProcess()
    {
        Root = Path.Combine(Path.GetTempPath(), "tarvo-e2e-" + Guid.NewGuid().ToString("N"));
        DataDirectory = Path.Combine(Root, "data");
        ConfigDirectory = Path.Combine(Root, "config");
        Directory.CreateDirectory(ConfigDirectory);
        // The program's settings point at the list service of this machine, which may be a developer's own:
        // a test that wants one starts its own and sets these again.
        Environment["TARVO__Online__ListServerIP"] = NoListService;
        Environment["TARVO__Online__ListUrl"] = NoListService + "list";
        // The version check reads that service too. Against a closed port it would keep online play locked, as it
        // does for a player off line; without an address it is off, so the runs that go online go on to the lobby.
        Environment["TARVO__Versao__LinkDireto"] = "";
        Environment["TARVO__Versao__TesteConexao"] = "";
    }

    /// <summary>A list service address where nothing answers, which every run takes unless its test says otherwise.</summary>
    public static string NoListService => $"http://127.0.0.1:{LoopbackPorts.ClosedTcp}/";

    public string Root { get; }
    public string DataDirectory { get; }
    public string ConfigDirectory { get; }

    /// <summary>The desktop's pictures folder for the run, so no photo lands among the machine's own.</summary>
    public string PicturesDirectory => Path.Combine(Root, "pictures");

    /// <summary>Variables to set for the run; a null value removes the variable.</summary>
    public Dictionary<string, string?> Environment { get; } = new();

    public static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "tarvo.dll");

    public record Result(int ExitCode, string Stdout, string Stderr);

    public Result Run(TimeSpan timeout, params string[] args)
    {
        using Process process = Process.Start(StartInfo(args))!;
        // Both reads start before the wait. If they came after it, a program that filled a pipe
        // would block and never exit.
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // The whole tree is killed so that no child outlives the test and keeps files in Root
            // open.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"tarvo {string.Join(' ', args)} did not finish in {timeout}.");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the program and leaves it running, for tests that act on it while it runs.</summary>
    public RunningTarvo Start(params string[] args) => new(Process.Start(StartInfo(args))!, args);

    private ProcessStartInfo StartInfo(string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Root,
        };
        start.ArgumentList.Add(ProgramDll);
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment["TARVO_DATA_DIR"] = DataDirectory;
        start.Environment["XDG_CONFIG_HOME"] = ConfigDirectory;
        start.Environment["XDG_PICTURES_DIR"] = PicturesDirectory;
        foreach ((string name, string? value) in Environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return start;
    }

    public void Dispose()
    {
        // An IOException, such as one for a file still in use, is ignored so that cleaning up does
        // not fail the test.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
