/*
 * Checks Texture2D.LoadImage with sound, damaged and oversized PNG and JPEG data. Good data must
 * replace the texture's pixels and size and raise its version; refused data must return false and
 * leave the texture alone. Size limits are tried through the default, an explicit argument and the
 * settings of the world that is entered at the time. Inputs come from the embedded JPEG strings or
 * from textures encoded on the spot, and pixel rows count from the bottom.
 */
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;

namespace Tarvo.Platform.Tests.Rendering;

public class LoadImageTests
{
    // 16 x 16, made with cjpeg at quality 100: the top-left quarter red, the bottom-right blue, the rest white.
    private const string QuartersJpeg = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/2wBDAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/wAARCAAQABADAREAAhEBAxEB/8QAFgABAQEAAAAAAAAAAAAAAAAACwAJ/8QAFBABAAAAAAAAAAAAAAAAAAAAAP/EABcBAAMBAAAAAAAAAAAAAAAAAAAJCgj/xAAUEQEAAAAAAAAAAAAAAAAAAAAA/9oADAMBAAIRAxEAPwDF8qdfwWYNYQDoAHev4ZXf/9k=";

    private static readonly Color32 Red = new(255, 0, 0), Blue = new(0, 0, 255), White = new(255, 255, 255);

    [Fact]
    public void A_png_replaces_the_picture_and_its_size_with_rows_kept_bottom_up()
    {
        // The size differs from the target's 2 x 2 on both sides, and the two coloured pixels sit
        // in opposite corners, so a flipped or mirrored picture could not compare equal.
        var source = new Texture2D(5, 3);
        source.Fill(Color.white);
        source.SetPixel(0, 0, Color.red);
        source.SetPixel(4, 2, new Color(0f, 0f, 1f, 0.5f));
        var texture = new Texture2D(2, 2);
        int version = texture.version;

        Assert.True(texture.LoadImage(source.EncodeToPNG()));

        Assert.Equal((5, 3), (texture.width, texture.height));
        Assert.Equal(source.GetPixels32(), texture.GetPixels32());
        // An alpha of 0.5 becomes 127.5 of 255, stored as 128, and must survive the round trip.
        Assert.Equal(new Color32(0, 0, 255, 128), texture.GetPixel(4, 2));
        Assert.True(texture.version > version);
    }

    [Fact]
    public void A_jpeg_decodes_with_its_top_rows_at_the_top()
    {
        var texture = new Texture2D(1, 1);

        Assert.True(texture.LoadImage(Convert.FromBase64String(QuartersJpeg)));

        Assert.Equal((16, 16), (texture.width, texture.height));
        // Row 0 is the bottom one, so y = 12 lies in the upper half: (3, 12) is the red top-left
        // quarter and (12, 3) the blue bottom-right one.
        AssertNear(Red, texture.GetPixel(3, 12));
        AssertNear(Blue, texture.GetPixel(12, 3));
        AssertNear(White, texture.GetPixel(3, 3));
        AssertNear(White, texture.GetPixel(12, 12));
    }

    public static TheoryData<string, byte[]> NotPictures()
    {
        byte[] png = Checkerboard(40, 40).EncodeToPNG();
        byte[] jpeg = Convert.FromBase64String(QuartersJpeg);
        var noise = new byte[4000];
        // The fixed seed gives the same noise on every run, so a failure can be repeated.
        new Random(7).NextBytes(noise);
        return new()
        {
            { "nothing", [] },
            { "a web page", "<html><body>404 Not Found</body></html>"u8.ToArray() },
            { "noise", noise },
            { "a png cut in half", png[..(png.Length / 2)] },
            { "a png signature alone", png[..8] },
            { "a jpeg cut short", jpeg[..40] },
            { "a png with its pixels scrambled", Scramble(png, from: 40) },
        };
    }

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void Bytes_that_are_not_a_whole_picture_leave_the_texture_as_it_was(string what, byte[] data)
    {
        // The target has a pattern and a size of its own, so a partial write or a resize before
        // the failure would be noticed.
        Texture2D texture = Checkerboard(3, 2);
        Color32[] before = texture.GetPixels32();
        int version = texture.version;

        Assert.False(texture.LoadImage(data), what);

        Assert.Equal((3, 2), (texture.width, texture.height));
        Assert.Equal(before, texture.GetPixels32());
        // The version must stand still on failure too, since it is the sign that the content has
        // changed.
        Assert.Equal(version, texture.version);
    }

    // Found by the fuzz job: an 8 x 8 JPEG whose second segment claims 33,113 bytes of a 148-byte file. The
    // decoder never returned from it; it must be refused at once.
    private const string OverlongSegmentJpeg = "/9j/4YFZK9DRltsAQwABAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEB/8AACwgACAAIAQERAP/EABQAAQAAAAAAAAAAAAAAAAAAAAD/xAAUEAEAAAAAAAAAAAAAAAAAAAAA/9oACAEBAAA/AD//2Q==";

