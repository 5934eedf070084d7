using Tarvo.Game.Core;
using Tarvo.Game.Truck;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Content.Lobby;

/// <summary>
/// The driving view, kept in the lobby so it lives under every map: the chase camera the player's truck takes
/// when it starts, its far clip following the view distance, and the driving controls.
/// </summary>
public static class LobbyCamera
{
    public static VehicleCamera Build()
    {
        var rig = new GameObject("CameraVeiculo");
        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag };
        camera.transform.SetParent(rig.transform, false);
        Camera cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.farClipPlane = Configuracao.instancia?.distanciaVisao ?? 1000;
        camera.AddComponent<DistanciaVisao>().cam = cam;
        VehicleCamera chase = rig.AddComponent<VehicleCamera>();
        chase.TPSDistance = 16f;
        chase.TPSHeight = 5.5f;
        VehicleManager.Instance.activePlayerCamera = chase;
        rig.AddComponent<ControlesVeiculo>();
        return chase;
    }
}
