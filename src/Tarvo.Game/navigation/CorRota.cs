using System.Globalization;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Navigation;

/// <summary>
/// The route line's colour, the setting "Rota:Cor" as #RRGGBB. The default is a strong sky blue, which drivers
/// with any of the common colour blindnesses tell from the grey road, the green fields and the yellow and white
/// lane paint; its darker rim keeps the line's edges sharp on light concrete.
/// </summary>
public static class CorRota
{
    public const string Chave = "Rota:Cor";
    public static readonly Color Padrao = new(0.12f, 0.6f, 1f);

    /// <summary>Rows of the line's picture across its width: rim, body, rim.</summary>
    private const int Linhas = 16;
    private const int LinhasBorda = 3;
    private const float EscurecerBorda = 0.35f;

    /// <summary>The colour the settings name, or the default with a warning when the value is not #RRGGBB.</summary>
    public static Color Ler(GameSettings settings, GameLog log)
    {
        string? texto = settings.Get(Chave);
        if (texto is null) return Padrao;
        if (TentarLer(texto, out Color cor)) return cor;
        log.Warning($"setting {Chave} is \"{texto}\", not a colour like #1E9BFF; using the default blue");
        return Padrao;
    }

    public static bool TentarLer(string texto, out Color cor)
    {
        cor = Padrao;
        string t = texto.Trim();
        if (t.StartsWith('#')) t = t[1..];
        if (t.Length != 6 || !int.TryParse(t, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int rgb)) return false;
        cor = new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
        return true;
    }

    /// <summary>An unlit material whose picture runs across the line: the colour with a darker rim at both edges.</summary>
    public static Material Material(Color cor)
    {
        var borda = new Color(cor.r * EscurecerBorda, cor.g * EscurecerBorda, cor.b * EscurecerBorda);
        var faixa = new Texture2D(1, Linhas) { name = "linha rota" };
        for (int y = 0; y < Linhas; y++)
            faixa.SetPixel(0, y, y < LinhasBorda || y >= Linhas - LinhasBorda ? borda : cor);
        faixa.Apply();
        return new Material("linha rota") { unlit = true, mainTexture = faixa };
    }
}
