using System.Globalization;

namespace Tarvo.Game.Shell;

/// <summary>
/// The game's Brazilian number and currency formats. The currency rules are pinned here rather than taken from
/// the machine's locale data, whose spacing differs between versions, so every player sees the same money text.
/// </summary>
public static class CulturaJogo
{
    public static CultureInfo PtBr { get; } = Create();

    private static CultureInfo Create()
    {
        CultureInfo culture;
        try
        {
            culture = (CultureInfo)CultureInfo.GetCultureInfo("pt-BR").Clone();
        }
        catch (CultureNotFoundException)
        {
            // Machines without locale data still get Brazilian numbers.
            culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        }
        NumberFormatInfo n = culture.NumberFormat;
        n.CurrencySymbol = "R$";
        n.CurrencyDecimalDigits = 2;
        n.CurrencyDecimalSeparator = ",";
        n.CurrencyGroupSeparator = ".";
        n.CurrencyGroupSizes = [3];
        n.CurrencyPositivePattern = 2; // "R$ n"
        n.CurrencyNegativePattern = 9; // "-R$ n"
        n.NegativeSign = "-";
        n.NumberDecimalSeparator = ",";
        n.NumberGroupSeparator = ".";
        return CultureInfo.ReadOnly(culture);
    }
}
