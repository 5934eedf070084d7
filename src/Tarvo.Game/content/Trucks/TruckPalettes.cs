using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks;

/// <summary>Paint colours of the workshop, as fleet colours go: each truck lists them starting from its own.</summary>
public static class TruckPalettes
{
    public static readonly Color White = new(0.93f, 0.93f, 0.91f);
    public static readonly Color Red = new(0.72f, 0.08f, 0.07f);
    public static readonly Color Blue = new(0.1f, 0.24f, 0.55f);
    public static readonly Color Yellow = new(0.95f, 0.72f, 0.08f);
    public static readonly Color Orange = new(0.93f, 0.43f, 0.07f);
    public static readonly Color Green = new(0.12f, 0.42f, 0.2f);
    public static readonly Color Silver = new(0.68f, 0.7f, 0.72f);
    public static readonly Color Black = new(0.09f, 0.09f, 0.1f);
    public static readonly Color Wine = new(0.4f, 0.06f, 0.1f);
    public static readonly Color SkyBlue = new(0.38f, 0.62f, 0.85f);
    public static readonly Color Cream = new(0.9f, 0.84f, 0.68f);

    private static readonly Color[] s_all = [White, Red, Blue, Yellow, Orange, Green, Silver, Black, Wine, SkyBlue, Cream];

    /// <summary>The whole palette with <paramref name="first"/> as entry 0, the colour the truck is shown in.</summary>
    public static Color[] StartingWith(Color first) => [first, .. s_all.Where(c => c != first)];
}
