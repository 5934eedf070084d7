namespace Tarvo.Platform.Net;

/// <summary>
/// Puts the 11-bit millisecond stamps of one object's poses back on a continuous clock and drops stamps older
/// than the newest. Stamps wrap every 2.048 s, so after a silence of more than a second (a parked truck) the gap
/// cannot be told: the clock starts afresh from the new stamp.
/// </summary>
internal struct PoseTimeline
{
    private const int Wrap = 1 << PoseEntry.TimeBits;
    private const double PauseSeconds = 1.0;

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
            if (arrival - _lastArrival > PauseSeconds)
            {
                restarted = true;
                _lastMs += Math.Max(diff, 1);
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
