using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Timing;

namespace Tarvo.Platform.Vehicle;

/// <summary>
/// Moves its object (the camera rig) after the vehicles have moved each frame: a chase view that trails the vehicle
/// at <see cref="TPSDistance"/>, an in-cab view and an overhead view. <see cref="ChangeCamera()"/> cycles them and
/// raises <see cref="ViewChanged"/>, where the game hooks what changes with the view.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    private VehicleCameraMode _mode;
    private float _heading;
    private bool _placed;

    public VehicleController? playerVehicle;

    /// <summary>Third-person distance behind the vehicle, metres.</summary>
    public float TPSDistance = 12f;

    public float TPSHeight = 4f;

    /// <summary>How quickly the chase view catches up, per second.</summary>
    public float TPSSmoothing = 5f;

    /// <summary>Height above the vehicle in the overhead view, metres.</summary>
    public float topHeight = 45f;

    /// <summary>
    /// The view's field of view, degrees, from the driver's seat: wider than outside, as a driver's eyes take in
    /// the windscreen, both mirrors and the pillars between them. 0 keeps the camera's own.
    /// </summary>
    public float cabFieldOfView = 70f;

    private float _outsideFieldOfView = -1f;

    public event Action<VehicleCameraMode>? ViewChanged;

    public VehicleCameraMode cameraMode
    {
        get => _mode;
        set
        {
            if (_mode == value) return;
            _mode = value;
            _placed = false;
            ViewChanged?.Invoke(value);
        }
    }

    /// <summary>The object the view is drawn from: the first child if there is one (the camera itself), else this object.</summary>
    public Transform cameraTransform => transform.childCount > 0 ? transform.GetChild(0) : transform;

    /// <summary>Cycles chase, in-cab and overhead.</summary>
    public void ChangeCamera() => cameraMode = (VehicleCameraMode)(((int)_mode + 1) % 3);

    protected override void LateUpdate()
    {
        if (playerVehicle is not { } vehicle || !vehicle) return;
        Transform target = vehicle.transform;
        float dt = Time.deltaTime;
        FitFieldOfView();
        switch (_mode)
        {
            case VehicleCameraMode.Chase:
                Chase(target, dt);
                break;
            case VehicleCameraMode.InCab:
                Transform seat = vehicle.cabCameraPoint ?? target;
                Vector3 at = vehicle.cabCameraPoint is null
                    ? target.TransformPoint(new Vector3(0f, 2.4f, 1.5f))
                    : seat.position;
                transform.SetPositionAndRotation(at, seat.rotation);
                break;
            case VehicleCameraMode.Overhead:
                float yaw = Heading(target.forward);
                transform.SetPositionAndRotation(target.position + new Vector3(0f, topHeight, 0f),
                    Rotations.Euler(90f, yaw * Mathf.Rad2Deg, 0f));
                break;
        }
        _placed = true;
    }

    private void FitFieldOfView()
    {
        if (cameraTransform.gameObject.GetComponent<Camera>() is not { } camera) return;
        if (_outsideFieldOfView < 0f) _outsideFieldOfView = camera.fieldOfView;
        camera.fieldOfView = _mode == VehicleCameraMode.InCab && cabFieldOfView > 0f ? cabFieldOfView : _outsideFieldOfView;
    }

    private void Chase(Transform target, float dt)
    {
        float wanted = Heading(target.forward);
        float follow = _placed ? 1f - MathF.Exp(-TPSSmoothing * dt) : 1f;
        _heading += WrapAngle(wanted - _heading) * follow;
        var back = new Vector3(MathF.Sin(_heading), 0f, MathF.Cos(_heading));
        Vector3 focus = target.position + new Vector3(0f, 1.8f, 0f);
        Vector3 desired = focus - back * TPSDistance + new Vector3(0f, TPSHeight, 0f);
        Vector3 position = _placed ? Vector3.Lerp(transform.position, desired, MathF.Min(1f, follow * 2f)) : desired;
        transform.position = position;
        transform.LookAt(focus);
    }

    private static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z);

    private static float WrapAngle(float radians)
    {
        while (radians > MathF.PI) radians -= 2f * MathF.PI;
        while (radians < -MathF.PI) radians += 2f * MathF.PI;
        return radians;
    }
}
