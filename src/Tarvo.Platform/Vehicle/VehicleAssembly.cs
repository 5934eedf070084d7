using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;

namespace Tarvo.Platform.Vehicle;

/// <summary>Puts wheels on a vehicle's object tree, for templates that build vehicles in code.</summary>
public static class VehicleAssembly
{
    /// <summary>Adds the axle's two wheels (left, then right) under <paramref name="root"/>, each with its collider.</summary>
    public static VehicleWheel[] AddAxle(GameObject root, AxleSetup axle)
    {
        var pair = new VehicleWheel[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            var go = new GameObject($"{axle.name} {(i == 0 ? "left" : "right")}");
            go.transform.SetParent(root.transform, false);
            go.transform.localPosition = new Vector3(side * axle.track / 2f, axle.mountHeight, axle.z);
            var wc = go.AddComponent<WheelCollider>();
            wc.radius = axle.wheelRadius;
            wc.suspensionDistance = axle.suspensionDistance;
            wc.suspensionSpring = axle.spring;
            wc.forceAppPointDistance = axle.forceAppPointDistance;
            var wheel = go.AddComponent<VehicleWheel>();
            wheel.wheelCollider = wc;
            wheel.canSteer = axle.steer;
            wheel.canPower = axle.power;
            wheel.canHandbrake = axle.handbrake;
            pair[i] = wheel;
        }
        return pair;
    }
}
