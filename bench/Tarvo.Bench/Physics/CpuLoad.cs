using System.Diagnostics;

namespace Tarvo.Bench.Physics;

/// <summary>
/// A second process that keeps every core busy, to measure the game under a loaded machine (another game, a server
/// instance, a build). It spins one thread per core and leaves when the process that started it is gone.
/// </summary>
public static class CpuLoad
{
    public const string Flag = "--cpu-load";

    /// <summary>Starts the load process, one busy thread per core.</summary>
    public static Process Start()
    {
        string dll = typeof(CpuLoad).Assembly.Location;
        var info = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { dll, Flag, Environment.ProcessorCount.ToString(System.Globalization.CultureInfo.InvariantCulture),
                Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) },
            UseShellExecute = false,
        };
        Process p = Process.Start(info) ?? throw new InvalidOperationException("Could not start the load process.");
        Thread.Sleep(300); // let its threads get going
        return p;
    }

    /// <summary>Runs as the load process when the command line asks for it; false otherwise.</summary>
    public static bool TryRun(string[] args)
    {
        if (args.Length < 3 || args[0] != Flag) return false;
        int threads = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
        int parent = int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < threads; i++) new Thread(Spin) { IsBackground = true }.Start();
        while (Alive(parent)) Thread.Sleep(250);
        return true;
    }

    private static void Spin()
    {
        double x = 1.0;
        while (true) x = Math.Sqrt(x + 1.0) * 1.0000001;
    }

    private static bool Alive(int pid)
    {
        try
        {
            return !Process.GetProcessById(pid).HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
