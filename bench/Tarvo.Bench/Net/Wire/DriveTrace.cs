using System.Numerics;
using Tarvo.Game.Content.ProvingGround;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Bench.Net.Wire;

/// <summary>
/// A real drive to send over the wire: the test truck with its loaded trailer on the fifth wheel, on its physics,
/// pulling away and then driving as a player does on open road: speeds between about 40 and 80 km/h, long bends
/// both ways with small corrections on top, a lane change now and then, and the sharp taps of keyboard steering. Recorded once, 50 poses a second of each
/// body, and played back by the sending client, so every run sends the same motion.
/// </summary>
internal sealed class DriveTrace
{
    public const double Step = 0.02;

    public readonly List<(Vector3 Position, Quaternion Rotation)> Truck = new();
    public readonly List<(Vector3 Position, Quaternion Rotation)> Trailer = new();

    /// <summary>The recorded seconds after the pull-away, which playback starts from.</summary>
    public double Seconds => (Truck.Count - 1) * Step;

    /// <summary>Drives <paramref name="seconds"/> of road after <paramref name="pullAway"/> seconds getting up to speed.</summary>
    public static DriveTrace Record(double seconds, double pullAway = 10)
    {
        using var world = new GameWorld(new GameWorldOptions { Name = "drive", Headless = true });
        VehicleController truck;
        Transform trailer;
        using (world.Enter())
        {
            Mesh ground = new MeshBuilder().Plane(Vector3.Zero, 4000f, 4000f, 8, 8).Build("chao");
            ProvingParts.Solid("Chao", ground);
            GameObject t = EngineObject.Instantiate(TestTruck.Template, new Vector3(0, 0.05f, -1500f), Quaternion.Identity);
            truck = t.GetComponent<VehicleController>()!;
            trailer = ProvingGroundScene.Hitch(t).transform;
            truck.input = new VehicleInput();
        }
        var trace = new DriveTrace();
        int pullAwaySteps = (int)(pullAway / Step), steps = (int)(seconds / Step);
        for (int i = 0; i < pullAwaySteps + steps + 1; i++)
        {
            double time = i * Step;
            using (world.Enter()) Drive(truck, time - pullAway);
            world.Step(Step);
            if (i < pullAwaySteps) continue;
            using (world.Enter())
            {
                trace.Truck.Add((truck.transform.position, truck.transform.rotation));
                trace.Trailer.Add((trailer.position, trailer.rotation));
            }
        }
        return trace;
    }

    private static void Drive(VehicleController truck, double t)
    {
        VehicleInput input = truck.input!;
        double kmh = t < 0 ? 60 : 60 + 20 * Math.Sin(t * 0.11);
        double steer = t < 0 ? 0 : 0.4 * Math.Sin(t * 0.16) + 0.05 * Math.Sin(t * 0.9 + 1);
        // A lane change every 25 s: over and back within four seconds.
        double lane = t % 25;
        if (t > 0 && lane is > 12 and < 16) steer += 0.15 * Math.Sin((lane - 12) * Math.PI / 2);
        // And the taps of a player steering on the keyboard: a third of a second hard over, every three seconds.
        double tap = t % 3;
        if (t > 0 && tap < 0.33) steer += (int)(t / 3) % 2 == 0 ? 0.5 : -0.5;
        double error = kmh - truck.speed;
        input.throttleInput = (float)Math.Clamp(error * 0.15, 0, 1);
        input.brakeInput = (float)Math.Clamp(-error * 0.1 - 0.1, 0, 1);
        input.steerInput = (float)Math.Clamp(steer, -1, 1);
    }

    /// <summary>How far and how fast the truck went, and how hard it turned.</summary>
    public string Summary()
    {
        double distance = 0, fastest = 0, slowest = double.MaxValue, sharpest = 0;
        for (int i = 1; i < Truck.Count; i++)
        {
            double metres = Vector3.Distance(Truck[i].Position, Truck[i - 1].Position);
            distance += metres;
            fastest = Math.Max(fastest, metres / Step * 3.6);
            slowest = Math.Min(slowest, metres / Step * 3.6);
            Vector3 a = Vector3.Transform(Vector3.UnitZ, Truck[i - 1].Rotation), b = Vector3.Transform(Vector3.UnitZ, Truck[i].Rotation);
            double turn = Math.Abs(Math.Atan2(a.X * b.Z - a.Z * b.X, a.X * b.X + a.Z * b.Z)) / Step;
            sharpest = Math.Max(sharpest, turn * 180 / Math.PI);
        }
        return $"{distance:F0} m at {slowest:F0}-{fastest:F0} km/h, turning up to {sharpest:F1}°/s";
    }

    /// <summary>The pose of a body <paramref name="time"/> seconds into the trace, between its recorded steps.</summary>
    public static (Vector3, Quaternion) At(List<(Vector3 Position, Quaternion Rotation)> poses, double time)
    {
        double f = Math.Clamp(time / Step, 0, poses.Count - 1);
        int i = Math.Min((int)f, poses.Count - 2);
        float u = (float)(f - i);
        return (Vector3.Lerp(poses[i].Position, poses[i + 1].Position, u), Quaternion.Slerp(poses[i].Rotation, poses[i + 1].Rotation, u));
    }
}
