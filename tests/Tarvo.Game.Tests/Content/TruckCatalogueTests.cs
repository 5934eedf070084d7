/*
 * Checks the catalogue's entries as data, without spawning a truck: their order, unique keys,
 * unlock distances, prices and display names.
 */
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Workshop;

namespace Tarvo.Game.Tests.Content;

public class TruckCatalogueTests
{
    [Fact]
    public void The_catalogue_lists_one_truck_per_name_in_order_with_rising_unlocks_and_our_own_names()
    {
        IReadOnlyList<TruckModelEntry> entries = TruckCatalogue.Entries;
        Assert.Equal(Enum.GetValues<NomeTruck>(), entries.Select(e => e.Nome));
        Assert.Equal(entries.Count, entries.Select(e => e.CodigoSalvamento).Distinct().Count());
        Assert.Equal(0, entries[0].CustoKM);
        // Pairs each entry with the next one, so two neighbours with equal unlock distances fail
        // as well as falling ones.
        Assert.All(entries.Zip(entries.Skip(1)), p => Assert.True(p.Second.CustoKM > p.First.CustoKM));
        Assert.All(entries, e => Assert.InRange(e.Preco, 80000f, 450000f));
        Assert.Contains(entries, e => e.Pente == 1);
        Assert.Equal(entries.Count, entries.Select(e => e.Template).Distinct().Count());
        // The word boundaries keep a short code from matching inside a longer word, while the open
        // endings also catch a code with digits after it.
        var makers = new System.Text.RegularExpressions.Regex(@"\b(VW|Volks\w*|Volvo|Scania|MB|Mercedes|Benz|Constellation|Delivery|FH\d*)\b",
            System.Text.RegularExpressions.RegexOptions.IgnoreCase);
        Assert.All(entries, e => Assert.DoesNotMatch(makers, e.NomeExibido));
    }
}
