using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The map's driving camera rig: made the player's camera once the map stands (a scene opened in place of
/// another must not hand it to a manager that goes with the old scene), and, when the map was opened on its own
/// to try it out, given the test rig to follow.
/// </summary>
public sealed class CameraMapa : Behaviour
{
    public VehicleController? veiculoTeste;

    protected override void Start()
    {
        VehicleCamera? chase = GetComponent<VehicleCamera>();
        VehicleManager manager = VehicleManager.Instance;
        manager.activePlayerCamera = chase;
        if (veiculoTeste is null || chase is null) return;
        manager.activePlayerVehicle = veiculoTeste;
        chase.playerVehicle = veiculoTeste;
    }
}
