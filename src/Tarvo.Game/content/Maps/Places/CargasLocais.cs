/*
 * Looks up which cargo types a loading yard offers and the text shown for each type. FretesBuilder
 * calls Do with the yard's name, then Nome for each type it gets back, and adds DestinosPorTipo
 * offers per type.
 */
using Tarvo.Game.Freight;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// What each loading yard ships, by its name, and what each cargo type is called on the offer screen. A yard not
/// in the table ships general freight.
/// </summary>
public static class CargasLocais
{
    private static readonly TipoCarga[] s_geral = [TipoCarga.Bau, TipoCarga.Carroceria, TipoCarga.Bebidas];

    /// <summary>
    /// Keys must match the anchor names in the map definitions exactly, accents and case included.
    /// "Base de Combustível Leste" is a yard on both maps, so its entry serves both. The order of
    /// the types matters too, as their position shifts the destinations: from the first of eight
    /// yards, the first type goes to yards 1, 3 and 5 and the second to 2, 4 and 6.
    /// </summary>
    private static readonly Dictionary<string, TipoCarga[]> s_porLocal = new()
    {
        // Serra do Vale
        ["Pedreira do Vale"] = [TipoCarga.Cacamba, TipoCarga.Granel, TipoCarga.Carvao, TipoCarga.Bitrem],
        ["Fazenda Alta"] = [TipoCarga.Granel, TipoCarga.Carroceria, TipoCarga.Bebidas, TipoCarga.Bitrem],
        ["Cooperativa Sudoeste"] = [TipoCarga.Bau, TipoCarga.Bebidas, TipoCarga.Granel, TipoCarga.Carroceria],
        ["Madeireira Ribeira"] = [TipoCarga.Madeira, TipoCarga.Tabuas],
        ["Base de Combustível Leste"] = [TipoCarga.Combustivel, TipoCarga.Cimento],
        ["Fábrica Sudeste"] = [TipoCarga.Bau, TipoCarga.Cimento, TipoCarga.Bebidas, TipoCarga.Tabuas],
        // Litoral
        ["Cais do Porto"] = [TipoCarga.Bebidas, TipoCarga.Bau, TipoCarga.Carvao, TipoCarga.Granel],
        ["Granja Litoral"] = [TipoCarga.Granel, TipoCarga.Carroceria, TipoCarga.Bebidas, TipoCarga.Bitrem],
        ["Usina do Oeste"] = [TipoCarga.Cimento, TipoCarga.Cacamba, TipoCarga.Carvao, TipoCarga.Bitrem],
        ["Madeireira do Norte"] = [TipoCarga.Madeira, TipoCarga.Tabuas],
        ["Fábrica da Praia"] = [TipoCarga.Bau, TipoCarga.Cimento, TipoCarga.Tabuas, TipoCarga.Carroceria, TipoCarga.Cacamba],
    };

    private static readonly Dictionary<TipoCarga, string> s_nomes = new()
    {
        [TipoCarga.Carroceria] = "Sacaria",
        [TipoCarga.Bau] = "Carga seca",
        [TipoCarga.Granel] = "Grãos a granel",
        [TipoCarga.Cacamba] = "Brita",
        [TipoCarga.Cimento] = "Cimento",
        [TipoCarga.Madeira] = "Toras de madeira",
        [TipoCarga.Combustivel] = "Combustível",
        [TipoCarga.Tabuas] = "Tábuas",
        [TipoCarga.Bebidas] = "Bebidas",
        [TipoCarga.Carvao] = "Carvão",
        [TipoCarga.Bitrem] = "Grãos (bitrem)",
    };

    /// <summary>
    /// Returns the stored array itself, not a copy.
    /// </summary>
    public static IReadOnlyList<TipoCarga> Do(string local) => s_porLocal.TryGetValue(local, out TipoCarga[]? tipos) ? tipos : s_geral;

    /// <summary>
    /// A type without an entry shows its enum name instead of failing.
    /// </summary>
    public static string Nome(TipoCarga tipo) => s_nomes.TryGetValue(tipo, out string? nome) ? nome : tipo.ToString();
}
