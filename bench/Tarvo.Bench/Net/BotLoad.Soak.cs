using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Tarvo.Bench.Net;

public static partial class BotLoad
{
    /// <summary>
    /// A long run of one count with bots leaving and coming back. Every 30 s it samples the instance's and the bot
    /// processes' RSS; at the end it prints the tick over the whole run, the memory drift after warm-up (the first
    /// five minutes, a third of a shorter run), the instance's census against the bots present, and then, every bot
    /// process killed at once, the census and the list service's player count once the dead peers have timed out:
    /// what the instance still holds then is what its players left behind.
    /// </summary>
    private static class SoakRun
    {
        private const int SampleSeconds = 30;

        private sealed record Sample(double Minutes, double InstanceRss, double FleetRss, int Present, int Left, double LongestTick);

        public static int Run(Stage stage, int minutes)
        {
            using (stage)
            {
                CultureInfo c = CultureInfo.InvariantCulture;
                Console.WriteLine($"Soak: {stage.Count} bots, {minutes} min; empty instance: {stage.Empty?.ToString() ?? "no census"}.");
                stage.WaitUntilDriving();
                int linesBefore = stage.Lines(stage.Instance).Count;
                double cpuBefore = Stage.CpuSeconds(stage.Instance), relayBefore = stage.RelayCpuSeconds;
                var samples = new List<Sample>();
                var clock = Stopwatch.StartNew();
                int sampled = linesBefore;
                while (clock.Elapsed < TimeSpan.FromMinutes(minutes))
                {
                    Thread.Sleep(TimeSpan.FromSeconds(SampleSeconds));
                    List<string> recent = stage.Lines(stage.Instance);
                    var s = new Sample(clock.Elapsed.TotalMinutes, Stage.RssMegabytes(stage.Instance.Id), stage.Fleets.Sum(f => Stage.RssMegabytes(f.Id)),
                        stage.Present(), stage.Left(), TickFigures.Of(recent.Skip(sampled)).Longest);
                    sampled = recent.Count;
                    samples.Add(s);
                    Console.WriteLine(string.Format(c, "{0,5:0.0} min: {1} present, {2} left so far; instance RSS {3:0} MB, bots RSS {4:0} MB, longest tick {6:0.0} ms; {5}",
                        s.Minutes, s.Present, s.Left, s.InstanceRss, s.FleetRss, Census.All(recent).LastOrDefault()?.ToString() ?? "no census", s.LongestTick));
                }
                double seconds = clock.Elapsed.TotalSeconds;
                List<string> lines = stage.Lines(stage.Instance).Skip(linesBefore).ToList();
                TickFigures ticks = TickFigures.Of(lines);
                Console.WriteLine(string.Format(c, "Tick over {0:0} min: mean {1:0.00} ms, worst p99 {2:0.00} ms, longest {3:0.0} ms; instance CPU {4:0.00} cores{5}",
                    seconds / 60, ticks.Mean, ticks.P99, ticks.Longest, (Stage.CpuSeconds(stage.Instance) - cpuBefore) / seconds,
                    stage.RelayCpuSeconds > 0 ? string.Format(c, ", relay {0:0.00} cores", (stage.RelayCpuSeconds - relayBefore) / seconds) : ""));
                Console.WriteLine("Downstream: " + Census.Downstream(lines));
                // When the long ticks came: a machine shared with other work shows them at its busy times.
                List<Sample> slow = samples.Where(s => s.LongestTick > 50).ToList();
                Console.WriteLine(slow.Count == 0 ? "No tick over 50 ms." : $"Ticks over 50 ms in {slow.Count} of {samples.Count} half-minutes, at minutes " +
                    string.Join(", ", slow.Select(s => s.Minutes.ToString("0.0", c))) + ".");
                double warmUp = Math.Min(5, minutes / 3.0);
                Console.WriteLine("Memory after " + warmUp.ToString("0.#", c) + " min of warm-up: " + Drift(samples, warmUp, s => s.InstanceRss, "instance") + "; " +
                    Drift(samples, warmUp, s => s.FleetRss, "bot processes"));

                Census? running = Census.All(stage.Lines(stage.Instance)).LastOrDefault();
                Console.WriteLine($"At the end: {stage.Present()} bots present ({stage.Left()} left and came back over the run); instance: {running?.ToString() ?? "no census"}; list service: {ListedPlayers(stage)} players.");
                stage.KillFleets();
                int linesAtKill = stage.Lines(stage.Instance).Count;
                // The dead-peer time, a report to the list service and a census line after it.
                Thread.Sleep(TimeSpan.FromSeconds(3 + 5 + Stage.CensusSeconds + 5));
                Census? after = Census.All(stage.Lines(stage.Instance).Skip(linesAtKill)).LastOrDefault();
                Console.WriteLine($"Every bot gone: instance: {after?.ToString() ?? "no census"}; list service: {ListedPlayers(stage)} players.");
                bool clean = after is not null && stage.Empty is { } empty && after.Connections == 0 && after.Players == 0 && after.Rooms == 0 &&
                    after.Extras == 0 && after.Networked == empty.Networked && after.Timers <= empty.Timers && after.Routines <= empty.Routines;
                Console.WriteLine(clean ? "Nothing left behind." : "LEFT BEHIND: the census differs from the empty instance's.");
                return clean ? 0 : 1;
            }
        }

        // Drift from the minute after the warm-up to the run's last minute, each the median of its samples.
        private static string Drift(List<Sample> samples, double warmUp, Func<Sample, double> value, string what)
        {
            double Median(IEnumerable<Sample> s)
            {
                double[] v = s.Select(value).Order().ToArray();
                return v.Length == 0 ? double.NaN : v[v.Length / 2];
            }
            double end = samples.Count == 0 ? 0 : samples[^1].Minutes;
            double warm = Median(samples.Where(s => s.Minutes >= warmUp && s.Minutes < warmUp + 1));
            double last = Median(samples.Where(s => s.Minutes >= end - 1));
            return string.Format(CultureInfo.InvariantCulture, "{0} {1:0} MB -> {2:0} MB ({3:+0.0;-0.0} %)", what, warm, last, (last - warm) / warm * 100);
        }

        private static string ListedPlayers(Stage stage)
        {
            try
            {
                using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
                using JsonDocument list = JsonDocument.Parse(http.GetStringAsync(stage.ListUrl + "list").GetAwaiter().GetResult());
                foreach (JsonElement server in list.RootElement.EnumerateArray())
                    if (server.GetProperty("serverid").GetString() == Stage.InstanceName) return server.GetProperty("serverplayers").GetString() ?? "?";
                return "not listed";
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or InvalidOperationException or KeyNotFoundException)
            {
                return $"unreadable ({e.Message})";
            }
        }
    }
}
