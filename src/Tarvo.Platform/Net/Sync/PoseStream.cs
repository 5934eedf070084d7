namespace Tarvo.Platform.Net;

/// <summary>
/// One sender's rule for full positions: the first, the first after every pause, and one every three seconds. A short
/// position is resolved against the receiver's last received one, whatever kind it was, so full ones are only
/// for receivers that missed everything for a while.
/// </summary>
internal sealed class PoseStream
{
    // A moving object sends at least once a second, so a longer silence is a pause (a receiver may have lost it).
    private const double PauseSeconds = 2.0;
    private const double FullEverySeconds = 3.0;

    private bool _any;
    private double _lastSend;
    private double _lastFull;

    public bool NeedsFull(double now) => !_any || now - _lastSend > PauseSeconds || now - _lastFull >= FullEverySeconds;

    public void Sent(double now, bool full)
    {
        _any = true;
        _lastSend = now;
        if (full) _lastFull = now;
    }
}
