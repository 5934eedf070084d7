using Tarvo.Game.Workshop;

namespace Tarvo.Game.Content.Trucks.Models;

/// <summary>Which accessory kinds each class of truck takes in the workshop.</summary>
public static class TruckKits
{
    /// <summary>What every truck can be fitted with.</summary>
    public static readonly IReadOnlySet<TAces> Rigid = new HashSet<TAces>
    {
        TAces.Agua, TAces.AntenaPX, TAces.Calota, TAces.CapaVolante, TAces.Celular, TAces.Escape, TAces.FiltroSonhos,
        TAces.Foguinho, TAces.Lameiro, TAces.Lanterna, TAces.Notebook, TAces.Protecao, TAces.Refrigerante, TAces.Tanque,
        TAces.Buzina,
    };

    /// <summary>Heavy trucks add the air-horn comb.</summary>
    public static readonly IReadOnlySet<TAces> Heavy = new HashSet<TAces>(Rigid) { TAces.Pente };

    /// <summary>Tractor units add the roof kit as well.</summary>
    public static readonly IReadOnlySet<TAces> Tractor = new HashSet<TAces>(Heavy) { TAces.Aero };
}
