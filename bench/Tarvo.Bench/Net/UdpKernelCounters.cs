using System.Globalization;

namespace Tarvo.Bench.Net;

/// <summary>
/// The kernel's UDP counters from /proc/net/snmp (the network namespace's, so the whole machine's traffic, not just
/// this run's). <c>RcvbufErrors</c> counts datagrams the kernel threw away because a socket's receive buffer was
/// full: loss that no transport statistic sees, and the first suspect when a load run's figures look thin.
/// </summary>
internal static class UdpKernelCounters
{
    public const string SnmpPath = "/proc/net/snmp";

    /// <summary>The named counter of the "Udp:" table, or null where the file or the counter is missing.</summary>
    public static long? Read(string counter, string path = SnmpPath)
    {
        try
        {
            return File.Exists(path) ? Parse(File.ReadAllText(path), counter) : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The file is pairs of lines: "Udp: Name Name..." then "Udp: value value...".</summary>
    public static long? Parse(string snmp, string counter)
    {
        string[] udp = snmp.Split('\n').Where(l => l.StartsWith("Udp: ", StringComparison.Ordinal)).ToArray();
        if (udp.Length < 2) return null;
        string[] names = udp[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string[] values = udp[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int at = Array.IndexOf(names, counter);
        return at > 0 && at < values.Length && long.TryParse(values[at], NumberStyles.None, CultureInfo.InvariantCulture, out long v) ? v : null;
    }
}
