/*
 * Lets a test advance its worlds in lockstep, in list order within a frame, and run code inside
 * one of them through In.
 */
using Tarvo.Platform.Core;

namespace Tarvo.Game.Tests;

/// <summary>Several game worlds of one test (a server and its clients), stepped together at 60 frames a second.</summary>
internal abstract class WorldRig : IDisposable
{
    public const double Dt = 1.0 / 60.0;

    public readonly List<GameWorld> Worlds = new();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            foreach (GameWorld w in Worlds) w.Step(Dt);
    }

    /// <summary>
    /// Rounds up to whole frames: 0.04 s is 2.4 frames, so 3 are stepped.
    /// </summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Dt));

    /// <summary>
    /// Checks before stepping, so a condition already true costs no frame, and once more after the
    /// last step.
    /// </summary>
    public bool StepUntil(Func<bool> done, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    public static T In<T>(GameWorld world, Func<T> read)
    {
        using (world.Enter()) return read();
    }

    public static void In(GameWorld world, Action act)
    {
        using (world.Enter()) act();
    }

    public void Dispose()
    {
        // Last added goes first.
        foreach (GameWorld w in Enumerable.Reverse(Worlds)) w.Dispose();
    }
}
