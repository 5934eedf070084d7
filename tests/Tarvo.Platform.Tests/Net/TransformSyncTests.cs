using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;

namespace Tarvo.Platform.Tests.Net;

public class TransformSyncTests
{
    /// <summary>In double precision: float acos near 1 is too coarse to measure errors this small.</summary>
    private static float AngleDegrees(Quaternion a, Quaternion b)
    {
        // A quaternion and its negation are the same rotation, so the sign of the dot product is
        // dropped; otherwise a pose decoded as -q would measure 360° off.
        double dot = Math.Abs((double)a.X * b.X + (double)a.Y * b.Y + (double)a.Z * b.Z + (double)a.W * b.W);
        // Dividing by both lengths keeps a decoded quaternion that is not quite unit length from
        // counting as an angle error.
        double la = Math.Sqrt((double)a.X * a.X + (double)a.Y * a.Y + (double)a.Z * a.Z + (double)a.W * a.W);
        double lb = Math.Sqrt((double)b.X * b.X + (double)b.Y * b.Y + (double)b.Z * b.Z + (double)b.W * b.W);
        // The dot product is the cosine of half the angle: 0.5 gives 60°, doubled to 120°.
        // Rounding can push the ratio just over 1, where Acos returns NaN, hence the Min.
        return (float)(2 * Math.Acos(Math.Min(1, dot / (la * lb))) * 180 / Math.PI);
    }

    private static Quaternion RandomRotation(Random random) =>
        Quaternion.Normalize(new Quaternion(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1,
            random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1));

    [Fact]
    public void Poses_read_back_within_their_documented_error_and_size()
    {
        // The fixed seed repeats the same 20,000 poses on each run, so a failure can be
        // reproduced.
        var random = new Random(3);
        float worst = 0, sum = 0;
        for (int i = 0; i < 20_000; i++)
        {
            var truth = new Vector3(random.NextSingle() * 20_000 - 10_000, random.NextSingle() * 400 - 100, random.NextSingle() * 20_000 - 10_000);
            Quaternion rotation = RandomRotation(random);
            // Anywhere within the window a short position is resolved in: 64 m across, 16 m up or down.
            Vector3 reference = truth + new Vector3(random.NextSingle() * 126 - 63, random.NextSingle() * 30 - 15, random.NextSingle() * 126 - 63);
            bool full = random.Next(4) == 0;
            uint netId = (uint)random.Next(1, 16_000);
            var w = new NetWriter();
            PoseEntry.Write(w, netId, truth, rotation, full, teleport: full && random.Next(2) == 0, timeMs: random.Next());
            // Ids are written seven bits to a byte: up to 127 takes one byte, and the largest
            // drawn here, 15,999, still fits in two because that is below 16,384.
            int idBytes = netId < 128 ? 1 : 2;
            Assert.Equal(idBytes + (full ? PoseEntry.FullBodyBytes : PoseEntry.ShortBodyBytes), w.Length);

            var r = new NetReader(w.ToArray());
            PoseEntry entry = PoseEntry.Read(r);
            r.ExpectEnd();
            Assert.Equal(netId, entry.NetId);
            Vector3 back = entry.PositionNear(reference);
            // A full entry must be exact whatever the reference. A short one is rounded to a grid,
            // at most half a step off per axis, so the worst diagonal is √3 ≈ 1.73 half steps; 1.8
            // leaves room for float rounding.
            if (full) Assert.Equal(truth, back);
            else Assert.True(Vector3.Distance(truth, back) <= 0.5f / PoseEntry.Steps * 1.8f, $"{truth} came back as {back} near {reference}");
            float error = AngleDegrees(rotation, entry.Rotation);
            worst = MathF.Max(worst, error);
            sum += error;
        }
        Assert.True(worst < 0.12f, $"rotations came back up to {worst}° off");
        Assert.True(sum / 20_000 < 0.05f, $"rotations came back {sum / 20_000}° off on average");
    }

