/*
 * Checks the garage camera's two motions: the swing of its pivot between 30 and -40 degrees, and
 * the slow drift of its position and focus. Rig builds a world with a fixed seed and wires the
 * camera's transforms before the first step; the caller disposes the world.
 */
using System.Numerics;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;

namespace Tarvo.Game.Tests.Workshop;

public class GarageCamTests
{
    private static (GameWorld world, GarageCam cam) Rig()
    {
        GameWorld world = GameTestWorld.Create(seed: 5);
        GarageCam cam;
        using (world.Enter())
        {
            cam = new GameObject("Camera").AddComponent<GarageCam>();
            cam.cam = cam.transform;
            cam.pivoRot = new GameObject("Pivo").transform;
        }
        return (world, cam);
    }

    /// <summary>
    /// Wrapping the angle makes the left position read as -40 rather than 320.
    /// </summary>
    private static float Yaw(GarageCam cam) => Mathf.WrapAngle(Rotations.ToEuler(cam.pivoRot!.rotation).Y);

    [Fact]
    public void Presses_swing_between_the_two_angles_and_land_exactly_one_second_after_the_last_press()
    {
        (GameWorld world, GarageCam cam) = Rig();
        using (world)
        {
            using (world.Enter()) cam.AlterarPosicao();
            // 50 steps of 0.02 s are exactly the one second a swing lasts.
            world.Step(0.02, 50);
            Assert.Equal(30f, Yaw(cam), 3);

            using (world.Enter()) cam.AlterarPosicao();
            world.Step(0.02, 20);
            Assert.InRange(Yaw(cam), -39.9f, 29.9f); // still on its way to -40
            using (world.Enter()) cam.AlterarPosicao(); // a third press 0.4 s later goes back to 30
            // The swing restarts from the third press, so it needs a full second again; 51 steps
            // give 1.02 s.
            world.Step(0.02, 51);
            Assert.Equal(30f, Yaw(cam), 3);
            Assert.True(cam.estado);
        }
    }

    [Fact]
    public void The_camera_and_its_focus_drift_within_their_spheres()
    {
        (GameWorld world, GarageCam cam) = Rig();
        using (world)
        {
            float farthest = 0f, farthestFocus = 0f;
            // 3000 steps of 0.05 s cover 150 s of drift.
            for (int i = 0; i < 3000; i++)
            {
                world.Step(0.05);
                farthest = MathF.Max(farthest, Vector3.Distance(cam.cam!.position, cam.baseCam));
                farthestFocus = MathF.Max(farthestFocus, cam.lerpFoco.Length());
            }
            // The lower bound proves that the camera moves at all; the small excess above the
            // radius allows for float rounding.
            Assert.InRange(farthest, 0.01f, 0.2f + 1e-4f);
            Assert.InRange(farthestFocus, 0.01f, 0.5f + 1e-4f);
            Assert.Equal(new Vector3(0, 1.78f, 12f), cam.baseCam);
        }
    }
}
