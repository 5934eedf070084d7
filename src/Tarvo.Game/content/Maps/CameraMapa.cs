using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The map's driving camera rig: made the player's camera once the map stands (a scene opened in place of
/// another must not hand it to a manager that goes with the old scene), following the player's truck, or the test
/// rig when the map was opened on its own to try it out.
/// </summary>
public sealed class CameraMapa : Behaviour
{
    public VehicleController? veiculoTeste;

    protected override void Start()
    {
        VehicleCamera? chase = GetComponent<VehicleCamera>();
        VehicleManager manager = VehicleManager.Instance;
        manager.activePlayerCamera = chase;
        if (chase is null) return;
        if (veiculoTeste is not null) manager.activePlayerVehicle = veiculoTeste;
        // The player's truck is made before its map loads: the camera takes it up once the map stands.
        chase.playerVehicle ??= manager.activePlayerVehicle;
    }
}
