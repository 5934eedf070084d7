using Tarvo.Game.Navigation;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Shell;

/// <summary>
/// Flat pictures painted from shapes, as the offer list's cargo and the workshop's accessories have them: white,
/// amber and grey pieces, each with a thin dark rim so overlapping pieces stay apart, on a clear ground. A shape
/// says how far inside it a point is (negative outside, in picture widths); coordinates run 0 to 1 across and up.
/// </summary>
public static class Pictograma
{
    private const float Rim = 1.5f;

    public static readonly Color32 Borda = new(16, 22, 30), Branco = new(244, 246, 248), Ambar = new(242, 169, 0),
        Cinza = new(158, 166, 178);

    /// <summary>One piece of a picture: its shape and its colour; later pieces lie over earlier ones.</summary>
    public readonly record struct Peca(Func<Vector2, float> Dentro, Color32 Cor);

    /// <summary>Paints the pieces into a square picture <paramref name="tamanho"/> pixels wide.</summary>
    public static Sprite Pintar(string nome, int tamanho, Peca[] pecas)
    {
        var figura = new Texture2D(tamanho, tamanho) { name = nome };
        var pixels = new Color32[tamanho * tamanho];
        for (int y = 0; y < tamanho; y++)
        for (int x = 0; x < tamanho; x++)
        {
            var p = new Vector2((x + 0.5f) / tamanho, (y + 0.5f) / tamanho);
            // Premultiplied colour, each piece laid over what is under it; its edge and its rim are smoothed a pixel wide.
            float r = 0, g = 0, b = 0, a = 0;
            foreach (Peca peca in pecas)
            {
                float dentro = peca.Dentro(p) * tamanho;
                float cobre = Math.Clamp(dentro + 0.5f, 0f, 1f);
                if (cobre <= 0f) continue;
                float miolo = Math.Clamp(dentro - Rim + 0.5f, 0f, 1f);
                float resto = 1f - cobre;
                r = r * resto + cobre * (Borda.r + (peca.Cor.r - Borda.r) * miolo);
                g = g * resto + cobre * (Borda.g + (peca.Cor.g - Borda.g) * miolo);
                b = b * resto + cobre * (Borda.b + (peca.Cor.b - Borda.b) * miolo);
                a = a * resto + cobre;
            }
            pixels[y * tamanho + x] = a <= 0f ? default : new Color32((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)MathF.Round(a * 255f));
        }
        figura.SetPixels32(pixels);
        figura.Apply();
        return Sprite.Whole(figura);
    }

    public static Func<Vector2, float> Circulo(float cx, float cy, float raio) => p => raio - Vector2.Distance(p, new Vector2(cx, cy));

    public static Func<Vector2, float> Caixa(float x0, float y0, float x1, float y1) => Arredondado(x0, y0, x1, y1, 0f);

    public static Func<Vector2, float> Arredondado(float x0, float y0, float x1, float y1, float raio)
    {
        var centro = new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        var meio = new Vector2((x1 - x0) * 0.5f - raio, (y1 - y0) * 0.5f - raio);
        return p =>
        {
            Vector2 q = Vector2.Abs(p - centro) - meio;
            float fora = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
            return raio - fora;
        };
    }

    public static Func<Vector2, float> Poligono(params (float X, float Y)[] cantos)
    {
        Vector2[] contorno = cantos.Select(c => new Vector2(c.X, c.Y)).ToArray();
        return p => SetaMinimapa.DistanciaDentro(p, contorno);
    }

    /// <summary>A ring about (cx, cy) between two radii.</summary>
    public static Func<Vector2, float> Anel(float cx, float cy, float raio, float espessura) =>
        p => espessura * 0.5f - MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - raio);
}
