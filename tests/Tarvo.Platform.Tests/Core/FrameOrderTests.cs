/*
 * Pins the order of callbacks within a frame and what happens when a system throws or is added
 * late. Fake systems and a behaviour write into one shared journal, and the tests step a world by
 * hand. Order is checked by comparing the whole list, so a callback that moves, goes missing or
 * runs twice fails the test.
 */
using System.Collections;
using Tarvo.Platform.Core;
using Tarvo.Platform.Services;
using Tarvo.Platform.Timing;

namespace Tarvo.Platform.Tests.Core;

public class FrameOrderTests
{
    private sealed class RecordingSystem(List<string> journal, bool fail = false) : IWorldSystem
    {
        public void BeginFrame() => journal.Add("system.BeginFrame");
        public void FixedStep(float dt) => journal.Add($"system.FixedStep {dt}");

        public void Render()
        {
            // Written before the throw, so the journal shows that rendering was reached even when
            // it fails.
            journal.Add("system.Render");
            if (fail) throw new InvalidOperationException("renderer lost");
        }

        public void EndFrame() => journal.Add("system.EndFrame");
        public void Shutdown() => journal.Add("system.Shutdown");
    }

    /// <summary>
    /// Start arms a timer with no delay and an end-of-frame routine, so both fire within the first
    /// frame and show their places in it.
    /// </summary>
    private sealed class Phases : Behaviour
    {
        /// <summary>
        /// Has to be set before the first callback writes to it, which is why the test assigns it
        /// inside a template builder.
        /// </summary>
        public List<string> Journal = null!;

        protected override void Start()
        {
            Invoke(nameof(Timer), 0f);
            StartCoroutine(EndOfFrame());
        }

        private IEnumerator EndOfFrame()
        {
            yield return new WaitForEndOfFrame();
            Journal.Add("routine.EndOfFrame");
        }

        private void Timer() => Journal.Add("timer");
        protected override void FixedUpdate() => Journal.Add("FixedUpdate");
        protected override void Update() => Journal.Add("Update");
        protected override void LateUpdate() => Journal.Add("LateUpdate");
        protected override void OnApplicationQuit() => Journal.Add("OnApplicationQuit");
        protected override void OnDestroy() => Journal.Add("OnDestroy");
    }

    [Fact]
    public void Systems_and_behaviours_share_one_frame_in_a_fixed_order()
    {
        var journal = new List<string>();
        // Not held by a using, because disposing the world is itself part of what is checked
        // below.
        GameWorld world = TestWorld.Create();
        world.AddSystem(new RecordingSystem(journal));
        using (world.Enter())
        {
            var t = new Template("phases", root => root.AddComponent<Phases>().Journal = journal);
            EngineObject.Instantiate(t);
        }
        // With a fixed step of 0.02 this gives two rounds, in each of which behaviours go before
        // systems.
        world.Step(0.04); // two fixed steps
        Assert.Equal(new[]
        {
            "system.BeginFrame", "FixedUpdate", "system.FixedStep 0.02", "FixedUpdate", "system.FixedStep 0.02",
            "Update", "timer", "LateUpdate", "system.Render", "routine.EndOfFrame", "system.EndFrame",
        }, journal);

        journal.Clear();
        world.Dispose();
        // Systems shut down last, so they are still there while behaviours hear the quit and are
        // destroyed.
        Assert.Equal(new[] { "OnApplicationQuit", "OnDestroy", "system.Shutdown" }, journal);
    }

    [Fact]
    public void A_failing_system_is_logged_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);
        // RethrowErrors is left unset here, so the world logs and counts the exception instead of
        // passing it to the caller of Step.
        using var world = new GameWorld(new GameWorldOptions { Log = log });
        world.AddSystem(new RecordingSystem(journal, fail: true));
        world.Step(0.02);
        world.Step(0.02);
        // EndFrame comes after the failing Render, so two entries show that both frames ran to
        // their end.
        Assert.Equal(2, journal.Count(j => j == "system.EndFrame"));
        Assert.Equal(2, world.ErrorCount);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("renderer lost"));
    }
}

public class SystemRegistrationTests
{
    /// <summary>
    /// Writes its name each frame, then registers whatever system the callback returns, while the
    /// world is still walking its systems.
    /// </summary>
    private sealed class Counting(List<string> journal, string name, Func<IWorldSystem?>? addDuringFrame = null) : IWorldSystem
    {
        /// <summary>
        /// The same for all of them, so the order in which they were added decides who runs first.
        /// </summary>
        public int Order => 0;

        public void BeginFrame()
        {
            journal.Add(name);
            if (addDuringFrame?.Invoke() is { } extra) GameWorld.Current.AddSystem(extra);
        }
    }

    [Fact]
    public void A_system_added_during_a_step_joins_from_the_next_step_and_none_runs_twice()
    {
        var journal = new List<string>();
        using GameWorld world = TestWorld.Create();
        bool added = false;
        IWorldSystem? AddOnce()
        {
            // System "a" calls this on each frame; the flag keeps a second "late" from being
            // added.
            if (added) return null;
            added = true;
            return new Counting(journal, "late");
        }
        world.AddSystem(new Counting(journal, "a", AddOnce));
        world.AddSystem(new Counting(journal, "b"));
        world.Step(0.02);
        Assert.Equal(new[] { "a", "b" }, journal);
        journal.Clear();
        world.Step(0.02);
        Assert.Equal(new[] { "a", "b", "late" }, journal);
    }
}
