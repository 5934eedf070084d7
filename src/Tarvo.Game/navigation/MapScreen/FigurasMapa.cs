using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Navigation;

/// <summary>
/// The map screen's small pictures, painted once: white shapes with a dark rim that the markers tint (a round dot,
/// a diamond, the player's arrow at each 5 degrees of heading) and the place icons (a loading yard's crate, a
/// station's pump, a town's roofs).
/// </summary>
public static class FigurasMapa
{
    public const int Tamanho = 40;
    public const int PassosRumo = 72;
    private const float Rim = 2.5f;

    private static readonly Color32 Fundo = new(0, 0, 0, 0), Borda = new(16, 22, 30, 255), Corpo = new(255, 255, 255, 255);

    // Painted on first use and shared by every world; Lazy makes the first use safe from two worlds at once.
    private static readonly Lazy<Sprite> s_circulo = new(() => Pintar("circulo", Poligono(24, 0.34f, 0f)));
    private static readonly Lazy<Sprite> s_quadrado = new(() => Pintar("quadrado", Poligono(4, 0.46f, MathF.PI / 4f)));
    private static readonly Lazy<Sprite> s_losango = new(() => Pintar("losango", Poligono(4, 0.44f, 0f)));
    private static readonly Lazy<Sprite>[] s_setas = PorRumo(p => Pintar("seta " + p, ContornoSeta(p)));
    private static readonly Lazy<Sprite>[] s_halos = PorRumo(p => Pintar("halo " + p, ContornoSeta(p), halo: 3.5f));

    public static Sprite Circulo => s_circulo.Value;

    public static Sprite Quadrado => s_quadrado.Value;

    public static Sprite Losango => s_losango.Value;

    /// <summary>The heading's step: 0 north, counted towards east.</summary>
    public static int PassoRumo(float graus) => ((int)MathF.Round(graus / (360f / PassosRumo)) % PassosRumo + PassosRumo) % PassosRumo;

    public static Sprite Seta(int passo)
    {
        passo = (passo % PassosRumo + PassosRumo) % PassosRumo;
        return s_setas[passo].Value;
    }

    /// <summary>A white rim round the arrow, drawn under it untinted, so the arrow stands out even on the route's line.</summary>
    public static Sprite HaloSeta(int passo)
    {
        passo = (passo % PassosRumo + PassosRumo) % PassosRumo;
        return s_halos[passo].Value;
    }

    private static Lazy<Sprite>[] PorRumo(Func<int, Sprite> pintar) =>
        Enumerable.Range(0, PassosRumo).Select(p => new Lazy<Sprite>(() => pintar(p))).ToArray();

    private static Vector2[] ContornoSeta(int passo)
    {
        float a = passo * (360f / PassosRumo) * Mathf.Deg2Rad;
        // Tip, right wing, notch, left wing, turned clockwise by the heading (y up in the picture).
        Vector2[] contorno = [new(0f, 0.46f), new(0.36f, -0.4f), new(0f, -0.2f), new(-0.36f, -0.4f)];
        for (int i = 0; i < contorno.Length; i++)
        {
            Vector2 p = contorno[i];
            contorno[i] = new Vector2(0.5f + p.X * MathF.Cos(a) + p.Y * MathF.Sin(a), 0.5f - p.X * MathF.Sin(a) + p.Y * MathF.Cos(a));
        }
        return contorno;
    }

    // A regular outline round the picture's centre; four corners make a diamond.
    private static Vector2[] Poligono(int lados, float raio, float giro)
    {
        var pontos = new Vector2[lados];
        for (int i = 0; i < lados; i++)
        {
            float a = giro + i * MathF.Tau / lados;
            pontos[i] = new Vector2(0.5f + raio * MathF.Sin(a), 0.5f + raio * MathF.Cos(a));
        }
        return pontos;
    }

    // A shape with a dark rim; with a halo, only its outline grown by that many pixels, in white.
    private static Sprite Pintar(string nome, Vector2[] contorno, float halo = 0f)
    {
        var figura = new Texture2D(Tamanho, Tamanho) { name = nome };
        var pixels = new Color32[Tamanho * Tamanho];
        for (int y = 0; y < Tamanho; y++)
        for (int x = 0; x < Tamanho; x++)
        {
            var p = new Vector2((x + 0.5f) / Tamanho, (y + 0.5f) / Tamanho);
            float dentro = SetaMinimapa.DistanciaDentro(p, contorno) * Tamanho;
            pixels[y * Tamanho + x] = halo > 0 ? (dentro > -halo ? Corpo : Fundo) : dentro < 0 ? Fundo : dentro < Rim ? Borda : Corpo;
        }
        figura.SetPixels32(pixels);
        figura.Apply();
        return Sprite.Whole(figura);
    }
}
