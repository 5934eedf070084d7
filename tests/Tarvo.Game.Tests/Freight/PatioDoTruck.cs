using Tarvo.Game.Freight;
using Tarvo.Game.Tests.Core;

namespace Tarvo.Game.Tests.Freight;

internal static class PatioDoTruck
{
    /// <summary>The map's first loading yard with a job the player's truck can carry.</summary>
    public static FreteLocal PrimeiroPatio(this OfflineRoad road) => road.In(() =>
    {
        GerenciadorEmpregos empregos = GerenciadorEmpregos.instancia!;
        HashSet<TipoCarga> tipos = empregos.cargasFretes!.cargas.Select(c => c.tipo).ToHashSet();
        return empregos.locaisFrete.First(l => l.fretes.Any(f => tipos.Contains(f.tipoCarga)));
    });
}
