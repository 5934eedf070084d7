using Tarvo.Game.Navigation;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Content;

/// <summary>The driving camera: a rig that follows the player's vehicle with the main camera under it.</summary>
public static class ChaseCameraRig
{
    public const float TopHeight = 30f;

    /// <summary>The chase view circles a point about the cab's roof line and looks this far ahead of it, so the road ahead shows over the truck.</summary>
    public const float FocusHeight = 2.6f;

    public const float LookAhead = 10f;

    /// <summary>The chase view's height over that point, metres: a shallow angle that shows the cab and the road, not a roof.</summary>
    public const float Height = 2.4f;

    /// <summary>
    /// The cab view's field of view, degrees: the windscreen, the dials through the wheel and the pillars' edges in
    /// the picture, the road taking most of it; the mirrors outside the doors come into view as the head turns.
    /// </summary>
    public const float CabFieldOfView = 64f;

    public static VehicleCamera Build(float farClip, float distance, float height, float fieldOfView = 55f)
    {
        var rig = new GameObject("CameraVeiculo");
        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag };
        camera.transform.SetParent(rig.transform, false);
        Camera cam = camera.AddComponent<Camera>();
        cam.farClipPlane = farClip;
        cam.fieldOfView = fieldOfView;
        cam.cullingMask = MinimapCam.SemIcones(cam.cullingMask);
        VehicleCamera chase = rig.AddComponent<VehicleCamera>();
        chase.TPSDistance = distance;
        chase.TPSHeight = height;
        // The same angle down at any distance: standing back for a trailer, the view rises to see over it.
        chase.heightPerMetre = distance > 0f ? height / distance : 0f;
        chase.focusHeight = FocusHeight;
        chase.lookAhead = LookAhead;
        // Low enough over the cab to judge a yard's corners and the trailer's swing while manoeuvring.
        chase.topHeight = TopHeight;
        chase.cabFieldOfView = CabFieldOfView;
        return chase;
    }
}
