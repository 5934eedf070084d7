using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Lobby;

/// <summary>
/// Pictures painted at start for the loader's screens when a map brings none of its own: a two-lane road running
/// over rolling hills into a dusk sky. Rows run bottom-up, as the engine keeps them.
/// </summary>
public static class LobbyPictures
{
    private static readonly Color SkyTop = new(0.16f, 0.22f, 0.36f);
    private static readonly Color SkyLow = new(0.98f, 0.66f, 0.32f);
    private static readonly Color HillFar = new(0.23f, 0.27f, 0.3f);
    private static readonly Color HillNear = new(0.16f, 0.24f, 0.17f);
    private static readonly Color Asphalt = new(0.17f, 0.17f, 0.19f);
    private static readonly Color Marking = new(0.95f, 0.8f, 0.3f);
    private static readonly Color Edge = new(0.9f, 0.9f, 0.86f);

    public static Sprite Estrada(int largura, int altura) => Sprite.Whole(PintarEstrada(largura, altura));

    public static Texture2D PintarEstrada(int largura, int altura)
    {
        var t = new Texture2D(largura, altura) { name = "estrada", filterMode = FilterMode.Trilinear };
        float horizonte = altura * 0.46f;
        for (int y = 0; y < altura; y++)
            for (int x = 0; x < largura; x++)
                t.SetPixel(x, y, Pixel(x, y, largura, altura, horizonte));
        t.Apply();
        return t;
    }

    private static Color Pixel(int x, int y, int largura, int altura, float horizonte)
    {
        float u = (x + 0.5f) / largura;
        if (y >= horizonte)
        {
            float h = (y - horizonte) / (altura - horizonte);
            Color ceu = Color.Lerp(SkyLow, SkyTop, MathF.Pow(h, 0.6f));
            // The sun sits low over the road's end: a round disc, measured in the picture's own units both ways.
            float sol = Vector2.Distance(new Vector2(u * largura / altura, (y - horizonte) / altura), new Vector2(0.62f * largura / altura, 0.065f));
            if (sol < 0.05f) return Color.Lerp(new Color(1f, 0.9f, 0.62f), ceu, Mathf.Clamp01((sol - 0.046f) / 0.004f));
            if (sol < 0.11f) ceu = Color.Lerp(ceu, new Color(1f, 0.82f, 0.5f), (0.11f - sol) / 0.06f * 0.5f);
            float morroLonge = horizonte + altura * (0.05f + 0.035f * MathF.Sin(u * 9f + 1f) + 0.02f * MathF.Sin(u * 23f));
            return y < morroLonge ? HillFar : ceu;
        }
        // Below the horizon: the road narrows towards a vanishing point; the fields darken towards the viewer.
        float d = (horizonte - y) / horizonte;
        float centro = 0.62f + (0.5f - 0.62f) * d;
        float meia = 0.006f + 0.42f * d;
        float a = MathF.Abs(u - centro) / meia;
        Color campo = Color.Lerp(HillNear, new Color(0.3f, 0.36f, 0.22f), 0.5f + 0.5f * MathF.Sin(u * 40f * (1.2f - d) + d * 30f) * (1 - d));
        if (a > 1f) return Color.Lerp(campo, Tom(HillNear, 0.7f), d);
        if (a > 0.9f) return Edge;
        // Dashes get longer towards the viewer: their phase runs with the inverse of the distance.
        bool traco = a < 0.035f && MathF.Sin(12f / (d + 0.08f)) > 0.1f;
        return traco ? Marking : Color.Lerp(Asphalt, Tom(Asphalt, 1.25f), d);
    }

    private static Color Tom(Color c, float k) => new(c.r * k, c.g * k, c.b * k);
}
