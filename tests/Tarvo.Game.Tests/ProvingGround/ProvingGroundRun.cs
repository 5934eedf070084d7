using System.Numerics;
using Tarvo.Game.Content;
using Tarvo.Game.Content.ProvingGround;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.ProvingGround;

/// <summary>
/// The proving ground, headless, stepped at a chosen frame rate with keys held by the test: the rig of tractor and
/// hitched trailer, readings of their relative roll and yaw, and a way to put the rig anywhere at any speed.
/// </summary>
internal sealed class ProvingGroundRun : OneWorldRig
{
    public readonly SimulatedInput Keys = new();
    public readonly Rigidbody Tractor;
    public readonly Rigidbody Trailer;
    public readonly VehicleController Vehicle;

    public ProvingGroundRun(int framesPerSecond) : base(1.0 / framesPerSecond)
    {
        World = GameTestWorld.Create(scenes: GameScenes.Create());
        World.AddSystem(new InputSystem(World, Keys));
        using (World.Enter()) SceneManager.LoadScene(ProvingGroundScene.Name);
        // An empty frame builds the scene without starting the clock, so every frame rate starts from the same step.
        World.Step(0);
        using (World.Enter())
        {
            Vehicle = VehicleManager.Instance.activePlayerVehicle!;
            Tractor = Vehicle.GetComponent<Rigidbody>()!;
            Trailer = EngineObject.FindObjectOfType<CouplingJoint>()!.GetComponent<Rigidbody>()!;
        }
    }

    public double Time => World.Clock.time;

    /// <summary>Steps whole frames for <paramref name="seconds"/>, calling <paramref name="each"/> in the world after every frame.</summary>
    public void Run(double seconds, Action each)
    {
        for (int i = FramesIn(seconds); i > 0; i--)
        {
            Step();
            In(each);
        }
    }

    /// <summary>Puts the rig at <paramref name="at"/> facing <paramref name="yaw"/> degrees, both bodies rolling at <paramref name="kmh"/>.</summary>
    public void Place(Vector3 at, float yaw, float kmh)
    {
        using (World.Enter())
        {
            Quaternion turn = Rotations.Euler(0f, yaw, 0f);
            Vector3 velocity = Vector3.Transform(Vector3.UnitZ, turn) * (kmh / 3.6f);
            Tractor.transform.SetPositionAndRotation(at, turn);
            Trailer.transform.SetPositionAndRotation(
                Tractor.transform.TransformPoint(TestTruck.FifthWheel - TestTrailer.Kingpin), turn);
            foreach (Rigidbody body in new[] { Tractor, Trailer })
            {
                body.velocity = velocity;
                body.angularVelocity = Vector3.Zero;
            }
        }
    }

    /// <summary>Holds the throttle while slower than <paramref name="kmh"/>, so the rig keeps about that speed.</summary>
    public void HoldSpeed(float kmh)
    {
        if (Vehicle.speed < kmh) Keys.Hold(KeyCode.W);
        else Keys.Release(KeyCode.W);
    }

    /// <summary>The trailer's roll about its length relative to the tractor, degrees.</summary>
    public float RelativeRoll()
    {
        Vector3 trailerUp = Trailer.transform.up, trailerForward = Trailer.transform.forward;
        Vector3 tractorUp = Tractor.transform.up;
        // The tractor's up, seen across the trailer's length: its lean to the trailer's side is the roll between them.
        Vector3 across = Vector3.Normalize(tractorUp - trailerForward * Vector3.Dot(tractorUp, trailerForward));
        float sin = Vector3.Dot(Vector3.Cross(across, trailerUp), trailerForward);
        return MathF.Atan2(sin, Vector3.Dot(across, trailerUp)) * 180f / MathF.PI;
    }

    /// <summary>The trailer's yaw relative to the tractor, degrees: 0 in line, positive swung to the tractor's right.</summary>
    public float RelativeYaw()
    {
        Quaternion inverse = Quaternion.Inverse(Tractor.transform.rotation);
        Vector3 f = Vector3.Transform(Trailer.transform.forward, inverse);
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    /// <summary>The tractor's height, metres, and pitch, degrees with the nose up positive.</summary>
    public (float Height, float Pitch) TractorPose()
    {
        using (World.Enter())
            return (Tractor.position.Y, MathF.Asin(Math.Clamp(Tractor.transform.forward.Y, -1f, 1f)) * 180f / MathF.PI);
    }
}
