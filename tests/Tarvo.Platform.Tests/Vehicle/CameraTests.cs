/*
 * Places a vehicle camera behind, inside and above a vehicle and checks where it stands, where it
 * looks and how its lens is set. The first class lets the camera find a physics truck through the
 * vehicle manager and cycles its views. The second uses a small rig whose vehicle is moved by
 * hand, so that speed and turn rate are exact. Changes are made with the world entered; values
 * such as zoom and look angles are read at once, but the camera's place needs frames to follow.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Tests.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Platform.Tests.Vehicle;

public class CameraTests
{
    [Fact]
    public void The_chase_view_trails_the_vehicle_and_cycling_views_raises_the_hook()
    {
        using GameWorld world = TestWorld.Create();
        TractorRig rig;
        VehicleCamera cam;
        Camera lens;
        var views = new List<VehicleCameraMode>();
        using (world.Enter())
        {
            TractorRig.Road();
            rig = TractorRig.Build(new Vector3(0, 0.05f, 0), yawDegrees: 90f);
            var rigObject = new GameObject("camera rig");
            var eye = new GameObject("camera");
            // The lens sits on a child of the rig, so the camera component has to find it below
            // itself, as the name check further down confirms.
            eye.transform.SetParent(rigObject.transform, false);
            lens = eye.AddComponent<Camera>();
            lens.fieldOfView = 55f;
            cam = rigObject.AddComponent<VehicleCamera>();
            // Subscribed before the first frame, so a report of the starting view would also land
            // in the list.
            cam.ViewChanged += views.Add;
            VehicleManager.Instance.activePlayerCamera = cam;
            // The vehicle is given only to the manager and not to the camera, which must pick it
            // up from there while the world runs.
            VehicleManager.Instance.activePlayerVehicle = rig.Controller;
        }
        world.Run(1f);
        Assert.Same(rig.Controller, cam.playerVehicle);
        Assert.Equal("camera", cam.cameraTransform.name);

        // Facing +x, the chase view sits behind it on -x, at the third-person distance, looking at it.
        Vector3 offset = cam.transform.position - rig.Body.position;
        Assert.Equal(-cam.TPSDistance, offset.X, 0.5f);
        Assert.True(offset.Y > 2f);
        Assert.True(Vector3.Dot(cam.transform.forward, Vector3.UnitX) > 0.8f);

        // Each call moves one view on: chase, cab, overhead, then chase again. The short run after
        // it lets the camera take its new place.
        using (world.Enter()) cam.ChangeCamera();
        world.Run(0.1f);
        Assert.True(Vector3.Distance(cam.transform.position, rig.Body.position) < 4f, "in the cab");
        Assert.Equal(cam.cabFieldOfView, lens.fieldOfView);
        // Close enough in the cab that the pillars and walls beside the head are not cut away; the outside's back after.
        Assert.Equal(cam.cabNearClip, lens.nearClipPlane);
        using (world.Enter()) cam.ChangeCamera();
        world.Run(0.1f);
        Assert.Equal(cam.topHeight, cam.transform.position.Y - rig.Body.position.Y, 0.1f);
        // The cab used its own field of view and near plane, so leaving it must restore the lens's
        // 55 set above and its near plane of 0.3.
        Assert.Equal(55f, lens.fieldOfView);
        Assert.Equal(0.3f, lens.nearClipPlane);
        using (world.Enter()) cam.ChangeCamera();
        // No frame runs after the last change, so the event has to be raised within ChangeCamera
        // itself.
        Assert.Equal(new[] { VehicleCameraMode.InCab, VehicleCameraMode.Overhead, VehicleCameraMode.Chase }, views);
    }
}

/// <summary>The chase view's zoom, orbit, lag into bends and the driver's head turn, on a vehicle moved by hand.</summary>
public class CameraLookTests
{
    /// <summary>Drives its object along a circle (or straight, at rate 0) at a steady speed, in Update, before the camera.</summary>
    private sealed class HandDriven : Behaviour
    {
        public float metresPerSecond = 15f;
        public float degreesPerSecond;
        /// <summary>
        /// Total heading in degrees, added up over the frames and not wrapped at 360.
        /// </summary>
        private float _yaw;

        protected override void Update()
        {
            float dt = Platform.Timing.Time.deltaTime;
            // The heading changes before the move, so each frame travels along its new direction.
            // At 15 m/s and 25 degrees a second the path is a circle of about 34 m radius.
            _yaw += degreesPerSecond * dt;
            transform.rotation = Rotations.Euler(0f, _yaw, 0f);
            transform.position += transform.forward * metresPerSecond * dt;
        }
    }

    /// <summary>
    /// Owns its world and must be disposed. With the default arguments the vehicle stands still at
    /// the origin, facing +z.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly GameWorld World = TestWorld.Create();
        public readonly VehicleCamera Camera;
        public readonly Transform Vehicle;
        public readonly HandDriven Driver;

        public Rig(float turnRate = 0f, float speed = 0f)
        {
            using (World.Enter())
            {
                var truck = new GameObject("vehicle");
                VehicleController vc = truck.AddComponent<VehicleController>();
                var seat = new GameObject("seat");
                seat.transform.SetParent(truck.transform, false);
                // To the left, up and forward of the vehicle's origin, in its own frame. The cab
                // view uses this point.
                seat.transform.localPosition = new Vector3(-0.6f, 2.4f, 1.2f);
                vc.cabCameraPoint = seat.transform;
                Driver = truck.AddComponent<HandDriven>();
                Driver.degreesPerSecond = turnRate;
                // Replaces the driver's own default of 15 m/s, so a rig built without a speed is
                // parked.
                Driver.metresPerSecond = speed;
                Vehicle = truck.transform;
                Camera = new GameObject("rig").AddComponent<VehicleCamera>();
                // Set directly, so these tests do not depend on the vehicle manager.
                Camera.playerVehicle = vc;
                Camera.lookAhead = 8f;
            }
            // Six frames, so the camera has taken its place behind the vehicle before a test
            // measures it.
            Frames(0.1f);
        }

        /// <summary>
        /// Turns seconds into whole frames at 60 a second: 0.1 gives 6 and 0.5 gives 30. Less than
        /// half a frame rounds to none.
        /// </summary>
        public void Frames(float seconds) => World.Step(1 / 60.0, (int)MathF.Round(seconds * 60f));

        /// <summary>
        /// Only changes the camera's settings; call Frames afterwards to see it move.
        /// </summary>
        public void Do(Action<VehicleCamera> act)
        {
            using (World.Enter()) act(Camera);
        }

        /// <summary>The camera's place seen from the vehicle, in the vehicle's own frame.</summary>
        public Vector3 FromVehicle => Vehicle.InverseTransformPoint(Camera.transform.position);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_wheel_zooms_the_chase_view_between_its_limits_and_a_bad_value_is_no_zoom()
    {
        using var rig = new Rig();
        Assert.Equal(-rig.Camera.TPSDistance, rig.FromVehicle.Z, 0.05f);
        // Negative steps move the camera away. Steps multiply, so three of them put it at the
        // distance times ZoomStep cubed.
        rig.Do(c => c.ZoomBy(-3));
        rig.Frames(1f);
        Assert.Equal(-rig.Camera.TPSDistance * MathF.Pow(VehicleCamera.ZoomStep, 3), rig.FromVehicle.Z, 0.05f);
        // Far more steps than the range holds, so the zoom must stop at its limit. It is read
        // without a frame because the limit applies when the value is set.
        rig.Do(c => c.ZoomBy(-100));
        Assert.Equal(VehicleCamera.MaxZoom, rig.Camera.zoom);
        rig.Do(c => c.ZoomBy(100));
        Assert.Equal(VehicleCamera.MinZoom, rig.Camera.zoom);
        rig.Frames(1f);
        Assert.Equal(-rig.Camera.TPSDistance * VehicleCamera.MinZoom, rig.FromVehicle.Z, 0.05f);
        // NaN compares false with both limits, so a range check alone may let it through; it must
        // become the neutral zoom of 1.
        rig.Do(c => c.zoom = float.NaN);
        Assert.Equal(1f, rig.Camera.zoom);

        // Standing back for a trailer, a view that keeps its angle rises with its distance.
        rig.Do(c => (c.heightPerMetre, c.TPSDistance) = (0.2f, 24f));
        rig.Frames(1f);
        // The zoom is back at 1 from the step before, so the distance is exactly the 24 just set.
        Assert.Equal(-24f, rig.FromVehicle.Z, 0.05f);
        // The height above the focus grows by 0.2 for each metre of distance, here 4.8.
        Assert.Equal(rig.Camera.focusHeight + 24f * 0.2f, rig.FromVehicle.Y, 0.05f);
    }

    [Fact]
    public void The_mouse_orbits_the_chase_view_round_a_parked_truck_until_it_is_centred_again()
    {
        using var rig = new Rig();
        rig.Do(c => c.Look(90f, 0f));
        // The camera eases round, so it gets three seconds before its side position is measured.
        rig.Frames(3f);
        Vector3 side = rig.FromVehicle;
        // Negative X is the vehicle's left. Nine tenths of the distance leaves room for what the
        // view's pitch takes off it.
        Assert.True(side.X < -rig.Camera.TPSDistance * 0.9f, $"swung round to the left side: {side}");
        // The orbit's pitch is held between its limits, never under the ground nor over the top.
        rig.Do(c => c.Look(0f, 500f));
        Assert.Equal(VehicleCamera.MaxChasePitch, rig.Camera.lookPitch);
        rig.Do(c => c.Look(0f, -500f));
        Assert.Equal(VehicleCamera.MinChasePitch, rig.Camera.lookPitch);
        rig.Frames(1f);
        // The pitch is still at its lower limit here, so this measures the lowest place the orbit
        // can reach at this distance.
        Assert.True(rig.Camera.transform.position.Y > rig.Vehicle.position.Y + 1f, "never below the truck's roof line");
        rig.Do(c => c.Recentre());
        rig.Frames(1f);
        // Back behind the truck in both axes, so the sideways look of 90 degrees has been cleared.
        Assert.Equal(-rig.Camera.TPSDistance, rig.FromVehicle.Z, 0.1f);
        Assert.Equal(0f, rig.FromVehicle.X, 0.1f);
    }

    [Theory]
    [InlineData(25f)]
    [InlineData(-25f)]
    public void Following_a_bend_the_chase_view_trails_outside_it_and_looks_into_it(float turnRate)
    {
        using var rig = new Rig(turnRate, speed: 15f);
        // Three seconds at 25 degrees a second turn the vehicle by 75 degrees, time for the lag to
        // settle.
        rig.Frames(3f);
        Vector3 look = rig.Camera.transform.forward;
        // The upward part of the cross product is positive when the view points to the right of
        // the nose, since z cross x is +y. Multiplying by the turn's sign lets both rows share one
        // bound.
        float into = Vector3.Dot(Vector3.Cross(rig.Vehicle.forward, look), Vector3.UnitY);
        // A turn to the right (positive yaw) has the view looking right of the truck's nose, and the other way.
        Assert.True(into * MathF.Sign(turnRate) > 0.02f, $"looks into the bend: {into}");
        // In a right turn the outside is the left, so X must be negative; a left turn mirrors it.
        Assert.True(rig.FromVehicle.X * MathF.Sign(turnRate) < -0.5f, $"trails on the outside: {rig.FromVehicle}");
    }

    [Fact]
    public void In_the_cab_the_head_turns_to_each_mirror_while_held_and_the_mouse_look_stays_in_its_limits()
    {
        using var rig = new Rig();
        rig.Do(c => c.cameraMode = VehicleCameraMode.InCab);
        rig.Frames(0.2f);
        // The head's heading on the ground: turning it to a mirror also dips it a little.
        float Yaw()
        {
            Vector3 look = rig.Camera.transform.forward;
            // The look is flattened and made unit length again before measuring, so the dip does
            // not affect the angle. Positive is to the right.
            return Rotations.SignedAngle(rig.Vehicle.forward, Vector3.Normalize(look with { Y = 0f }), Vector3.UnitY);
        }
        Assert.Equal(0f, Yaw(), 1f);
        // Stands for a held control: -1 turns to the left mirror, 1 to the right and 0 lets the
        // head come back.
        rig.Do(c => c.headTurn = -1f);
        rig.Frames(0.5f);
        Assert.Equal(rig.Camera.headTurnLeft, Yaw(), 1f);
        Assert.True(rig.Camera.transform.forward.Y < -0.1f, "the head dips towards the door as it turns");
        rig.Do(c => c.headTurn = 1f);
        // A little longer than the first turn, as the head now swings from one mirror to the
        // other.
        rig.Frames(0.6f);
        Assert.Equal(rig.Camera.headTurnRight, Yaw(), 1f);
        rig.Do(c => c.headTurn = 0f);
        rig.Frames(0.5f);
        Assert.Equal(0f, Yaw(), 1f);
        // Both amounts are far past the limits, and the angles are read at once because they are
        // held to range as they are set.
        rig.Do(c => c.Look(400f, -400f));
        Assert.Equal(VehicleCamera.MaxHeadYaw, rig.Camera.lookYaw);
        Assert.Equal(VehicleCamera.MinHeadPitch, rig.Camera.lookPitch);
        // Another view starts straight ahead.
        rig.Do(c => c.cameraMode = VehicleCameraMode.Chase);
        // The mouse look of the cab is dropped as soon as the mode is set, with no frame in
        // between.
        Assert.Equal(0f, rig.Camera.lookYaw);
    }
}
