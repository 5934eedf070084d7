namespace Tarvo.Platform.Rendering;

/// <summary>
/// A picture held in memory as 8-bit RGBA pixels, row 0 at the bottom. Changes reach the GPU on
/// <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    private Color32[] _pixels;

    public Texture2D(int width, int height) : base(width, height) => _pixels = new Color32[width * height];

    /// <summary>Rises on every <see cref="Apply"/>.</summary>
    public int version { get; private set; }

    internal Color32[] Pixels => _pixels;

    public Color32 GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color) => _pixels[Index(x, y)] = color.ToColor32();

    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    public void SetPixels32(Color32[] pixels)
    {
        if (pixels.Length != _pixels.Length)
            throw new ArgumentException($"{pixels.Length} pixels for a {width}x{height} texture.", nameof(pixels));
        Array.Copy(pixels, _pixels, pixels.Length);
    }

    /// <summary>Fills the whole picture with one colour.</summary>
    public void Fill(Color color) => Array.Fill(_pixels, color.ToColor32());

    /// <summary>Changes the size; the pixels are cleared (as a freshly made texture).</summary>
    public void Reinitialize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0) throw new ArgumentOutOfRangeException(nameof(newWidth));
        width = newWidth;
        height = newHeight;
        _pixels = new Color32[newWidth * newHeight];
    }

    /// <summary>Copies a rectangle of the current screen (x, y from the bottom-left) into this texture at (destX, destY).</summary>
    public void ReadPixels(RectInt source, int destX, int destY)
    {
        ScreenPixels screen = ScreenCapture.ReadScreen();
        for (int y = 0; y < source.height; y++)
            for (int x = 0; x < source.width; x++)
            {
                int sx = source.x + x, sy = source.y + y, dx = destX + x, dy = destY + y;
                if (sx < 0 || sy < 0 || sx >= screen.Width || sy >= screen.Height) continue;
                if (dx < 0 || dy < 0 || dx >= width || dy >= height) continue;
                _pixels[dy * width + dx] = screen.Pixels[sy * screen.Width + sx];
            }
    }

    /// <summary>A copy scaled to <paramref name="newWidth"/> x <paramref name="newHeight"/> with bilinear sampling.</summary>
    public Texture2D Scaled(int newWidth, int newHeight)
    {
        var result = new Texture2D(newWidth, newHeight) { name = name, filterMode = filterMode, wrapMode = wrapMode };
        for (int y = 0; y < newHeight; y++)
            for (int x = 0; x < newWidth; x++)
                result._pixels[y * newWidth + x] = Sample((x + 0.5f) / newWidth, (y + 0.5f) / newHeight);
        result.Apply();
        return result;
    }

    /// <summary>
    /// Replaces the picture, size and all, with a PNG or JPEG file's, within the current world's
    /// <see cref="PictureLimits"/>. False, with the texture as it was, for bytes that are not such a picture,
    /// are damaged, or describe one larger than the limits.
    /// </summary>
    public bool LoadImage(byte[] data) => LoadImage(data, PictureLimits.Current);

    /// <inheritdoc cref="LoadImage(byte[])"/>
    public bool LoadImage(byte[] data, PictureLimits limits)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!PictureDecoder.TryDecode(data, limits, out PictureDecoder.Picture picture)) return false;
        width = picture.Width;
        height = picture.Height;
        _pixels = picture.Pixels;
        Apply();
        return true;
    }

    /// <summary>The picture as a PNG file's bytes.</summary>
    public byte[] EncodeToPNG() => PngEncoder.Encode(_pixels, width, height);

    public void Apply() => version++;

    private Color32 Sample(float u, float v)
    {
        float fx = Math.Clamp(u * width - 0.5f, 0, width - 1), fy = Math.Clamp(v * height - 0.5f, 0, height - 1);
        int x0 = (int)fx, y0 = (int)fy, x1 = Math.Min(x0 + 1, width - 1), y1 = Math.Min(y0 + 1, height - 1);
        float tx = fx - x0, ty = fy - y0;
        Color a = Color.Lerp(_pixels[y0 * width + x0].ToColor(), _pixels[y0 * width + x1].ToColor(), tx);
        Color b = Color.Lerp(_pixels[y1 * width + x0].ToColor(), _pixels[y1 * width + x1].ToColor(), tx);
        return Color.Lerp(a, b, ty).ToColor32();
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {width}x{height}.");
        return y * width + x;
    }
}
