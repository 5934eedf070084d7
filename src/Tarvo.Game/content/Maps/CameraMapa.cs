using Tarvo.Game.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The map's driving camera rig: made the player's camera once the map stands (a scene opened in place of
/// another must not hand it to a manager that goes with the old scene), following the player's truck, or the test
/// rig when the map was opened on its own to try it out. A truck still held for its placement waits off the map,
/// so until its controls are handed over the camera stands at <see cref="vistaEspera"/> instead.
/// </summary>
public sealed class CameraMapa : Behaviour
{
    public VehicleController? veiculoTeste;

    /// <summary>Where the camera looks from while the player chooses a spawn location.</summary>
    public Transform? vistaEspera;

    private VehicleCamera? _chase;
    private VehicleController? _aguardando;

    protected override void Start()
    {
        _chase = GetComponent<VehicleCamera>();
        VehicleManager manager = VehicleManager.Instance;
        manager.activePlayerCamera = _chase;
        if (_chase is null) return;
        if (veiculoTeste is not null) manager.activePlayerVehicle = veiculoTeste;
        // The player's truck is made before its map loads: the camera takes it up once the map stands.
        VehicleController? vehicle = _chase.playerVehicle ?? manager.activePlayerVehicle;
        if (vehicle is not null && !vehicle.enabled && vistaEspera is not null)
        {
            _aguardando = vehicle;
            _chase.playerVehicle = null;
            Esperar();
        }
        else _chase.playerVehicle = vehicle;
    }

    protected override void LateUpdate()
    {
        // Under the loading screen the map is not drawn: nothing of it shows, and the loading frames stay short.
        if (_chase?.cameraTransform.GetComponent<Camera>() is { } lente)
            lente.enabled = LoadLevel.instance?.loadingScreen is not { activeInHierarchy: true };
        if (_aguardando is null || _chase is null) return;
        // A truck handed to the camera meanwhile waits too, until it is placed.
        if (_chase.playerVehicle is { } entregue)
        {
            _aguardando = entregue;
            _chase.playerVehicle = null;
        }
        if (!_aguardando || _aguardando.enabled)
        {
            if (_aguardando) _chase.playerVehicle = _aguardando;
            _aguardando = null;
            return;
        }
        Esperar();
    }

    private void Esperar() => transform.SetPositionAndRotation(vistaEspera!.position, vistaEspera.rotation);
}
