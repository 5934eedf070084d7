using System.Numerics;

namespace Tarvo.Platform.Net;

/// <summary>One sender's rule for full positions: the first, then at least every second, after every pause, and
/// before the receivers' 128 m window for short positions could run out.</summary>
internal sealed class PoseStream
{
    private const double FullEverySeconds = 1.0;
    private const int FullEveryEntries = 20;
    private const float FullWithinMeters = 64f;

    private bool _any;
    private double _lastSend;
    private double _lastFull;
    private int _sinceFull;
    private Vector3 _fullAt;

    public bool NeedsFull(double now, Vector3 position) =>
        !_any || now - _lastSend > FullEverySeconds || now - _lastFull >= FullEverySeconds ||
        _sinceFull >= FullEveryEntries - 1 || Vector3.Distance(position, _fullAt) > FullWithinMeters;

    public void Sent(double now, Vector3 position, bool full)
    {
        _any = true;
        _lastSend = now;
        if (full)
        {
            _lastFull = now;
            _sinceFull = 0;
            _fullAt = position;
        }
        else _sinceFull++;
    }
}
