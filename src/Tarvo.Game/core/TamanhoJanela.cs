using System.Globalization;

namespace Tarvo.Game.Core;

/// <summary>A window size in pixels, stored as "WIDTHxHEIGHT" (the form the command line's --window takes too).</summary>
public readonly record struct TamanhoJanela(int Largura, int Altura)
{
    public const int Minima = 640;
    public const int Maxima = 7680;

    public static readonly TamanhoJanela Padrao = new(1280, 720);

    /// <summary>The sizes the settings screen offers, smallest first.</summary>
    public static readonly TamanhoJanela[] Opcoes =
        [new(1024, 600), new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080), new(2560, 1440)];

    /// <summary>"1280x720" read back; null for anything else, or a side under 360 (width 640) or over 7680 pixels.</summary>
    public static TamanhoJanela? Ler(string? texto)
    {
        if (texto is null) return null;
        string[] partes = texto.Trim().ToLowerInvariant().Split('x');
        if (partes.Length != 2
            || !int.TryParse(partes[0], NumberStyles.None, CultureInfo.InvariantCulture, out int largura)
            || !int.TryParse(partes[1], NumberStyles.None, CultureInfo.InvariantCulture, out int altura))
            return null;
        if (largura < Minima || altura < Minima * 9 / 16 || largura > Maxima || altura > Maxima) return null;
        return new TamanhoJanela(largura, altura);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Largura}x{Altura}");
}
