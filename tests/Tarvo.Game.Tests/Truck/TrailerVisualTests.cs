/*
 * Moves a trailer's root by hand, as received poses would, and checks what its visual component
 * makes of that motion. Copy builds the trailer from the catalogue and starts the visual
 * component; each test then alternates between setting a pose and stepping the world. The results
 * are read as a steering angle, or as the angle between the headings of a double's lead and rear
 * trailers.
 */
using System.Numerics;
using Tarvo.Game.Content.Trailers;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;

namespace Tarvo.Game.Tests.Truck;

/// <summary>Another player's trailer as this machine draws it: moved by received poses, its wheels and a double's rear trailer following the motion.</summary>
public class TrailerVisualTests
{
    private const float Dt = (float)WorldRig.Dt;

    /// <summary>
    /// Designs and templates share their indices, so the design's position picks its template. The
    /// visual component is enabled and initialised here by hand, and the caller must dispose the
    /// world it gets back.
    /// </summary>
    private static (GameWorld World, Trailer Trailer) Copy(TrailerDesign design)
    {
        GameWorld world = GameTestWorld.Create();
        using (world.Enter())
        {
            int index = TrailerCatalogue.Designs.ToList().IndexOf(design);
            Trailer trailer = EngineObject.Instantiate(TrailerCatalogue.Templates[index], Vector3.Zero, Quaternion.Identity).GetComponent<Trailer>()!;
            trailer.visualClient!.enabled = true;
            trailer.visualClient.Init();
            return (world, trailer);
        }
    }

    [Fact]
    public void Moving_straight_backwards_reads_as_no_steering_and_the_simulated_wheels_are_off()
    {
        var (world, trailer) = Copy(TrailerCatalogue.Bau);
        using (world)
        {
            // One frame at rest comes first, so the first move is measured from a settled pose.
            world.Step(Dt);
            for (int i = 0; i < 30; i++)
            {
                // The motion points 180° away from the heading; taken as a direction of travel it
                // would look like a huge steering angle, yet it must read as zero.
                using (world.Enter()) trailer.transform.position -= new Vector3(0, 0, 0.1f);
                world.Step(Dt);
                Assert.Equal(0f, trailer.visualClient!.anguloEsterco, 3);
            }
            Assert.All(trailer.visualClient!.wc, w => Assert.False(w.enabled));
        }
    }

    [Fact]
    public void A_doubles_rear_trailer_swings_in_behind_the_lead_through_a_bend_and_straightens_after()
    {
        var (world, trailer) = Copy(TrailerCatalogue.Bitrem);
        using (world)
        {
            Transform rear = trailer.visualClient!.traseiro!;
            float heading = 0f, widest = 0f;
            // Turns the lead first and then moves it 0.2 m along the new heading. At 2° per metre
            // that is 0.4° a frame, so 225 frames cover 45 m and 90°. The widest angle is kept
            // across calls because the peak may come before the end of the bend.
            void Drive(float turnPerMetre, int frames)
            {
                for (int i = 0; i < frames; i++)
                {
                    using (world.Enter())
                    {
                        heading += turnPerMetre * 0.2f;
                        Quaternion turn = Rotations.Euler(0, heading, 0);
                        trailer.transform.SetPositionAndRotation(trailer.transform.position + Vector3.Transform(new Vector3(0, 0, 0.2f), turn), turn);
                    }
                    world.Step(Dt);
                    using (world.Enter()) widest = MathF.Max(widest, Yaw(trailer.transform, rear));
                }
            }
            Drive(0f, 60);
            Assert.True(Yaw(trailer.transform, rear) < 0.5f);
            // A 90° bend of about 30 m radius: the rear trailer runs on the inside and lags the lead one.
            Drive(2f, 225);
            Assert.InRange(widest, 5f, 40f);
            // 80 m of straight road gives the rear trailer room to fall back into line.
            Drive(0f, 400);
            Assert.True(Yaw(trailer.transform, rear) < 1f, "straight again behind the lead trailer");
        }
    }

    [Theory]
    [InlineData(90f, 15f)] // the first pose: made where the server made it, then turned and moved to the yard's spot
    [InlineData(0f, 40f)] // a straight jump ahead, as a put-back truck makes
    public void A_doubles_rear_trailer_stands_straight_behind_the_lead_after_the_lead_jumps(float turn, float ahead)
    {
        var (world, trailer) = Copy(TrailerCatalogue.Bitrem);
        using (world)
        {
            Transform rear = trailer.visualClient!.traseiro!;
            // This frame gives the rear trailer a pose at the origin, so the next move is a real
            // jump from a known place.
            world.Step(Dt);
            using (world.Enter())
            {
                Quaternion yaw = Rotations.Euler(0, turn, 0);
                trailer.transform.SetPositionAndRotation(new Vector3(12f, 0, ahead), yaw);
            }
            world.Step(Dt);
            using (world.Enter())
            {
                // Checked after a single frame: the rear trailer must be placed in line at once,
                // not swing round as it does when driven. The next check is needed as well, since
                // a rear trailer ahead of the lead could still be parallel to it.
                Assert.True(Yaw(trailer.transform, rear) < 1f, $"the rear trailer is {Yaw(trailer.transform, rear):F0}° off the lead's line");
                // Still straight once the rig stands: nothing trails it back across.
                Assert.True(Vector3.Dot(rear.position - trailer.transform.position, trailer.transform.forward) < 0f, "behind the lead");
            }
            world.Step(Dt);
            using (world.Enter()) Assert.True(Yaw(trailer.transform, rear) < 1f);
        }
    }

    /// <summary>
    /// Gives the angle between two headings on the ground in degrees, from 0 to 180 and without a
    /// side; dropping Y ignores pitch. The clamp matters because rounding can push the dot product
    /// of two equal headings just above 1, where Acos returns NaN and every comparison with it
    /// fails.
    /// </summary>
    private static float Yaw(Transform a, Transform b)
    {
        Vector3 fa = a.forward with { Y = 0 }, fb = b.forward with { Y = 0 };
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(fa), Vector3.Normalize(fb)), -1f, 1f)) * 180f / MathF.PI;
    }
}
