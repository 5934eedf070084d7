using System.Numerics;
using Tarvo.Platform.Input;
using Tarvo.Platform.Physics;

namespace Tarvo.Game.Tests.ProvingGround;

/// <summary>The rig of tractor and trailer on the proving ground, driven with keys at several frame rates.</summary>
public class RigTests
{
    // Off the ramp's axis and 10 degrees across it: one side leaves the lip first and the landing twists the rig.
    [Theory]
    [InlineData(40f, 60)]
    [InlineData(55f, 60)]
    [InlineData(55f, 144)]
    [InlineData(70f, 30)]
    public void After_the_jump_a_hitched_trailer_leans_only_with_its_tractor(float kmh, int fps)
    {
        using var run = new ProvingGroundRun(fps);
        run.Place(new Vector3(-57f, 0.05f, -190f), 10f, kmh);
        float worstRoll = 0f, highest = 0f;
        run.Run(8, () =>
        {
            // Runs after each frame, so the key it sets acts from the next one; Place has already
            // given the rig its starting speed.
            run.HoldSpeed(kmh);
            worstRoll = MathF.Max(worstRoll, MathF.Abs(run.RelativeRoll()));
            highest = MathF.Max(highest, run.Tractor.position.Y);
        });
        // Proves the rig left the ground, since a run that missed the ramp would show little roll
        // and pass.
        Assert.True(highest > 1.5f, $"the rig jumped, to {highest} m");
        Assert.InRange(worstRoll, 0f, 3f);
    }

    // Backing on full lock is how a rig jackknifes at a crawl, now that the brakes never lock a wheel.
    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void Backing_on_full_lock_folds_the_trailer_no_further_than_its_stop_and_never_through_the_cab(int fps)
    {
        using var run = new ProvingGroundRun(fps);
        run.Place(new Vector3(0f, 0.05f, -200f), 0f, 0f);
        run.StepSeconds(1);
        BoxCollider[] tractor = Solids(run.Tractor), trailer = Solids(run.Trailer);
        run.Keys.Hold(KeyCode.D);
        run.Keys.Hold(KeyCode.S);
        float widest = 0f, deepest = 0f;
        run.Run(20, () =>
        {
            widest = MathF.Max(widest, MathF.Abs(run.RelativeYaw()));
            foreach (BoxCollider a in tractor)
                foreach (BoxCollider b in trailer)
                    deepest = MathF.Max(deepest, BoxOverlap.Depth(a, b));
        });
        Assert.True(widest > 60f, $"the trailer swung out, to {widest} degrees");
        Assert.InRange(widest, 0f, 95f);
        Assert.InRange(deepest, 0f, 0.05f);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void Raising_the_lift_axle_on_a_parked_rig_settles_it_at_once_on_the_other_axles(int fps)
    {
        using var run = new ProvingGroundRun(fps);
        run.Keys.Hold(KeyCode.Space);
        run.StepSeconds(6);
        (float height, float pitch) parked = run.TractorPose();
        Assert.True(run.Tractor.IsSleeping(), "parked long enough to fall asleep");

        run.Keys.Tap(KeyCode.U);
        run.StepSeconds(2);
        (float height, float pitch) raised = run.TractorPose();
        Assert.All(run.Vehicle.extraRearWheels, w => Assert.False(w.wheelCollider!.isGrounded));
        // The lift axle carried the back of the tractor: without it the drive axle squats and the nose comes up.
        Assert.True(parked.height - raised.height > 0.05f, $"dropped {parked.height - raised.height} m");
        Assert.True(raised.pitch - parked.pitch > 2f, $"tipped {raised.pitch - parked.pitch} degrees");

        run.StepSeconds(2);
        (float height, float pitch) later = run.TractorPose();
        Assert.InRange(later.height - raised.height, -0.01f, 0.01f);
        Assert.InRange(later.pitch - raised.pitch, -0.3f, 0.3f);
    }

    private static BoxCollider[] Solids(Rigidbody body)
    {
        // Triggers are left out because they do not collide, so overlapping one is no contact.
        // ToArray runs the query while the world is still entered.
        using (body.world.Enter())
            return body.GetComponentsInChildren<BoxCollider>().Where(c => !c.isTrigger).ToArray();
    }
}
