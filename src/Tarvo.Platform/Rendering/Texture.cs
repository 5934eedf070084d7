namespace Tarvo.Platform.Rendering;

public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}

/// <summary>A picture the GPU samples: a <see cref="Texture2D"/> filled by the game, or a <see cref="RenderTexture"/> a camera draws into.</summary>
public abstract class Texture
{
    private static int s_nextId;

    protected Texture(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture of {width}x{height} has no pixels.");
        this.width = width;
        this.height = height;
    }

    /// <summary>Identifies the texture to the drawing backend's caches.</summary>
    internal int Id { get; } = Interlocked.Increment(ref s_nextId);

    public string name { get; set; } = "";

    public int width { get; protected set; }

    public int height { get; protected set; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;
}
