using Tarvo.Platform.Core;

namespace Tarvo.Platform.Timing;

/// <summary>
/// The current world's clock. Inside FixedUpdate and the physics step, <see cref="deltaTime"/> is the fixed step
/// and <see cref="time"/> the fixed time.
/// </summary>
public static class Time
{
    private static WorldClock Clock => GameWorld.Current.Clock;

    public static float deltaTime => Clock.inFixedTimeStep ? Clock.fixedDeltaTime : Clock.deltaTime;
    /// <summary>
    /// Unlike deltaTime, this does not switch to the fixed step inside FixedUpdate.
    /// </summary>
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    /// <summary>
    /// Narrowed to float only after the clock is chosen; near 100,000 seconds a float moves in
    /// steps of about 0.008, so long runs need timeAsDouble for fine differences.
    /// </summary>
    public static float time => (float)timeAsDouble;
    public static double timeAsDouble => Clock.inFixedTimeStep ? Clock.fixedTime : Clock.time;
    public static float unscaledTime => (float)Clock.unscaledTime;
    public static float fixedTime => (float)Clock.fixedTime;
    public static float realtimeSinceStartup => (float)Clock.realtimeSinceStartup;
    public static int frameCount => Clock.frameCount;
    public static bool inFixedTimeStep => Clock.inFixedTimeStep;

    public static float fixedDeltaTime
    {
        get => Clock.fixedDeltaTime;
        set => Clock.fixedDeltaTime = value;
    }

    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }

    /// <summary>The current world stands still until this is cleared; see <see cref="WorldClock.paused"/>.</summary>
    public static bool paused
    {
        get => Clock.paused;
        set => Clock.paused = value;
    }

    public static float maximumDeltaTime
    {
        get => Clock.maximumDeltaTime;
        set => Clock.maximumDeltaTime = value;
    }
}
