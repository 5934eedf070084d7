using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Timing;

namespace Tarvo.Platform.Vehicle;

/// <summary>
/// Moves its object (the camera rig) after the vehicles have moved each frame: a chase view that trails the vehicle
/// at <see cref="TPSDistance"/>, an in-cab view and an overhead view. <see cref="ChangeCamera()"/> cycles them and
/// raises <see cref="ViewChanged"/>, where the game hooks what changes with the view.
/// The chase view lags a little behind the vehicle's heading and looks into bends; <see cref="Look"/> turns the
/// view (an orbit round the vehicle outside, the driver's head in the cab), <see cref="ZoomBy"/> moves the chase
/// view in and out between <see cref="MinZoom"/> and <see cref="MaxZoom"/>, <see cref="Recentre"/> undoes the look,
/// and <see cref="headTurn"/> holds the driver's head towards a mirror.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    public const float MinZoom = 0.6f;
    public const float MaxZoom = 1.8f;

    /// <summary>Each wheel notch moves the chase view by this factor.</summary>
    public const float ZoomStep = 1.1f;

    /// <summary>The chase view's pitch off its resting angle stays within these degrees.</summary>
    public const float MinChasePitch = -12f, MaxChasePitch = 50f;

    /// <summary>The driver's head turns at most this far either way, degrees, and looks this far down and up.</summary>
    public const float MaxHeadYaw = 140f, MinHeadPitch = -45f, MaxHeadPitch = 30f;

    private VehicleCameraMode _mode;
    private float _heading;
    private float _turnRate;
    private float _headTurnEased;
    private float _sinceLook = float.PositiveInfinity;
    private bool _placed;

    public VehicleController? playerVehicle;

    /// <summary>Third-person distance behind the vehicle, metres.</summary>
    public float TPSDistance = 12f;

    /// <summary>Height of the chase view over the point it circles (above the vehicle's roof line), metres.</summary>
    public float TPSHeight = 4f;

    /// <summary>
    /// When above 0, the chase view's height is this share of <see cref="TPSDistance"/> in place of
    /// <see cref="TPSHeight"/>: standing back for a trailer, it rises as well, looking down at the same angle.
    /// </summary>
    public float heightPerMetre;

    /// <summary>How quickly the chase view catches up, per second.</summary>
    public float TPSSmoothing = 5f;

    /// <summary>The chase view circles a point this high over the vehicle's origin.</summary>
    public float focusHeight = 1.8f;

    /// <summary>The chase view looks at a point this far ahead of the one it circles, so the road ahead is in the picture.</summary>
    public float lookAhead = 0f;

    /// <summary>Seconds of the vehicle's turn the chase view looks ahead into a bend (capped at <see cref="maxBendLook"/> degrees).</summary>
    public float bendLook = 0.6f;

    public float maxBendLook = 22f;

    /// <summary>Seconds after the last <see cref="Look"/> that a moving vehicle's chase view starts to swing back behind it.</summary>
    public float recentreDelay = 2f;

    /// <summary>Height above the vehicle in the overhead view, metres.</summary>
    public float topHeight = 45f;

    /// <summary>
    /// The view's field of view, degrees, from the driver's seat: wider than outside, as a driver's eyes take in
    /// the windscreen, both mirrors and the pillars between them. 0 keeps the camera's own.
    /// </summary>
    public float cabFieldOfView = 70f;

    /// <summary>
    /// The near clip plane from the driver's seat, metres: the cab's walls and pillars beside the head stay whole
    /// as it turns, where the outside views' nearer limit would cut them. 0 keeps the camera's own.
    /// </summary>
    public float cabNearClip = 0.12f;

    /// <summary>Where the head turns for <see cref="headTurn"/> -1 and 1: the left and the right mirror, degrees.</summary>
    public float headTurnLeft = -55f, headTurnRight = 68f;

    /// <summary>Degrees the head drops as it turns fully to a mirror: the mirror stays in view and the door's top comes into it.</summary>
    public float headTurnDip = 15f;

    /// <summary>Degrees a second the head turns towards a held <see cref="headTurn"/> and back.</summary>
    public float headTurnSpeed = 320f;

    /// <summary>-1 looks to the left mirror, 1 to the right, 0 ahead; set by the game each frame from the look keys.</summary>
    public float headTurn;

    /// <summary>Zoom of the chase view, a factor of its distance and height, within <see cref="MinZoom"/>..<see cref="MaxZoom"/>.</summary>
    public float zoom
    {
        get => _zoom;
        set => _zoom = float.IsFinite(value) ? Math.Clamp(value, MinZoom, MaxZoom) : 1f;
    }

    private float _zoom = 1f;

    /// <summary>The view's turn off straight ahead, degrees: the orbit outside, the head in the cab.</summary>
    public float lookYaw { get; private set; }

    public float lookPitch { get; private set; }

    private float _outsideFieldOfView = -1f;
    private float _outsideNearClip;

    public event Action<VehicleCameraMode>? ViewChanged;

    public VehicleCameraMode cameraMode
    {
        get => _mode;
        set
        {
            if (_mode == value) return;
            _mode = value;
            _placed = false;
            // A look set for one view means nothing in another.
            Recentre();
            ViewChanged?.Invoke(value);
        }
    }

    /// <summary>The object the view is drawn from: the first child if there is one (the camera itself), else this object.</summary>
    public Transform cameraTransform => transform.childCount > 0 ? transform.GetChild(0) : transform;

    /// <summary>Cycles chase, in-cab and overhead.</summary>
    public void ChangeCamera() => cameraMode = (VehicleCameraMode)(((int)_mode + 1) % 3);

    /// <summary>Turns the view by the given degrees (right and up positive), within the view's limits.</summary>
    public void Look(float yawDegrees, float pitchDegrees)
    {
        if (!float.IsFinite(yawDegrees) || !float.IsFinite(pitchDegrees)) return;
        _sinceLook = 0f;
        if (_mode == VehicleCameraMode.InCab)
        {
            lookYaw = Math.Clamp(lookYaw + yawDegrees, -MaxHeadYaw, MaxHeadYaw);
            lookPitch = Math.Clamp(lookPitch + pitchDegrees, MinHeadPitch, MaxHeadPitch);
            return;
        }
        lookYaw = WrapDegrees(lookYaw + yawDegrees);
        lookPitch = Math.Clamp(lookPitch + pitchDegrees, MinChasePitch, MaxChasePitch);
    }

    /// <summary>Moves the chase view in (positive notches) or out.</summary>
    public void ZoomBy(float notches)
    {
        if (float.IsFinite(notches)) zoom = _zoom * MathF.Pow(ZoomStep, -notches);
    }

    /// <summary>The view straight ahead again: the orbit behind the vehicle, the head to the front.</summary>
    public void Recentre()
    {
        lookYaw = lookPitch = 0f;
        _sinceLook = float.PositiveInfinity;
    }

    protected override void LateUpdate()
    {
        if (playerVehicle is not { } vehicle || !vehicle) return;
        Transform target = vehicle.transform;
        float dt = Time.deltaTime;
        FitFieldOfView();
        float turnTo = headTurn < -0.01f ? headTurnLeft * -headTurn : headTurn > 0.01f ? headTurnRight * headTurn : 0f;
        _headTurnEased = Mathf.MoveTowards(_headTurnEased, turnTo, headTurnSpeed * dt);
        switch (_mode)
        {
            case VehicleCameraMode.Chase:
                Chase(vehicle, dt);
                break;
            case VehicleCameraMode.InCab:
                Cab(vehicle, target);
                break;
            case VehicleCameraMode.Overhead:
                float yaw = Heading(target.forward);
                transform.SetPositionAndRotation(target.position + new Vector3(0f, topHeight, 0f),
                    Rotations.Euler(90f, yaw * Mathf.Rad2Deg, 0f));
                break;
        }
        _placed = true;
    }

    // The driver's eyes at the seat; turning the head leans it a little towards the side window it looks through.
    private void Cab(VehicleController vehicle, Transform target)
    {
        Transform seat = vehicle.cabCameraPoint ?? target;
        Vector3 at = vehicle.cabCameraPoint is null ? target.TransformPoint(new Vector3(0f, 2.4f, 1.5f)) : seat.position;
        float yaw = Math.Clamp(lookYaw + _headTurnEased, -MaxHeadYaw, MaxHeadYaw);
        float r = yaw * Mathf.Deg2Rad;
        Vector3 lean = new(MathF.Sin(r) * 0.06f, 0f, (MathF.Cos(r) - 1f) * 0.06f);
        float full = _headTurnEased < 0f ? headTurnLeft : headTurnRight;
        float dip = MathF.Abs(full) > 0.01f ? headTurnDip * _headTurnEased / full : 0f;
        transform.SetPositionAndRotation(at + Vector3.Transform(lean, seat.rotation),
            seat.rotation * Rotations.Euler(dip - lookPitch, yaw, 0f));
    }

    private void FitFieldOfView()
    {
        if (cameraTransform.gameObject.GetComponent<Camera>() is not { } camera) return;
        if (_outsideFieldOfView < 0f)
        {
            _outsideFieldOfView = camera.fieldOfView;
            _outsideNearClip = camera.nearClipPlane;
        }
        bool cab = _mode == VehicleCameraMode.InCab;
        camera.fieldOfView = cab && cabFieldOfView > 0f ? cabFieldOfView : _outsideFieldOfView;
        camera.nearClipPlane = cab && cabNearClip > 0f ? cabNearClip : _outsideNearClip;
    }

    private void Chase(VehicleController vehicle, float dt)
    {
        Transform target = vehicle.transform;
        float wanted = Heading(target.forward);
        float follow = _placed ? 1f - MathF.Exp(-TPSSmoothing * dt) : 1f;
        float step = WrapAngle(wanted - _heading) * follow;
        _heading = WrapAngle(_heading + step);
        // The turn rate, smoothed, leads the view into the bend the vehicle is taking.
        float rate = _placed && dt > 0f ? WrapAngle(wanted - Previous(wanted)) / dt : 0f;
        _turnRate += (rate - _turnRate) * (_placed ? 1f - MathF.Exp(-3f * dt) : 1f);
        _lastWanted = wanted;
        float lead = Math.Clamp(_turnRate * bendLook, -maxBendLook * Mathf.Deg2Rad, maxBendLook * Mathf.Deg2Rad);

        _sinceLook += dt;
        if (_sinceLook > recentreDelay && vehicle.speed > 8f && (lookYaw != 0f || lookPitch != 0f))
        {
            float back = 1f - MathF.Exp(-2.5f * dt);
            lookYaw -= lookYaw * back;
            lookPitch -= lookPitch * back;
            if (MathF.Abs(lookYaw) < 0.05f && MathF.Abs(lookPitch) < 0.05f) lookYaw = lookPitch = 0f;
        }

        float viewHeading = _heading + lead + lookYaw * Mathf.Deg2Rad;
        var ahead = new Vector3(MathF.Sin(viewHeading), 0f, MathF.Cos(viewHeading));
        Vector3 pivot = target.position + new Vector3(0f, focusHeight, 0f);
        float distance = TPSDistance * _zoom, height = (heightPerMetre > 0f ? TPSDistance * heightPerMetre : TPSHeight) * _zoom;
        Vector3 offset = -ahead * distance + new Vector3(0f, height, 0f);
        if (lookPitch != 0f)
        {
            float radius = offset.Length();
            float elevation = Math.Clamp(MathF.Atan2(height, distance) + lookPitch * Mathf.Deg2Rad, 0.03f, 1.45f);
            offset = (-ahead * MathF.Cos(elevation) + Vector3.UnitY * MathF.Sin(elevation)) * radius;
        }
        Vector3 desired = pivot + offset;
        Vector3 position = _placed ? Vector3.Lerp(transform.position, desired, MathF.Min(1f, follow * 2f)) : desired;
        transform.position = position;
        // Swung round to the front, the view looks back at the vehicle, not past it at the road behind.
        float towards = MathF.Max(0f, MathF.Cos(lookYaw * Mathf.Deg2Rad));
        transform.LookAt(pivot + ahead * lookAhead * towards);
    }

    private float _lastWanted = float.NaN;

    private float Previous(float wanted) => float.IsNaN(_lastWanted) ? wanted : _lastWanted;

    private static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z);

    private static float WrapDegrees(float degrees) => WrapAngle(degrees * Mathf.Deg2Rad) * Mathf.Rad2Deg;

    private static float WrapAngle(float radians)
    {
        while (radians > MathF.PI) radians -= 2f * MathF.PI;
        while (radians < -MathF.PI) radians += 2f * MathF.PI;
        return radians;
    }
}
