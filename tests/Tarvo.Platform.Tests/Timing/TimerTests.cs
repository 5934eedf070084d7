/*
 * Checks the timers that a behaviour starts by method name, and delayed destruction, against exact
 * frames. Gauge is the subject: its Start sets up a repeating Refresh that lists frame numbers,
 * and Fire notes the frame of a single call. Each test creates a Gauge inside world.Enter and then
 * steps the world, so due times turn into frame counts.
 */
using Tarvo.Platform.Core;
using Tarvo.Platform.Services;
using Tarvo.Platform.Timing;

namespace Tarvo.Platform.Tests.Timing;

public class TimerTests
{
    private sealed class Gauge : Behaviour
    {
        public readonly List<int> Frames = new();
        public int Once;

        protected override void Start() => InvokeRepeating(nameof(Refresh), 2f, 0.1f);

        /// <summary>
        /// Private and called by name, so timers must find non-public methods too. The tests also
        /// use the name as a plain string, which a rename would not change.
        /// </summary>
        private void Refresh() => Frames.Add(Time.frameCount);

        public void Fire() => Once = Time.frameCount;
    }

    [Fact]
    public void Repeating_timer_fires_first_after_two_seconds_then_every_tenth()
    {
        using GameWorld world = TestWorld.Create();
        Gauge g;
        using (world.Enter()) g = new GameObject("gauge").AddComponent<Gauge>();
        world.Step(0.02, 200); // Start ran in frame 1, at 0.02 s
        // Due at 2.02 s (frame 101), then every 5 frames.
        Assert.Equal(new[] { 101, 106, 111, 116, 121, 126, 131, 136, 141, 146, 151, 156, 161, 166, 171, 176, 181, 186, 191, 196 },
            g.Frames);
        Assert.True(g.IsInvoking("Refresh"));

        // The last call came in frame 196 and the next is due in 201, so the count must stay at
        // 20.
        using (world.Enter()) g.CancelInvoke("Refresh");
        world.Step(0.02, 20);
        Assert.Equal(20, g.Frames.Count);
        Assert.False(g.IsInvoking());
    }

    [Fact]
    public void Long_frames_catch_up_instead_of_drifting()
    {
        using GameWorld world = TestWorld.Create();
        Gauge g;
        using (world.Enter()) g = new GameObject("gauge").AddComponent<Gauge>();
        world.Step(0.02);
        // The eighth of these frames ends at 2.02 s and the ninth at 2.27 s, so the ninth has to
        // make two calls.
        world.Step(0.25, 9); // 2.27 s: due at 2.02 and 2.12 and 2.22
        Assert.Equal(3, g.Frames.Count);
    }

    [Fact]
    public void Invoke_once_cancel_and_a_missing_method()
    {
        var sink = new MemoryLogSink();
        using GameWorld world = TestWorld.Create(logSink: sink);
        Gauge g;
        using (world.Enter())
        {
            g = new GameObject("gauge").AddComponent<Gauge>();
            g.Invoke(nameof(Gauge.Fire), 0.1f);
            // An unknown name throws neither here nor in the steps, but leaves an error in the
            // log.
            g.Invoke("NoSuchMethod", 0.1f);
        }
        Assert.True(g.IsInvoking(nameof(Gauge.Fire)));
        world.Step(0.02, 10);
        Assert.Equal(5, g.Once);
        Assert.False(g.IsInvoking(nameof(Gauge.Fire)));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("NoSuchMethod"));
    }

    [Fact]
    public void Destroyed_owner_cancels_its_timers_and_delayed_destroy_waits()
    {
        using GameWorld world = TestWorld.Create();
        Gauge g;
        using (world.Enter())
        {
            g = new GameObject("gauge").AddComponent<Gauge>();
            g.Invoke(nameof(Gauge.Fire), 1f);
            EngineObject.Destroy(g.gameObject, 0.5f);
        }
        // 24 frames reach 0.48 s, and one more reaches the 0.5 s of the delayed destroy.
        world.Step(0.02, 24);
        Assert.True(g);
        world.Step(0.02);
        // The object converts to false once destroyed, although the reference itself is not null.
        Assert.False(g);
        // Runs to 1.5 s, past the 1 s at which Fire was due.
        world.Step(0.02, 50);
        Assert.Equal(0, g.Once);
    }
}
