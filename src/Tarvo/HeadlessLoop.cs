using System.Diagnostics;
using Tarvo.Platform.Core;

namespace Tarvo.Program;

/// <summary>Runs a world without a window at a steady rate, until it quits, is interrupted or has run its frames.</summary>
public static class HeadlessLoop
{
    public static void Run(GameWorld world, int? frames, CancellationToken stop, int framesPerSecond = 60)
    {
        double frameSeconds = 1.0 / framesPerSecond;
        var ticks = new TickReport(world);
        var census = new InstanceCensus(world);
        var clock = Stopwatch.StartNew();
        double last = 0;
        for (int frame = 0; frames is null || frame < frames; frame++)
        {
            if (stop.IsCancellationRequested || world.QuitRequested) break;
            if (frames is null)
            {
                double now = clock.Elapsed.TotalSeconds;
                double wait = last + frameSeconds - now;
                if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
                now = clock.Elapsed.TotalSeconds;
                ticks.Step(now - last);
                census.Step(now - last);
                last = now;
            }
            else
            {
                // A counted run is a check, not play: every frame is a whole step, as fast as it goes.
                world.Step(frameSeconds);
            }
        }
    }
}
