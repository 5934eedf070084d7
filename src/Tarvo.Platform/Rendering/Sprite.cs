using System.Numerics;

namespace Tarvo.Platform.Rendering;

/// <summary>A region of a texture shown by UI images, with the pivot it turns about.</summary>
public sealed class Sprite
{
    private Sprite(Texture texture, RectInt rect, Vector2 pivot, float pixelsPerUnit)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public string name { get; set; } = "";

    public Texture texture { get; }

    public RectInt rect { get; }

    /// <summary>Normalised pivot inside <see cref="rect"/>.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <exception cref="ArgumentException">The region is not inside the texture.</exception>
    public static Sprite Create(Texture texture, RectInt rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        if (rect.x < 0 || rect.y < 0 || rect.width <= 0 || rect.height <= 0 ||
            rect.x + rect.width > texture.width || rect.y + rect.height > texture.height)
            throw new ArgumentException($"Region {rect} is outside the {texture.width}x{texture.height} texture.", nameof(rect));
        return new Sprite(texture, rect, pivot, pixelsPerUnit) { name = texture.name };
    }

    /// <summary>The whole texture, pivot at the centre.</summary>
    public static Sprite Whole(Texture texture) =>
        Create(texture, new RectInt(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
}
