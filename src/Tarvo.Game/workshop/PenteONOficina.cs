using Tarvo.Platform.Audio;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Workshop;

/// <summary>
/// On the air-horn accessory model: switched on, it sounds once if the player's truck is running on a map. In the
/// garage, the menu or with the engine off it stays silent.
/// </summary>
public sealed class PenteONOficina : Behaviour
{
    public const string CenaMenu = "MENU";

    public AudioSource? som;

    protected override void OnEnable()
    {
        if (som is null || SceneManager.GetActiveScene()?.name == CenaMenu) return;
        if (VehicleManager.Find()?.activePlayerVehicle is { engineRunning: true }) som.Play();
    }
}
