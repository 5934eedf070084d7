/*
 * Pairs each truck's authored values and storage code with the template that builds it, and turns
 * the list into one new TruckData per entry, in the same order.
 */
using Tarvo.Game.Content.Trucks.Models;
using Tarvo.Game.Workshop;

namespace Tarvo.Game.Content.Trucks;

/// <summary>The trucks of the garage, in display order (one per <see cref="NomeTruck"/>, in that order).</summary>
public static class TruckCatalogue
{
    /// <summary>
    /// The selected truck is saved as an index into this list (indiceTruck), so inserting or
    /// reordering entries changes which truck an existing save selects.
    /// </summary>
    public static readonly IReadOnlyList<TruckModelEntry> Entries =
    [
        new(NomeTruck.VWDelivery, 1, "Entregador 9.160", 80000f, 0, 0, Entregador.Template),
        new(NomeTruck.VWConsttelation, 2, "Caçambeiro 26.280", 230000f, 500, 0, Cacambeiro.Template),
        new(NomeTruck.VolvoFH16, 3, "Estradeiro 540", 450000f, 1000, 1, Estradeiro.Template),
        new(NomeTruck.MB710, 4, "Mirim 7.10", 95000f, 2000, 0, Mirim.Template),
        new(NomeTruck.MB1620, 5, "Veterano 16.20", 150000f, 3500, 0, Veterano.Template),
        new(NomeTruck.ScaniaF113, 6, "Bicudo 360", 280000f, 5000, 1, Bicudo.Template),
        new(NomeTruck.MB1934, 7, "Rodoviário 19.34", 330000f, 8000, 0, Rodoviario.Template),
    ];

    public static List<TruckData> CriarRegistros() => Entries.Select(e => e.CriarRegistro()).ToList();
}
