using Tarvo.Platform.Physics;

namespace Tarvo.Platform.Vehicle;

/// <summary>
/// One axle of a vehicle: <paramref name="z"/> along the body, <paramref name="track"/> between the wheels, the
/// suspension mount <paramref name="mountHeight"/> above the body's origin, and what its wheels do.
/// </summary>
public readonly record struct AxleSetup(
    string name,
    float z,
    float track,
    float mountHeight,
    float wheelRadius,
    float suspensionDistance,
    SuspensionSpring spring,
    bool steer = false,
    bool power = false,
    bool handbrake = false,
    float forceAppPointDistance = 0f);
