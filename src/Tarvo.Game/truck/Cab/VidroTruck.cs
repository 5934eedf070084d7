using Tarvo.Game.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Truck;

/// <summary>
/// The truck's windows. Seen from outside they are dark matte glass; from the driver's seat they are clear glass
/// with a faint sheen, so the road shows through the windscreen. The view's shadows go with them: none inside
/// the cab, where the roof would darken everything, and as the player set them everywhere else.
/// </summary>
public sealed class VidroTruck : Behaviour
{
    public Vidro[] vidros = [];
    public Material? vidroRefletivo;
    public Material? vidrofosco;

    public void AtivarVidroInterior() => Trocar(vidroRefletivo);

    public void DesativarVidroInterior() => Trocar(vidrofosco);

    /// <summary>Sets the active truck's glass and the shadows for a newly chosen view.</summary>
    public static void AoMudarVista(VehicleCameraMode vista)
    {
        VidroTruck? vidro = VehicleManager.Find()?.activePlayerVehicle?.GetComponentInChildren<VidroTruck>(includeInactive: true);
        vidro?.DesativarVidroInterior();
        if (Configuracao.instancia is { ativarSombras: 1 }) QualitySettings.shadows = ShadowQuality.All;
        if (vista != VehicleCameraMode.InCab) return;
        vidro?.AtivarVidroInterior();
        QualitySettings.shadows = ShadowQuality.Disable;
    }

    private void Trocar(Material? vidro)
    {
        if (vidro is null) return;
        foreach (Vidro v in vidros)
        {
            if (v.rend is null) continue;
            Material?[] slots = v.rend.sharedMaterials;
            if (v.indiceMaterial < 0 || v.indiceMaterial >= slots.Length || slots[v.indiceMaterial] == vidro) continue;
            slots[v.indiceMaterial] = vidro;
            v.rend.sharedMaterials = slots;
        }
    }
}
