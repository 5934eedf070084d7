namespace Tarvo.Platform.Timing;

/// <summary>
/// A world's time. It moves only when the world steps, so a test with a manual clock is exact: stepping 0.02 s a
/// hundred times is two seconds of game, instantly.
/// </summary>
public sealed class WorldClock
{
    // Timers compare against times built from float seconds; this absorbs their rounding.
    internal const double Tolerance = 1e-6;

    public double time { get; private set; }
    public double unscaledTime { get; private set; }
    public double fixedTime { get; private set; }
    public double realtimeSinceStartup { get; private set; }
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public int frameCount { get; private set; }
    public bool inFixedTimeStep { get; internal set; }

    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest frame the game simulates; a longer stall runs as this much, so physics never spirals.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    public float timeScale { get; set; } = 1f;

    /// <summary>
    /// The world stands still: game time does not move, so no fixed step (physics) runs, timers and routines that
    /// wait on game time wait, and every frame's <see cref="deltaTime"/> is 0; sound holds where it is (see
    /// <see cref="Audio.AudioSource.ignoreListenerPause"/>). Frames still run on real time: input, the interface,
    /// the network, drawing. Apart from <see cref="timeScale"/>, which it leaves as it was for the resume.
    /// </summary>
    public bool paused { get; set; }

    private double _fixedBacklog;

    internal void BeginFrame(double realDelta)
    {
        if (realDelta < 0 || double.IsNaN(realDelta)) realDelta = 0;
        frameCount++;
        realtimeSinceStartup += realDelta;
        double capped = Math.Min(realDelta, maximumDeltaTime);
        unscaledDeltaTime = (float)capped;
        unscaledTime += capped;
        double scaled = paused ? 0 : capped * Math.Max(0f, timeScale);
        deltaTime = (float)scaled;
        time += scaled;
        _fixedBacklog += scaled;
    }

    /// <summary>Takes one fixed step from the backlog, if a whole one is there.</summary>
    internal bool TryTakeFixedStep()
    {
        double step = FromSeconds(fixedDeltaTime);
        if (step <= 0 || _fixedBacklog + Tolerance < step) return false;
        _fixedBacklog -= step;
        fixedTime += step;
        return true;
    }

    /// <summary>Float seconds as the decimal value they were written as, so 0.1f counts as 0.1 and not 0.10000000149.</summary>
    internal static double FromSeconds(float seconds) =>
        float.IsFinite(seconds) ? (double)(decimal)seconds : seconds;
}