    [Fact]
    public void The_pose_clock_keeps_order_across_its_wrap_and_restarts_after_a_pause()
    {
        var clock = new PoseTimeline();
        Assert.True(clock.Accept(2000, 0.0, out double t0, out _));
        Assert.True(clock.Accept(2040 & PoseEntry.TimeMask, 0.05, out double t1, out bool restarted));
        Assert.False(restarted);
        Assert.Equal(0.040, t1 - t0, 3);
        Assert.False(clock.Accept(2020, 0.06, out _, out _)); // older: dropped
        Assert.False(clock.Accept(2040 & PoseEntry.TimeMask, 0.07, out _, out _)); // the same again: dropped
        Assert.True(clock.Accept(2090 & PoseEntry.TimeMask, 0.1, out double t2, out _));
        Assert.Equal(0.050, t2 - t1, 3);
        // After a silence, the stamp alone cannot say how far on it is: the time that passed here does.
        Assert.True(clock.Accept(5, 3.0, out double t3, out restarted));
        Assert.True(restarted);
        Assert.Equal(2.011, t3 - t2, 3);
        // More than one wrap: a truck that sent nothing for 4.5 s.
        Assert.True(clock.Accept((5 + 4500) & PoseEntry.TimeMask, 7.5, out double t4, out _));
        Assert.Equal(4.5, t4 - t3, 3);
        // A straggler from before, come in after a silence, is still older.
        Assert.False(clock.Accept((5 + 4400) & PoseEntry.TimeMask, 8.1, out _, out _));
    }

    /// <summary>The truck's own motion, carried on: a steady bend is followed exactly, the trailer's sideways slide too.</summary>
    [Theory]
    [InlineData(15f, 50f, 0f)] // a truck in a bend of 50 m
    [InlineData(15f, -80f, 0f)] // the other way
    [InlineData(15f, 50f, 0.3f)] // a trailer's kingpin, sliding outwards as it swings round the bend
    [InlineData(-2f, 12f, 0f)] // reversing into a bay
    public void Motion_read_from_two_poses_carries_a_steady_bend_on_exactly(float speed, float radius, float slip)
    {
        // Yaw a along a circle about the centre to the right (positive radius) of the start: heading a + slip.
        (Vector3, Quaternion) At(float t)
        {
            float a = speed * t / radius;
            var position = new Vector3(radius * (1 - MathF.Cos(a)), 0.5f, radius * MathF.Sin(a));
            return (position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, a - slip));
        }
        (Vector3 p0, Quaternion q0) = At(0f);
        (Vector3 p1, Quaternion q1) = At(0.05f);
        PoseMotion motion = PoseMotion.Between(p0, q0, p1, q1, 0.05);
        var w = new NetWriter();
        motion.Write(w);
        Assert.Equal(PoseMotion.Bytes, w.Length);
        Assert.Equal(motion, PoseMotion.Read(new NetReader(w.ToArray())));

