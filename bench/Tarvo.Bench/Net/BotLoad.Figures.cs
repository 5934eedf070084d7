using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarvo.Bench.Net;

public static partial class BotLoad
{
    /// <summary>An instance's tick over a run, from its "Ticks:" lines: the mean of every tick, the worst line's 99th percentile, the longest.</summary>
    internal sealed partial record TickFigures(double Mean, double P99, double Longest)
    {
        public static TickFigures Of(IEnumerable<string> lines)
        {
            var ticks = lines.Select(l => TickLine().Match(l)).Where(m => m.Success).ToList();
            double Get(Match m, string g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
            double count = ticks.Sum(m => Get(m, "n"));
            return new TickFigures(
                count == 0 ? double.NaN : ticks.Sum(m => Get(m, "n") * Get(m, "mean")) / count,
                ticks.Count == 0 ? double.NaN : ticks.Max(m => Get(m, "p99")),
                ticks.Count == 0 ? double.NaN : ticks.Max(m => Get(m, "max")));
        }

        [GeneratedRegex(@"Ticks: (?<n>\d+) in [\d.]+ s, mean (?<mean>[\d.]+) ms, p99 (?<p99>[\d.]+) ms, longest (?<max>[\d.]+) ms")]
        private static partial Regex TickLine();
    }

    /// <summary>One "Contagem:" line of an instance: what it holds and what its transport has sent so far.</summary>
    internal sealed partial record Census(int Connections, int Players, int Rooms, int Extras, int Networked, int Roots, int Timers, int Routines,
        long BytesSent, long DatagramsSent)
    {
        /// <summary>IPv4 and UDP headers a datagram carries on the wire besides what the transport counts.</summary>
        public const int HeaderBytes = 28;

        public static Census? Parse(string line)
        {
            Match m = CensusLine().Match(line);
            if (!m.Success) return null;
            long N(string g) => long.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
            return new Census((int)N("conn"), (int)N("players"), (int)N("rooms"), (int)N("extras"), (int)N("net"), (int)N("roots"),
                (int)N("timers"), (int)N("routines"), N("bytes"), N("datagrams"));
        }

        public static List<Census> All(IEnumerable<string> lines) => lines.Select(Parse).OfType<Census>().ToList();

        public override string ToString() =>
            $"{Connections} connections, {Players} players, {Rooms} rooms ({Extras} extras), {Networked} networked objects, {Roots} root objects, {Timers} timers, {Routines} routines";

        /// <summary>
        /// What the instance sent each player a second over the lines' span, with headers, and that shared among the
        /// other trucks of a room (players per room less one): a remote truck's cost to an observer in the real mix of
        /// driving, parking, rooms filling and chat.
        /// </summary>
        public static string Downstream(IEnumerable<string> lines)
        {
            List<Census> all = All(lines);
            if (all.Count < 2) return "n/a";
            Census first = all[0], last = all[^1];
            double seconds = (all.Count - 1) * Stage.CensusSeconds;
            double players = all.Average(c => c.Players);
            double perRoom = all.Average(c => c.Rooms == 0 ? 0 : (double)c.Players / c.Rooms);
            double perPlayer = (last.BytesSent - first.BytesSent + HeaderBytes * (last.DatagramsSent - first.DatagramsSent)) / seconds / Math.Max(players, 1);
            // Rooms of one or two tell little of a remote truck: most of what a player gets then is the room list and acknowledgements.
            string truck = perRoom >= 2 ? string.Format(CultureInfo.InvariantCulture, "{0:0} B/s a remote truck", perPlayer / (perRoom - 1)) : "too few a room for a truck's share";
            return string.Format(CultureInfo.InvariantCulture, "{0:0} B/s a player, {1:0.0} a room, {2}", perPlayer, perRoom, truck);
        }

        [GeneratedRegex(@"Contagem: (?<conn>\d+) connections, (?<players>\d+) players, (?<rooms>\d+) rooms \((?<extras>\d+) extras\), (?<net>\d+) networked objects, (?<roots>\d+) root objects, (?<timers>\d+) timers, (?<routines>\d+) routines; sent (?<bytes>\d+) bytes in (?<datagrams>\d+) datagrams")]
        private static partial Regex CensusLine();
    }
}
