/*
 * Holds an immutable four-channel colour, with arithmetic to blend, tint and scale it, and
 * converts it from hex text and to 8-bit channels. The operators don't clamp, so a result can
 * leave 0..1 until ToColor32 forces it back into byte range.
 */
using System.Globalization;

namespace Tarvo.Platform.Rendering;

/// <summary>A colour with linear 0..1 channels, as materials, lights and widgets take it.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static Color white => new(1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f);
    public static Color green => new(0f, 1f, 0f);
    public static Color blue => new(0f, 0f, 1f);
    public static Color yellow => new(1f, 0.92f, 0.016f);
    public static Color gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>
    /// Alpha scales too, so multiplying by 0.5 also halves the opacity; WithAlpha can restore it.
    /// </summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    /// <exception cref="FormatException">Not a colour of that form.</exception>
    public static Color FromHex(string hex)
    {
        string h = hex.StartsWith('#') ? hex[1..] : hex;
        if ((h.Length != 6 && h.Length != 8) || !uint.TryParse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        // Appends an opaque alpha byte so both forms unpack alike: FF8000 becomes FF8000FF.
        if (h.Length == 6) v = (v << 8) | 0xFF;
        return new Color((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public Color32 ToColor32() => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Rounds before clamping: 0.5 gives 127.5, which goes to the even 128, and 1.2 gives 306, held
    /// at 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
