using System.Globalization;

namespace Tarvo.Game.Shell;

/// <summary>Small shared operations: the currency text and, later, image download and conversion.</summary>
public static class UtilsQuenzo
{
    /// <summary>Brazilian reais: "R$ 1.000,00", negatives as "-R$ 1,00". Every money text of the game goes through here.</summary>
    public static string FormatarMoeda(float valor) => string.Format(CulturaJogo.PtBr, "{0:C}", valor);
}
