using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Truck;

/// <summary>
/// The wheels of the owner's coupled trailer: simulated, each wheel model following its collider, a token torque
/// the way the rig is driving so the wheels roll with it rather than dragging at rest, and the trailer's own
/// brakes, applied as hard as the tractor's service brakes are.
/// </summary>
public sealed class TrailerWC : Behaviour
{
    public WheelCollider[] wheels = [];

    /// <summary>Brake torque of each wheel at full pressure, N·m.</summary>
    public float torqueFreio;

    /// <summary>Each wheel's model: the first child of the wheel collider's object.</summary>
    public Transform[] wheelMesh = [];

    protected override void Start()
    {
        wheelMesh = new Transform[wheels.Length];
        for (int i = 0; i < wheels.Length; i++) wheelMesh[i] = wheels[i].transform.childCount > 0 ? wheels[i].transform.GetChild(0) : wheels[i].transform;
    }

    protected override void FixedUpdate()
    {
        VehicleController? trator = VehicleManager.Find()?.activePlayerVehicle;
        float sentido = trator?.direction ?? 1;
        float freio = (trator?.serviceBrake ?? 0f) * torqueFreio;
        foreach (WheelCollider roda in wheels)
        {
            roda.motorTorque = sentido;
            roda.brakeTorque = freio;
        }
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < wheels.Length && i < wheelMesh.Length; i++)
        {
            if (!wheels[i].isActiveAndEnabled || ReferenceEquals(wheelMesh[i], wheels[i].transform)) continue;
            wheels[i].GetWorldPose(out Vector3 posicao, out Quaternion rotacao);
            wheelMesh[i].SetPositionAndRotation(posicao, rotacao);
        }
    }
}
