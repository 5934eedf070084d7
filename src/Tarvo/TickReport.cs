using System.Diagnostics;
using System.Globalization;
using Tarvo.Platform.Core;

namespace Tarvo.Program;

/// <summary>
/// How long a headless run's frames take, told in one log line every "Instancia:RelatorioTicks" seconds (0, the
/// default, tells nothing): the count, the mean, the 99th percentile and the longest, in milliseconds. The load
/// runs read an instance's tick from it.
/// </summary>
public sealed class TickReport(GameWorld world)
{
    public const string Chave = "Instancia:RelatorioTicks";

    private readonly double _every = world.Settings.GetFloat(Chave, 0f);
    private readonly List<double> _ticks = new();
    private double _since;

    public bool Active => _every > 0;

    /// <summary>Times one frame of the world.</summary>
    public void Step(double deltaSeconds)
    {
        long started = Stopwatch.GetTimestamp();
        world.Step(deltaSeconds);
        if (!Active) return;
        _ticks.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        _since += deltaSeconds;
        if (_since < _every) return;
        _ticks.Sort();
        double p99 = _ticks[Math.Min(_ticks.Count - 1, (int)(_ticks.Count * 0.99))];
        world.Log.Info(string.Format(CultureInfo.InvariantCulture, "Ticks: {0} in {1:0.0} s, mean {2:0.00} ms, p99 {3:0.00} ms, longest {4:0.00} ms",
            _ticks.Count, _since, _ticks.Average(), p99, _ticks[^1]));
        _ticks.Clear();
        _since = 0;
    }
}
