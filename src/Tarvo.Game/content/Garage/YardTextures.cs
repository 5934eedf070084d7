using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Garage;

/// <summary>Pictures painted at start for the depot yard: concrete slabs and ribbed shed cladding.</summary>
public static class YardTextures
{
    /// <summary>One 5 m slab of worn concrete, its joints on the picture's edges so it tiles.</summary>
    public static Texture2D Concrete()
    {
        var t = new Texture2D(128, 128) { name = "concreto", filterMode = FilterMode.Trilinear };
        var random = new Random(11);
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
            {
                float n = 0.78f + (float)random.NextDouble() * 0.08f + 0.04f * MathF.Sin(x * 0.11f + y * 0.07f);
                bool joint = x < 2 || y < 2;
                t.SetPixel(x, y, joint ? new Color(0.45f, 0.45f, 0.44f) : new Color(n, n * 0.99f, n * 0.96f));
            }
        t.Apply();
        return t;
    }

    /// <summary>Vertical ribs of metal cladding: a light and a shaded band per rib.</summary>
    public static Texture2D Cladding()
    {
        var t = new Texture2D(64, 16) { name = "chapa", filterMode = FilterMode.Trilinear };
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 64; x++)
            {
                float rib = 0.82f + 0.18f * MathF.Cos(x / 64f * MathF.PI * 2f * 4f);
                t.SetPixel(x, y, new Color(rib, rib, rib));
            }
        t.Apply();
        return t;
    }
}
