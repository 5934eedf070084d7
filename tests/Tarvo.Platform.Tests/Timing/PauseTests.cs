/*
 * Steps one world 60 times, pauses it for 100 steps and resumes it for 50, watching fixed updates,
 * a repeating timer, a coroutine, a moving body and two looping sounds. Counter gathers the
 * counts, and a snapshot taken just before the pause is the reference for the checks both during
 * and after it. Creating objects and setting Time.paused name no world, so both are done inside
 * world.Enter().
 */
using System.Collections;
using System.Numerics;
using Tarvo.Platform.Audio;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Timing;

namespace Tarvo.Platform.Tests.Timing;

public class PauseTests
{
    private sealed class Counter : Behaviour
    {
        public int Updates, FixedUpdates, Ticks, Waited;
        /// <summary>
        /// Starts below zero so that the 0 expected during the pause can only have been written by
        /// Update.
        /// </summary>
        public float LastDelta = -1f;

        protected override void Start()
        {
            InvokeRepeating(nameof(Tick), 0.5f, 0.5f);
            StartCoroutine(Wait());
        }

        protected override void Update()
        {
            Updates++;
            LastDelta = Time.deltaTime;
        }

        protected override void FixedUpdate() => FixedUpdates++;

        private void Tick() => Ticks++;

        private IEnumerator Wait()
        {
            while (true)
            {
                yield return new WaitForSeconds(0.25f);
                Waited++;
            }
        }
    }

    [Fact]
    public void A_paused_world_keeps_its_bodies_timers_routines_and_sound_where_they_were_and_goes_on_from_there()
    {
        using GameWorld world = TestWorld.Create();
        Counter counter;
        Rigidbody body;
        AudioSource engine, click;
        using (world.Enter())
        {
            counter = new GameObject("contador").AddComponent<Counter>();
            var box = new GameObject("caixa");
            box.AddComponent<BoxCollider>();
            body = box.AddComponent<Rigidbody>();
            // With no gravity and a constant velocity, the body's position depends only on how
            // much time was simulated.
            body.useGravity = false;
            body.velocity = new Vector3(10f, 0f, 0f);
            engine = new GameObject("motor").AddComponent<AudioSource>();
            click = new GameObject("clique").AddComponent<AudioSource>();
            // This source differs from the engine only in this flag. Its moving position shows
            // that audio still advances during the pause, so the engine's fixed position is a real
            // hold.
            click.ignoreListenerPause = true;
            foreach (AudioSource s in new[] { engine, click })
            {
                s.clip = SoundBank.EngineLoopClip;
                s.loop = true;
                s.Play();
            }
        }
        // 60 steps of 0.02 s make 1.2 s of game time, enough for the timer and the coroutine to
        // have fired before the snapshot.
        world.Step(0.02, 60);
        (int fixedBefore, int ticks, int waited) = (counter.FixedUpdates, counter.Ticks, counter.Waited);
        Vector3 at = body.position;
        float engineAt = engine.time, clickAt = click.time;
        double timeAt = world.Clock.time;

        using (world.Enter()) Time.paused = true;
        world.Step(0.02, 100);

        Assert.Equal((fixedBefore, ticks, waited), (counter.FixedUpdates, counter.Ticks, counter.Waited));
        Assert.Equal(at, body.position);
        Assert.Equal(new Vector3(10f, 0f, 0f), body.velocity);
        Assert.Equal(timeAt, world.Clock.time);
        Assert.Equal(engineAt, engine.time);
        Assert.True(engine.isPlaying);
        Assert.NotEqual(clickAt, click.time);
        // Frames still run, for the interface, with no game time in them.
        Assert.Equal(160, counter.Updates);
        Assert.Equal(0f, counter.LastDelta);

        using (world.Enter()) Time.paused = false;
        world.Step(0.02, 50);
        // 50 steps bring exactly 50 fixed updates: the 2 s spent paused must not be caught up
        // afterwards.
        Assert.Equal(fixedBefore + 50, counter.FixedUpdates);
        // One second of game time holds two ticks at 0.5 s and four waits of 0.25 s.
        Assert.Equal((ticks + 2, waited + 4), (counter.Ticks, counter.Waited));
        Assert.Equal(at.X + 10f, body.position.X, 1);
        // The clip loops, so a position past its end wraps round to the start; the modulo does the
        // same to the expected value.
        Assert.Equal((engineAt + 1f) % engine.clip!.length, engine.time, 2);
    }
}