        (Vector3 truth, Quaternion truthRotation) = At(2.05f);
        (Vector3 guess, Quaternion guessRotation) = motion.Extrapolate(p1, q1, 2f);
        // Two seconds on, from one 50 ms look: what is left is the look's own chord error and the wire's steps.
        Assert.True(Vector3.Distance(truth, guess) < 0.15f, $"{guess} for {truth}");
        Assert.True(AngleDegrees(truthRotation, guessRotation) < 0.2f);
    }

    /// <summary>
    /// One server and two clients in the same room: Owner drives Own, and Watcher holds Copy, its
    /// view of that same truck. The rig owns all three worlds, so disposing it ends them.
    /// </summary>
    private sealed class Drive : IDisposable
    {
        public readonly NetRig Rig = new();
        public readonly GameWorld Server, Owner, Watcher;
        public readonly TestTruck Own;
        public readonly Transform Copy;

        public Drive()
        {
            var (server, sm) = Rig.Server();
            Server = server;
            (Owner, _) = Rig.Client(sm, room: 1);
            (Watcher, _) = Rig.Client(sm, room: 1);
            Own = NetRig.LocalTruck(Owner);
            // The net id is what the worlds have in common. It is read in the owner's world and
            // looked up in the watcher's, so the truck must already have spawned there.
            uint id = NetRig.In(Owner, () => Own.netId);
            Copy = NetRig.In(Watcher, () => NetworkClient.spawned[id].transform);
            Rig.Step(10);
        }

        public Vector3 OwnPosition => NetRig.In(Owner, () => Own.transform.position);

        /// <summary>
        /// The delta is added to the current position, but the rotation replaces the old one; null
        /// leaves it as it is. Nothing is sent until the rig is stepped.
        /// </summary>
        public void Move(Vector3 delta, Quaternion? rotation = null) => NetRig.In(Owner, () =>
        {
            Own.transform.position += delta;
            if (rotation is { } r) Own.transform.rotation = r;
        });

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void A_copy_follows_a_moving_truck_smoothly_a_little_behind()
    {
        using var d = new Drive();
        float speed = 25f; // 90 km/h
        var history = new List<(double Time, Vector3 Position)>();
        var steps = new List<float>();
        Vector3 last = NetRig.In(d.Watcher, () => d.Copy.position);
        for (int frame = 0; frame < 300; frame++)
        {
            d.Move(new Vector3(0, 0, speed * (float)NetRig.Dt), Quaternion.CreateFromYawPitchRoll(frame * 0.002f, 0, 0));
            d.Rig.Step();
            Vector3 now = NetRig.In(d.Watcher, () => d.Copy.position);
            if (frame > 60) steps.Add(now.Z - last.Z);
            last = now;
            history.Add((frame * NetRig.Dt, d.OwnPosition));
        }
        // Steady: every frame the copy moves about as far as the truck does.
        Assert.All(steps, s => Assert.InRange(s, speed * NetRig.Dt * 0.7, speed * NetRig.Dt * 1.3));
        // And it is where the truck was just the route's own delay ago: no playback buffer on top.
        float lag = (d.OwnPosition.Z - last.Z) / speed;
        Assert.InRange(lag, 0.02f, 0.1f);
        // Across the way it is off by no more than the senders' tolerance: this truck turns its nose while running
        // dead straight, which the copy's extrapolation (a bend) only learns from each fresh pose.
        Assert.InRange(MathF.Abs(last.X - d.OwnPosition.X), 0f, 0.25f);
    }

    [Fact]
    public void A_copy_of_a_truck_in_a_bend_at_five_percent_loss_stays_close_and_smooth_on_a_few_poses_a_second()
    {
        using var d = new Drive();
        d.Rig.Network.UnreliableLoss = 0.05;
        var truth = new List<Vector3>();
        var copy = new List<Vector3>();
        TransportCounters sent = NetRig.In(d.Owner, () => NetworkClient.counters!);
        Vector3 position = d.OwnPosition;
        float yaw = 0;
        long datagramsAtStart = 0;
        const int Frames = 900, Settle = 120;
        for (int frame = 0; frame < Frames; frame++)
        {
            // Speeding up from 10 to 25 m/s through bends that tighten and ease both ways: nothing steady to coast on.
            float t = frame * (float)NetRig.Dt;
            float speed = MathF.Min(25f, 10f + 2f * t);
            yaw += 0.25f * MathF.Sin(t * 0.6f) * (float)NetRig.Dt;
            position += new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * speed * (float)NetRig.Dt;
            NetRig.In(d.Owner, () => d.Own.transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw)));
            d.Rig.Step();
            if (frame == Settle) datagramsAtStart = sent.PacketsSent;
            truth.Add(position);
            copy.Add(NetRig.In(d.Watcher, () => d.Copy.position));
        }
        double seconds = (Frames - Settle) * NetRig.Dt;
        Assert.InRange((sent.PacketsSent - datagramsAtStart) / seconds, 0.5, 5);

        // Against where the truck was the route's few frames before, whichever fits best.
        (int lag, float worst) = Enumerable.Range(0, 10)
            .Select(l => (l, Enumerable.Range(Settle, Frames - Settle).Max(f => Vector3.Distance(copy[f], truth[f - l]))))
            .MinBy(x => x.Item2);
        Assert.True(worst < 0.6f, $"the copy strayed {worst:0.00} m from the truck {lag} frames before");
        for (int f = Settle + 1; f < Frames; f++)
        {
            float off = Vector3.Distance(copy[f] - copy[f - 1], truth[f - lag] - truth[f - lag - 1]);
            Assert.True(off < 0.08f, $"frame {f}: the copy's step was {off:0.000} m off the truck's");
        }
    }

    [Fact]
    public void A_teleport_moves_copies_at_once_and_a_parked_truck_sends_nothing()
    {
        using var d = new Drive();
        // Nothing announces the teleport; the jump of 500 m in one frame is the only sign of it.
        d.Move(new Vector3(500, 0, 0));
        // The owner's next send, the server's next relay tick, the watcher's next frame: 20 Hz twice over at most.
        d.Rig.Step(8);
        Assert.Equal(d.OwnPosition.X, NetRig.In(d.Watcher, () => d.Copy.position.X), 2);

        // Let the poses still under way drain first, or they would count as traffic of the parked
        // truck.
        d.Rig.Step(60);
        TransportCounters counters = NetRig.In(d.Watcher, () => NetworkClient.counters!);
        TransportCounters sent = NetRig.In(d.Owner, () => NetworkClient.counters!);
        // The counter objects go on counting, so their values are copied here to compare with
        // after the 300 idle steps.
        long received = counters.BytesReceived, uploaded = sent.BytesSent;
        d.Rig.Step(300);
        Assert.Equal(received, counters.BytesReceived);
        Assert.Equal(uploaded, sent.BytesSent);
    }

    [Fact]
    public void A_teleport_reaches_copies_even_when_every_unreliable_datagram_is_lost()
    {
        using var d = new Drive();
        d.Rig.Network.UnreliableLoss = 1.0;
        // A lost teleport would leave the server and the copies resolving short positions around the old place.
        var far = new Vector3(3000, 5, -2000);
        NetRig.In(d.Owner, () => d.Own.GetComponent<NetworkTransform>()!.Teleport(far, Quaternion.Identity));
        // Driving on: no rest pose comes to make up for it.
        for (int frame = 0; frame < 20; frame++)
        {
            d.Move(new Vector3(0, 0, 0.1f));
            d.Rig.Step();
        }
        Assert.True(Vector3.Distance(far, NetRig.In(d.Watcher, () => d.Copy.position)) < 2.5f);
    }

    [Fact]
    public void Through_heavy_loss_a_copy_still_ends_exactly_where_the_truck_parked()
    {
        using var d = new Drive();
        d.Rig.Network.UnreliableLoss = 0.3;
        for (int frame = 0; frame < 600; frame++)
        {
            // A long drive: the short positions wrap their 256 m window many times over.
            d.Move(new Vector3(30f * (float)NetRig.Dt, 0, 12f * (float)NetRig.Dt));
            d.Rig.Step();
        }
        d.Rig.Step(60);
        Vector3 parked = d.OwnPosition;
        // Guards the test itself: the drive must be longer than one 256 m window for wrapping to
        // be exercised.
        Assert.True(parked.X > 290);
        Assert.True(Vector3.Distance(parked, NetRig.In(d.Watcher, () => d.Copy.position)) < 0.01f);
        // The inner call reads the id in the owner's world while the outer one looks it up in the
        // server's.
        Assert.True(Vector3.Distance(parked, NetRig.In(d.Server, () => NetworkServer.spawned[NetRig.In(d.Owner, () => d.Own.netId)].transform.position)) < 0.01f);
    }

    [Fact]
    public void A_copy_of_a_parked_truck_sets_off_with_its_first_new_pose_and_keeps_up_with_it()
    {
        using var d = new Drive();
        d.Rig.Step(120); // parked long enough for the pose clock to start afresh
        NetworkTransform sync = NetRig.In(d.Watcher, () => d.Copy.GetComponent<NetworkTransform>()!);
        Vector3 parked = NetRig.In(d.Watcher, () => d.Copy.position);
        Vector3 known = NetRig.In(d.Watcher, () => sync.LatestPose.Item1);
        float speed = 10f;
        int arrived = -1, setOff = -1;
        for (int frame = 0; frame < 90; frame++)
        {
            d.Move(new Vector3(0, 0, speed * (float)NetRig.Dt));
            d.Rig.Step();
            if (arrived < 0 && NetRig.In(d.Watcher, () => sync.LatestPose.Item1) != known) arrived = frame;
            if (setOff < 0 && NetRig.In(d.Watcher, () => d.Copy.position) != parked) setOff = frame;
        }
        Assert.True(arrived >= 0, "the moving truck's poses came");
        // No standing still first: a copy riding a moving parent would be left behind.
        Assert.InRange(setOff - arrived, 0, 1);
        float lag = (d.OwnPosition.Z - NetRig.In(d.Watcher, () => d.Copy.position.Z)) / speed;
        Assert.InRange(lag, 0.02f, 0.1f);
    }

    [Fact]
    public void A_copy_placed_by_hand_rides_its_parent_until_fresh_poses_come_then_plays_them()
    {
        using var d = new Drive();
        d.Rig.Step(30);
        Transform carrier = NetRig.In(d.Watcher, () =>
        {
            var c = new GameObject("Carreta").transform;
            // The carrier starts exactly where the copy is, so the 2 m given to PlaceHere becomes
            // the copy's whole local offset.
            c.position = d.Copy.position;
            d.Copy.SetParent(c, true);
            d.Copy.GetComponent<NetworkTransform>()!.PlaceHere(d.Copy.position + new Vector3(0, 0, 2f), d.Copy.rotation);
            return c;
        });
        for (int frame = 0; frame < 30; frame++)
        {
            NetRig.In(d.Watcher, () => carrier.position += new Vector3(0.1f, 0, 0));
            d.Rig.Step();
        }
        // The carrier has moved 3 m. An unchanged local position shows that the old network pose
        // did not pull the copy back.
        Assert.Equal(new Vector3(0, 0, 2f), NetRig.In(d.Watcher, () => d.Copy.localPosition));

        // The owner moves again: the copy leaves the carrier's ride for the poses.
        for (int frame = 0; frame < 60; frame++)
        {
            d.Move(new Vector3(0, 0, 0.1f));
            d.Rig.Step();
        }
        d.Rig.Step(60);
        Assert.True(Vector3.Distance(d.OwnPosition, NetRig.In(d.Watcher, () => d.Copy.position)) < 0.01f);
    }
}
