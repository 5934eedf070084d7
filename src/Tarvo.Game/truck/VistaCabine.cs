using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Truck;

/// <summary>
/// Whether the player drives from the cab: the driving camera in its in-cab view. The driving screen reads it to
/// step its cluster back to what the cab's own dashboard does not show (gear and cruise), and hears
/// <see cref="Mudou"/> on each change.
/// </summary>
public static class VistaCabine
{
    /// <summary>True while the active driving camera looks from the driver's seat.</summary>
    public static bool ativa => VehicleManager.Find()?.activePlayerCamera is { cameraMode: VehicleCameraMode.InCab };

    /// <summary>Raised with the new state whenever the driving camera goes into the cab or out of it (from <see cref="TeclasVista"/>).</summary>
    public static event Action<bool>? Mudou
    {
        add => s_mudou.Value += value;
        remove => s_mudou.Value -= value;
    }

    private static readonly WorldStatic<Action<bool>> s_mudou = new();

    internal static void Avisar(VehicleCameraMode vista)
    {
        bool cabine = vista == VehicleCameraMode.InCab;
        if (cabine != s_ultima.Value) s_mudou.Value?.Invoke(cabine);
        s_ultima.Value = cabine;
    }

    private static readonly WorldStatic<bool> s_ultima = new();
}
