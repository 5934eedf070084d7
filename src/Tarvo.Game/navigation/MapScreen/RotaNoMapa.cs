using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Navigation;

/// <summary>
/// The current route drawn over the map screen's picture, in the route's own colour with a dark rim, on a
/// transparent picture of its own that is painted again only when the route changes and the screen shows it.
/// </summary>
public sealed class RotaNoMapa : Behaviour
{
    public GPS? gps;
    public Image? imagem;

    /// <summary>Half the side of the world square the map picture covers, centred on the origin.</summary>
    public float meioLado = 3000f;

    public int lado = 512;

    public Color cor = CorRota.Padrao;

    /// <summary>How many times the route has been painted; for tests and benchmarks.</summary>
    public int pinturas { get; private set; }

    private Texture2D? _textura;
    private Color32[]? _pixels;
    private int _assinatura = int.MinValue;

    protected override void LateUpdate()
    {
        if (imagem is null || !imagem.isActiveAndEnabled) return;
        gps ??= GPSUIMapa.instance?.gps;
        // The same colour as the line on the road, the player's setting.
        if (gps?.routeDrawer?.materialLinha?.mainTexture is Texture2D faixa) cor = faixa.GetPixel(0, faixa.height / 2).ToColor();
        IReadOnlyList<Vector3>? pontos = gps is { gpsAtivado: true, routeDrawer: { linhasVisiveis: true } desenho } ? desenho.pontos : null;
        int assinatura = Assinatura(pontos);
        if (assinatura == _assinatura && _textura is not null) return;
        _assinatura = assinatura;
        Pintar(pontos ?? []);
    }

    private static int Assinatura(IReadOnlyList<Vector3>? pontos)
    {
        if (pontos is null || pontos.Count < 2) return 0;
        return HashCode.Combine(pontos.Count, pontos[0], pontos[^1], pontos[pontos.Count / 2]);
    }

    public void Pintar(IReadOnlyList<Vector3> pontos)
    {
        _textura ??= new Texture2D(lado, lado) { name = "rota no mapa", filterMode = FilterMode.Bilinear };
        _pixels ??= new Color32[lado * lado];
        Array.Clear(_pixels);
        float escala = lado / (2f * meioLado);
        Vector2 Pixel(Vector3 p) => new((p.X + meioLado) * escala - 0.5f, (p.Z + meioLado) * escala - 0.5f);
        Color32 borda = new(14, 26, 40, 255), corpo = cor.ToColor32();
        for (int passo = 0; passo < 2; passo++)
            for (int i = 0; i + 1 < pontos.Count; i++)
                Segmento(Pixel(pontos[i]), Pixel(pontos[i + 1]), passo == 0 ? 2.6f : 1.5f, passo == 0 ? borda : corpo);
        _textura.SetPixels32(_pixels);
        _textura.Apply();
        if (imagem is not null && imagem.sprite?.texture != _textura) imagem.sprite = Sprite.Whole(_textura);
        pinturas++;
    }

    private void Segmento(Vector2 a, Vector2 b, float raio, Color32 cor)
    {
        Vector2 ab = b - a;
        float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - raio - 1)), x1 = Math.Min(lado - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + raio + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - raio - 1)), y1 = Math.Min(lado - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + raio + 1));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            var p = new Vector2(x, y);
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            float cobertura = Math.Clamp(raio + 0.5f - Vector2.Distance(p, a + ab * t), 0f, 1f);
            if (cobertura <= 0f) continue;
            ref Color32 px = ref _pixels![y * lado + x];
            // Over what is already there: the rim never paints over the line's body.
            byte alfa = (byte)(255 * cobertura);
            if (alfa <= px.a && px.r == cor.r && px.g == cor.g) continue;
            float k = cobertura;
            px = new Color32((byte)(px.r + (cor.r - px.r) * k), (byte)(px.g + (cor.g - px.g) * k), (byte)(px.b + (cor.b - px.b) * k), Math.Max(px.a, alfa));
        }
    }
}
