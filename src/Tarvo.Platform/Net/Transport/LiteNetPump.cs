using System.Diagnostics;
using LiteNetLib;

namespace Tarvo.Platform.Net;

/// <summary>Drives a LiteNetLib manager from the owner's loop: events in polls, and in manual mode the updates too.</summary>
internal sealed class LiteNetPump(LiteNetManager manager, bool manual)
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastUpdateMs;

    public void Poll()
    {
        if (manual) Update();
        manager.PollEvents();
    }

    public void Flush()
    {
        if (manual) Update();
        else manager.TriggerUpdate();
    }

    private void Update()
    {
        double now = _clock.Elapsed.TotalMilliseconds;
        manager.ManualUpdate((float)(now - _lastUpdateMs));
        _lastUpdateMs = now;
    }
}
