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
            eye.transform.SetParent(rigObject.transform, false);
            lens = eye.AddComponent<Camera>();
            lens.fieldOfView = 55f;
            cam = rigObject.AddComponent<VehicleCamera>();
            cam.ViewChanged += views.Add;
            VehicleManager.Instance.activePlayerCamera = cam;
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

        using (world.Enter()) cam.ChangeCamera();
        world.Run(0.1f);
        Assert.True(Vector3.Distance(cam.transform.position, rig.Body.position) < 4f, "in the cab");
        Assert.Equal(cam.cabFieldOfView, lens.fieldOfView);
        using (world.Enter()) cam.ChangeCamera();
        world.Run(0.1f);
        Assert.Equal(cam.topHeight, cam.transform.position.Y - rig.Body.position.Y, 0.1f);
        Assert.Equal(55f, lens.fieldOfView);
        using (world.Enter()) cam.ChangeCamera();
        Assert.Equal(new[] { VehicleCameraMode.InCab, VehicleCameraMode.Overhead, VehicleCameraMode.Chase }, views);
    }
}
