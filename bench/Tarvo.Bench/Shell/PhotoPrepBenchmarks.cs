using BenchmarkDotNet.Attributes;
using Tarvo.Game.Shell;
using Tarvo.Platform.Rendering;

namespace Tarvo.Bench.Shell;

/// <summary>
/// Squaring and scaling a fetched photo: for a name tag (256 x 256) and for the profile's own photo (at most 512),
/// from the largest picture the game decodes (4096 x 3072) and from a small one squared on the frame (256 x 192,
/// under <see cref="UtilsQuenzo.PixelsNoQuadro"/>); the pictures above that are done on a worker.
/// <c>dotnet run -c Release --project bench/Tarvo.Bench -- --filter '*PhotoPrepBenchmarks*'</c>
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5)]
[MemoryDiagnoser]
public class PhotoPrepBenchmarks
{
    [Params(256, 4096)]
    public int Width { get; set; } = 256;

    private Texture2D _photo = null!;

    [GlobalSetup]
    public void Setup()
    {
        int height = Width * 3 / 4;
        _photo = new Texture2D(Width, height);
        var random = new Random(5);
        var pixels = new Color32[Width * height];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255);
        _photo.SetPixels32(pixels);
    }

    [Benchmark]
    public Texture2D ForATag() => UtilsQuenzo.Quadrada(_photo, UtilsQuenzo.LadoFotoTag, exato: true);

    [Benchmark]
    public Texture2D ForTheProfile() => UtilsQuenzo.Quadrada(_photo, UtilsQuenzo.LadoMaximoFotoCustom, exato: false);
}