    [Fact]
    public async Task A_jpeg_whose_segments_run_past_its_end_is_refused_rather_than_decoded_for_ever()
    {
        byte[] quarters = Convert.FromBase64String(QuartersJpeg);
        byte[][] broken =
        [
            Convert.FromBase64String(OverlongSegmentJpeg),
            [.. quarters[..20], 0xFF], // a marker with no length
            [0xFF, 0xD8, 0xFF, 0xD9], // the end before any scan
        ];
        foreach (byte[] data in broken)
        {
            var texture = new Texture2D(2, 2);
            // Loading runs on another thread so that a decoder that never returns fails the test
            // after ten seconds instead of hanging it. WhenAny gives back whichever task ends
            // first, which must be the load and not the delay.
            Task<bool> load = Task.Run(() => texture.LoadImage(data));
            Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))));
            Assert.False(await load);
        }
        // An intact JPEG still loads after the refusals, so the checks do not simply turn every
        // JPEG away.
        Assert.True(new Texture2D(1, 1).LoadImage(quarters));
    }

    [Fact]
    public void A_picture_past_the_limits_is_refused_from_its_header_without_decoding()
    {
        byte[] tall = new Texture2D(1, 100_000).EncodeToPNG();
        var texture = new Texture2D(2, 2);

        // The counter sees only the current thread, so LoadImage is called directly here and not
        // through a task.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool loaded = texture.LoadImage(tall);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(loaded);
        Assert.Equal((2, 2), (texture.width, texture.height));
        // Decoding would have made 400 kB of pixels at least.
        Assert.InRange(allocated, 0, 100_000);
        // The file itself is sound: a limit that allows it decodes it.
        Assert.True(texture.LoadImage(tall, new PictureLimits(1, 100_000)));
        Assert.Equal(100_000, texture.height);
    }

    /// <summary>
    /// The limit is inclusive and each side is judged alone: 4097 x 1 has few pixels and is still
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(4096, 4096, true)]
    [InlineData(4097, 1, false)]
    [InlineData(1, 4097, false)]
    public void The_default_limit_is_4096_on_each_side(int width, int height, bool allowed)
    {
        Assert.Equal(allowed, PictureLimits.Default.Allows(width, height));
    }

    [Fact]
    public void The_limits_come_from_the_current_worlds_settings()
    {
        // Double underscores separate the levels of a setting's name. Width and height get
        // different values, so swapping them would be noticed.
        var environment = new Dictionary<string, string?>
        {
            ["TARVO__Pictures__MaxWidth"] = "32",
            ["TARVO__Pictures__MaxHeight"] = "16",
        };
        var world = new GameWorld(new GameWorldOptions
        {
            Settings = GameSettings.Load("/nonexistent.json", null, environment),
        });
        var texture = new Texture2D(1, 1);

        // Inside the world, 33 is one too wide, 17 is one too tall, and 32 x 16 meets both limits
        // exactly. After leaving it, 33 x 17 loads, because this world's limits no longer apply.
        using (world.Enter())
        {
            Assert.False(texture.LoadImage(Checkerboard(33, 4).EncodeToPNG()));
            Assert.False(texture.LoadImage(Checkerboard(4, 17).EncodeToPNG()));
            Assert.True(texture.LoadImage(Checkerboard(32, 16).EncodeToPNG()));
        }
        Assert.True(texture.LoadImage(Checkerboard(33, 17).EncodeToPNG()));
    }

    private static Texture2D Checkerboard(int width, int height)
    {
        var texture = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, y, (x + y) % 2 == 0 ? Color.black : Color.white);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Flips bits in each byte from the given index on but spares the last 12, the length of a
    /// PNG's closing chunk. Starting at 40 also spares the signature and header chunk, 33 bytes
    /// together, so the picture announces a valid size and fails only further in.
    /// </summary>
    private static byte[] Scramble(byte[] data, int from)
    {
        byte[] copy = (byte[])data.Clone();
        for (int i = from; i < copy.Length - 12; i++) copy[i] ^= 0x5A;
        return copy;
    }

    /// <summary>
    /// Compares the channel that is furthest off, because JPEG is lossy and exact colours cannot be
    /// expected. Alpha is not looked at.
    /// </summary>
    private static void AssertNear(Color32 expected, Color32 actual)
    {
        int difference = Math.Max(Math.Abs(expected.r - actual.r),
            Math.Max(Math.Abs(expected.g - actual.g), Math.Abs(expected.b - actual.b)));
        Assert.True(difference <= 8, $"expected about {expected}, got {actual}");
    }
}
