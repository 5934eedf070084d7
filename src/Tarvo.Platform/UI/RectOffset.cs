namespace Tarvo.Platform.UI;

/// <summary>Padding inside a layout group.</summary>
public readonly record struct RectOffset(float left, float right, float top, float bottom)
{
    public static RectOffset All(float v) => new(v, v, v, v);
}
