/*
 * Drives a truck into a roadside sign at several frame rates and speeds, and checks both the knock
 * and the recovery. Each test sets the truck down short of the sign, finds that sign's transform,
 * then samples the scene in the callback given to Run, which keeps the extremes in captured
 * locals. The assertions on those extremes come after the run, so a brief dip or overlap counts
 * even when the final pose looks right. A FixedJoint on the sign is what tells a standing sign
 * from one knocked loose.
 */
using System.Numerics;
using Tarvo.Game.Content.ProvingGround;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Physics;

namespace Tarvo.Game.Tests.ProvingGround;

public class SignTests
{
    private static readonly Vector3 SignSpot = new(7.5f, 0.05f, -150f);

    // The truck runs down the verge into the first sign, coasts on for three seconds, then stops on the handbrake.
    [Theory]
    [InlineData(30, 50f)]
    [InlineData(50, 40f)]
    [InlineData(60, 50f)]
    [InlineData(60, 35f)]
    [InlineData(144, 45f)]
    public void A_knocked_sign_lands_on_the_field_and_stands_back_up_where_it_stood(int fps, float kmh)
    {
        using var run = new ProvingGroundRun(fps);
        // Same x as the sign and 25 m short of it in z (-175 against -150), so driving straight on
        // meets it.
        run.Place(new Vector3(7.5f, 0.05f, -175f), 0f, kmh);
        Transform sign = FirstSign(run);
        float lowest = float.PositiveInfinity, farthest = 0f;
        run.Run(21, () =>
        {
            if (run.Time < 3) run.Keys.Hold(KeyCode.W);
            else
            {
                run.Keys.Release(KeyCode.W);
                run.Keys.Hold(KeyCode.Space);
            }
            lowest = MathF.Min(lowest, sign.position.Y);
            farthest = MathF.Max(farthest, Vector3.Distance(sign.position, SignSpot));
        });
        Rigidbody body = sign.GetComponent<Rigidbody>()!;
        Assert.True(farthest > 3f, $"the truck knocked it {farthest} m");
        // Lying on its face the panel's edge may sit a little below the post's foot, never under the field.
        Assert.True(lowest > -0.3f, $"it went down to {lowest} m");
        Assert.InRange(sign.position.Y, -0.2f, 1.5f);
        Assert.True(body.velocity.Length() < 0.1f, $"it lies still, not at {body.velocity.Length()} m/s");

        run.StepSeconds(3);
        Assert.True(Vector3.Distance(sign.position, SignSpot) < 0.01f, $"stood back up at {sign.position}");
        Assert.True(Vector3.Dot(sign.up, Vector3.UnitY) > 0.999f, "upright");
        // The pose alone is not enough: with no joint the sign would still count as loose.
        Assert.NotNull(sign.GetComponent<FixedJoint>());
    }

    // The blow that breaks the sign loose also pushes it: the truck never runs a step's length into the panel first.
    [Theory]
    [InlineData(50, 40f)]
    [InlineData(60, 40f)]
    [InlineData(60, 45f)]
    [InlineData(144, 40f)]
    public void The_truck_that_knocks_a_sign_loose_pushes_it_from_where_it_touched_it(int fps, float kmh)
    {
        using var run = new ProvingGroundRun(fps);
        run.Place(new Vector3(7.5f, 0.05f, -175f), 0f, kmh);
        Transform sign = FirstSign(run);
        BoxCollider panel = sign.GetComponent<BoxCollider>()!;
        BoxCollider[] truck;
        // Trigger boxes are left out, since they can overlap the panel without any contact and
        // would inflate the depth.
        using (run.World.Enter()) truck = run.Tractor.GetComponentsInChildren<BoxCollider>().Where(c => !c.isTrigger).ToArray();
        float deepest = 0f;
        int framesLoose = 0;
        run.Run(3, () =>
        {
            run.Keys.Hold(KeyCode.W);
            // The counter moves only once the joint is gone, because || skips it before that.
            // Loose frames 1, 2 and 3 are measured and the fourth returns early, so framesLoose >
            // 3 below proves all three were sampled.
            if (sign.GetComponent<FixedJoint>() is not null || ++framesLoose > 3) return;
            foreach (BoxCollider part in truck) deepest = MathF.Max(deepest, BoxOverlap.Depth(part, panel));
        });
        Assert.True(framesLoose > 3, "the truck knocked it loose");
        Assert.InRange(deepest, 0f, 0.03f);
    }

    private static Transform FirstSign(ProvingGroundRun run)
    {
        using (run.World.Enter())
            return EngineObject.FindObjectsOfType<ProvingGroundSign>().Select(s => s.transform)
                .OrderBy(t => Vector3.Distance(t.position, SignSpot)).First();
    }
}
