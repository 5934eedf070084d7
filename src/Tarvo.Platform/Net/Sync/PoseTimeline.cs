namespace Tarvo.Platform.Net;

/// <summary>
/// Puts the 11-bit millisecond stamps of one object's poses back on a continuous clock and drops stamps older
/// than the newest. Stamps wrap every 2.048 s, so after a silence of more than half a second (a parked truck, or a
/// moving one that sends little) the stamp alone cannot tell how far on it is: it is unwrapped to lie nearest the
/// time that passed here between the two arrivals, and reported as a restart.
/// </summary>
internal struct PoseTimeline
{
    private const int Wrap = 1 << PoseEntry.TimeBits;
    private const double PauseSeconds = 0.5;

    private long _lastMs;
    private double _lastArrival;
    private bool _started;

    /// <summary>True if the stamp is newer than the last; <paramref name="restarted"/> when the clock started afresh.</summary>
    public bool Accept(int stampMs, double arrival, out double seconds, out bool restarted)
    {
        restarted = false;
        if (!_started)
        {
            _started = true;
            _lastMs = stampMs;
        }
        else
        {
            int diff = (stampMs - (int)(_lastMs & (Wrap - 1)) + Wrap) % Wrap;
            double gapMs = (arrival - _lastArrival) * 1000;
            if (gapMs > PauseSeconds * 1000)
            {
                long step = diff + (long)Math.Round((gapMs - diff) / Wrap) * Wrap;
                if (step <= 0)
                {
                    seconds = _lastMs / 1000.0;
                    return false;
                }
                restarted = true;
                _lastMs += step;
            }
            else if (diff == 0 || diff >= Wrap / 2)
            {
                seconds = _lastMs / 1000.0;
                return false;
            }
            else _lastMs += diff;
        }
        _lastArrival = arrival;
        seconds = _lastMs / 1000.0;
        return true;
    }

    public void Reset() => this = default;
}
