using Tarvo.Game.Content.ProvingGround;
using Tarvo.Game.Workshop;

namespace Tarvo.Game.Content.Trucks;

/// <summary>The trucks of the garage, in display order (one per <see cref="NomeTruck"/>, in that order).</summary>
public static class TruckCatalogue
{
    // Placeholder models until each truck has its own: every entry builds the proving ground's tractor.
    public static readonly IReadOnlyList<TruckModelEntry> Entries =
    [
        new(NomeTruck.VWDelivery, 1, "Leve 9", 80000f, 0, 0, TestTruck.Template),
        new(NomeTruck.VWConsttelation, 2, "Médio 17", 140000f, 500, 0, TestTruck.Template),
        new(NomeTruck.VolvoFH16, 3, "Trator 540", 450000f, 1000, 1, TestTruck.Template),
        new(NomeTruck.MB710, 4, "Leve 7", 95000f, 2000, 0, TestTruck.Template),
        new(NomeTruck.MB1620, 5, "Pesado 26", 210000f, 3500, 0, TestTruck.Template),
        new(NomeTruck.ScaniaF113, 6, "Trator 360", 260000f, 5000, 1, TestTruck.Template),
        new(NomeTruck.MB1934, 7, "Trator 340", 320000f, 8000, 0, TestTruck.Template),
    ];

    public static List<TruckData> CriarRegistros() => Entries.Select(e => e.CriarRegistro()).ToList();
}
