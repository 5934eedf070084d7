namespace Tarvo.Platform.Rendering;

/// <summary>A colour in 8-bit channels: the form of texture pixels and screenshots.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a = 255)
{
    public Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
