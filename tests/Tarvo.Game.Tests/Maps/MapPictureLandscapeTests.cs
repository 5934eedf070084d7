using Tarvo.Game.Content.Maps;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Tests.Maps;

/// <summary>Each map's own picture for the loading screen and the map choice, painted from its land, sky and roads.</summary>
public class MapPictureLandscapeTests
{
    [Fact]
    public async Task Each_map_paints_its_own_landscape_with_sky_above_and_land_below_and_no_two_alike()
    {
        var pictures = new List<Color32[]>();
        foreach (MapEntry entry in MapCatalogue.Entries)
        {
            Texture2D t = await PaisagemMapa.Pedir(entry.Definition);
            Assert.Same(t, await PaisagemMapa.Pedir(entry.Definition));
            Assert.Equal((PaisagemMapa.Largura, PaisagemMapa.Altura), (t.width, t.height));
            Color32[] px = t.GetPixels32();
            pictures.Add(px);
            string folder = Path.Combine(Path.GetTempPath(), "tarvo-map-pictures");
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, entry.NomeCena + ".png"), PngEncoder.Encode(px, t.width, t.height, alpha: false));

            // The top row is sky (bluer than it is red), the bottom row land or water (not the sky's colour).
            Color32 top = px[(t.height - 1) * t.width + t.width / 2], bottom = px[t.width / 2];
            Assert.True(top.b > top.r, $"{entry.NomeCena}: the top is {top}");
            Assert.True(MathF.Abs(bottom.b - top.b) + MathF.Abs(bottom.g - top.g) > 20, $"{entry.NomeCena}: the bottom is {bottom}");
        }
        int differing = pictures[0].Zip(pictures[1]).Count(p => Math.Abs(p.First.g - p.Second.g) > 8);
        Assert.True(differing > pictures[0].Length / 4, "the two maps' pictures are nearly the same");
    }
}
