namespace Tarvo.Platform.Rendering;

/// <summary>The drawn frame's pixels, bottom row first.</summary>
public sealed record ScreenPixels(int Width, int Height, Color32[] Pixels);
