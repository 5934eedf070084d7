/*
 * Checks on which frame, and in which phase of it, a coroutine resumes after each kind of wait,
 * and what ends it. Setup gives each test a world and a Host that owns the routines. The tests
 * start routines inside world.Enter, where the body runs to its first yield at once, and then step
 * the world in frames of 0.02 s. Bodies write frame numbers or labels to a local list, which is
 * compared with the exact sequence expected.
 */
using System.Collections;
using Tarvo.Platform.Core;
using Tarvo.Platform.Timing;

namespace Tarvo.Platform.Tests.Timing;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// The object is created inside Enter so that it belongs to this world. The caller owns the
    /// world and has to dispose it.
    /// </summary>
    private static (GameWorld World, Host Host) Setup()
    {
        GameWorld world = TestWorld.Create();
        using (world.Enter()) return (world, new GameObject("host").AddComponent<Host>());
    }

    [Fact]
    public void Routine_runs_to_first_yield_at_once_then_resumes_each_frame()
    {
        var (world, host) = Setup();
        using (world)
        {
            var frames = new List<int>();
            IEnumerator Body()
            {
                frames.Add(Time.frameCount);
                yield return null;
                frames.Add(Time.frameCount);
                yield return null;
                frames.Add(Time.frameCount);
            }
            // Moves the world to frame 1 first, so the 1 recorded at the start shows that the body
            // ran during StartCoroutine and not in a step.
            world.Step(0.02);
            Coroutine c;
            using (world.Enter()) c = host.StartCoroutine(Body());
            Assert.Equal(new[] { 1 }, frames);
            // These are frames 2, 3 and 4. The body resumes in 2 and 3 and ends in 3, so the last
            // frame adds nothing.
            world.Step(0.02, 3);
            Assert.Equal(new[] { 1, 2, 3 }, frames);
            Assert.True(c.isDone);
        }
    }

    [Fact]
    public void A_short_wait_then_wait_while_resume_on_the_exact_frames()
    {
        // Like a blinking lamp: wait 0.05 s, then wait while a 0.1 s click is still sounding.
        var (world, host) = Setup();
        using (world)
        {
            double clickEnds = 0;
            var marks = new List<(string, int)>();
            IEnumerator Blink()
            {
                yield return new WaitForSeconds(0.05f);
                marks.Add(("waited", Time.frameCount));
                clickEnds = Time.timeAsDouble + 0.1;
                // The small margin absorbs rounding in the summed frame times. Without it a time a
                // hair under 0.16 s could hold the routine for one more frame.
                yield return new WaitWhile(() => Time.timeAsDouble < clickEnds - 1e-9);
                marks.Add(("click over", Time.frameCount));
            }
            using (world.Enter()) host.StartCoroutine(Blink()); // at time 0, frame 0
            world.Step(0.02, 10);
            // 0.05 s is first reached at frame 3 (0.06 s); the click then runs to 0.16 s, frame 8.
            Assert.Equal(new[] { ("waited", 3), ("click over", 8) }, marks);
        }
    }

    [Fact]
    public void Waiting_on_another_routine_and_nested_enumerators()
    {
        var (world, host) = Setup();
        using (world)
        {
            var log = new List<string>();
            IEnumerator Inner()
            {
                log.Add("inner start");
                yield return new WaitForSeconds(0.1f);
                log.Add($"inner end {Time.frameCount}");
            }
            IEnumerator Outer()
            {
                yield return Inner(); // nested: runs as part of this routine
                // Starts in frame 5, when the nested run has used up its 0.1 s. It logs its start
                // at once and ends in frame 10, and the outer routine resumes in that same frame.
                Coroutine other = host.StartCoroutine(Inner());
                yield return other;
                log.Add($"outer end {Time.frameCount}");
            }
            using (world.Enter()) host.StartCoroutine(Outer());
            world.Step(0.02, 20);
            Assert.Equal(new[] { "inner start", "inner end 5", "inner start", "inner end 10", "outer end 10" }, log);
        }
    }

    [Fact]
    public void Stop_and_deactivation_end_routines_but_disabling_does_not()
    {
        var (world, host) = Setup();
        using (world)
        {
            int ticks = 0;
            IEnumerator Tick()
            {
                while (true)
                {
                    ticks++;
                    yield return null;
                }
            }
            Coroutine a;
            using (world.Enter())
            {
                a = host.StartCoroutine(Tick());
                host.StartCoroutine(Tick());
            }
            world.Step(0.02);
            // Each routine ticked once when started and once in the step: 2 + 2 = 4.
            Assert.Equal(4, ticks);
            using (world.Enter()) host.StopCoroutine(a);
            world.Step(0.02);
            // Only the second routine is left, so each frame now adds one.
            Assert.Equal(5, ticks);
            // Disabling the behaviour leaves the routine running, and the count reaches 6.
            // Deactivating the game object ends it, so three more frames add nothing.
            host.enabled = false;
            world.Step(0.02);
            Assert.Equal(6, ticks);
            using (world.Enter()) host.gameObject.SetActive(false);
            world.Step(0.02, 3);
            Assert.Equal(6, ticks);
        }
    }

    [Fact]
    public void End_of_frame_and_fixed_waits_resume_in_their_phases()
    {
        var (world, host) = Setup();
        using (world)
        {
            var seen = new List<string>();
            IEnumerator Body()
            {
                yield return new WaitForFixedUpdate();
                seen.Add($"fixed {Time.inFixedTimeStep}");
                yield return new WaitForEndOfFrame();
                seen.Add($"end {Time.inFixedTimeStep}");
            }
            using (world.Enter()) host.StartCoroutine(Body());
            // A single step has to hold a fixed update and then the end of the frame, in that
            // order, or the second wait would not end within it.
            world.Step(0.02);
            Assert.Equal(new[] { "fixed True", "end False" }, seen);
        }
    }
}
