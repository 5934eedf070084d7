using Tarvo.Platform.Core;

namespace Tarvo.TestRig;

/// <summary>
/// The game worlds of one test, stepped together on a manual clock: a server and its clients for networked
/// tests, one world for the rest (<see cref="OneWorldRig"/>). Every rig steps and enters its worlds through here,
/// so "a frame", "a second" and "until" mean the same in every test.
/// </summary>
public abstract class WorldRig : IDisposable
{
    /// <summary>The frame most rigs run at: 60 a second.</summary>
    public const double Dt = 1.0 / 60.0;

    public readonly List<GameWorld> Worlds = new();

    protected WorldRig(double frame = Dt) => FrameTime = frame;

    /// <summary>The length of this rig's frame in seconds; a rig whose timings are written for another rate sets it.</summary>
    public double FrameTime { get; set; }

    /// <summary>Runs whole frames, every world in the order made.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            BeforeFrame();
            foreach (GameWorld w in Worlds) w.Step(FrameTime);
        }
    }

    /// <summary>The whole frames that cover <paramref name="seconds"/>: a rounding error (a frame of 0.04f is a
    /// shade under 0.04 s) never adds one.</summary>
    public int FramesIn(double seconds) => (int)Math.Ceiling(seconds / FrameTime - 1e-3);

    public void StepSeconds(double seconds) => Step(FramesIn(seconds));

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="maxFrames"/> frames; whether it held.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (Holds(done)) return true;
            Step();
        }
        return Holds(done);
    }

    /// <summary>What a rig does to its worlds before each frame (a speed held by hand, say).</summary>
    protected virtual void BeforeFrame()
    {
    }

    protected virtual bool Holds(Func<bool> done) => done();

    public static T In<T>(GameWorld world, Func<T> read)
    {
        using (world.Enter()) return read();
    }

    public static void In(GameWorld world, Action act)
    {
        using (world.Enter()) act();
    }

    public virtual void Dispose()
    {
        foreach (GameWorld w in Enumerable.Reverse(Worlds)) w.Dispose();
    }
}

/// <summary>
/// A rig of one world, which <see cref="In{T}(Func{T})"/> and <see cref="WorldRig.StepUntil"/> enter. The rig
/// makes its world in its constructor (its saved state first, say) and sets <see cref="World"/>.
/// </summary>
public abstract class OneWorldRig(double frame = WorldRig.Dt) : WorldRig(frame)
{
    public GameWorld World
    {
        get => Worlds[0];
        protected set
        {
            if (Worlds.Count == 0) Worlds.Add(value);
            else Worlds[0] = value;
        }
    }

    public double Now => In(() => Tarvo.Platform.Timing.Time.timeAsDouble);

    public T In<T>(Func<T> read) => In(World, read);

    public void In(Action act) => In(World, act);

    protected override bool Holds(Func<bool> done) => In(done);
}
