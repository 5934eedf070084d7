namespace Tarvo.Platform.Net;

/// <summary>
/// One sender's clock as a receiver sees it: how long ago, on the sender's clock, the pose shown now was. Each
/// arrival's lag (arrival less sender time) is the route's delay plus its jitter; the smallest of the last few
/// seconds is the quickest the route has been, so what is shown does not shake with the jitter. The shown lag
/// follows that smallest one at 5 % of real time (a copy runs a little slow or fast, never jumps), unless it is
/// half a second off, after a stall.
/// </summary>
internal struct SenderClock
{
    private const int Samples = 32;
    private const double WindowSeconds = 8;
    private const double SlewPerSecond = 0.05;
    private const double SnapSeconds = 0.5;

    private (double Arrival, double Lag)[]? _samples;
    private int _next;
    private int _count;
    private double _shown;
    private double _shownAt;
    private bool _started;

    public void Heard(double lag, double now)
    {
        _samples ??= new (double, double)[Samples];
        _samples[_next] = (now, lag);
        _next = (_next + 1) % Samples;
        _count = Math.Min(_count + 1, Samples);
        if (_started) return;
        _started = true;
        _shown = lag;
        _shownAt = now;
    }

    /// <summary>The lag to show at <paramref name="now"/>: the sender time shown is now less this.</summary>
    public double Lag(double now)
    {
        if (!_started) return 0;
        double target = double.MaxValue;
        for (int i = 0; i < _count; i++)
            if (now - _samples![i].Arrival <= WindowSeconds) target = Math.Min(target, _samples[i].Lag);
        if (target == double.MaxValue) target = _samples![(_next + Samples - 1) % Samples].Lag;
        double step = SlewPerSecond * Math.Max(0, now - _shownAt);
        _shownAt = now;
        _shown = Math.Abs(target - _shown) > SnapSeconds ? target : _shown + Math.Clamp(target - _shown, -step, step);
        return _shown;
    }

    public void Reset() => this = default;
}
