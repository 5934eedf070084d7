using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;

namespace Tarvo.Platform.Vehicle;

/// <summary>
/// One wheel of a <see cref="VehicleController"/>: the <see cref="WheelCollider"/> on the same object, what the wheel
/// does (steers, takes engine torque, brakes, holds on the handbrake) and the model that is drawn where the wheel is.
/// </summary>
public sealed class VehicleWheel : Behaviour
{
    public WheelCollider? wheelCollider;

    /// <summary>The wheel's model; placed at the collider's pose after every frame.</summary>
    public Transform? wheelModel;

    public bool canSteer;
    public bool canPower;
    public bool canBrake = true;
    public bool canHandbrake;

    protected override void Awake() => wheelCollider ??= GetComponent<WheelCollider>();

    protected override void LateUpdate()
    {
        if (wheelModel is null || wheelCollider is null || !wheelCollider.isActiveAndEnabled) return;
        wheelCollider.GetWorldPose(out Vector3 position, out Quaternion rotation);
        wheelModel.SetPositionAndRotation(position, rotation);
    }
}
