using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Shell;

/// <summary>
/// Paints the built-in pictures from shapes given as signed distances (negative inside), each edge smoothed over
/// one pixel so a portrait or a logo reads cleanly at any size the screens show it. Coordinates run from (0, 0)
/// at the top-left to (1, 1) at the bottom-right of the picture.
/// </summary>
public sealed class Pincel
{
    /// <summary>A shape: the signed distance from a point to its edge, in picture widths.</summary>
    public delegate float Forma(Vector2 p);

    private readonly int _lado;
    private readonly Color[] _cor;

    public Pincel(int lado)
    {
        _lado = lado;
        _cor = new Color[lado * lado];
    }

    /// <summary>Fills the picture from <paramref name="topo"/> at the top to <paramref name="base"/> at the bottom.</summary>
    public void Gradiente(Color topo, Color @base)
    {
        for (int y = 0; y < _lado; y++)
            for (int x = 0; x < _lado; x++) _cor[y * _lado + x] = Color.Lerp(topo, @base, (y + 0.5f) / _lado);
    }

    /// <summary>A soft light round <paramref name="centro"/>, strongest there and gone at <paramref name="raio"/>.</summary>
    public void Brilho(Vector2 centro, float raio, float forca)
    {
        for (int y = 0; y < _lado; y++)
            for (int x = 0; x < _lado; x++)
            {
                float d = Vector2.Distance(Ponto(x, y), centro) / raio;
                if (d >= 1f) continue;
                float k = forca * (1f - d) * (1f - d);
                Color c = _cor[y * _lado + x];
                _cor[y * _lado + x] = new Color(c.r + (1 - c.r) * k, c.g + (1 - c.g) * k, c.b + (1 - c.b) * k, c.a);
            }
    }

    /// <summary>Lays <paramref name="cor"/> over the shape, its edge smoothed.</summary>
    public void Pintar(Forma forma, Color cor)
    {
        float pixel = 1f / _lado;
        for (int y = 0; y < _lado; y++)
            for (int x = 0; x < _lado; x++)
            {
                float cobre = Math.Clamp(0.5f - forma(Ponto(x, y)) / pixel, 0f, 1f) * cor.a;
                if (cobre <= 0f) continue;
                int i = y * _lado + x;
                Color c = _cor[i];
                _cor[i] = new Color(c.r + (cor.r - c.r) * cobre, c.g + (cor.g - c.g) * cobre, c.b + (cor.b - c.b) * cobre,
                    c.a + (1f - c.a) * cobre);
            }
    }

    /// <summary>Cuts the picture to the shape: outside it is clear, so the picture takes the shape's outline.</summary>
    public void Recortar(Forma forma)
    {
        float pixel = 1f / _lado;
        for (int y = 0; y < _lado; y++)
            for (int x = 0; x < _lado; x++)
            {
                float fica = Math.Clamp(0.5f - forma(Ponto(x, y)) / pixel, 0f, 1f);
                int i = y * _lado + x;
                _cor[i] = _cor[i] with { a = _cor[i].a * fica };
            }
    }

    /// <summary>The picture as a texture (rows bottom-up, as textures keep them).</summary>
    public Texture2D Textura(string nome)
    {
        var t = new Texture2D(_lado, _lado) { name = nome, wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < _lado; y++)
            for (int x = 0; x < _lado; x++) t.SetPixel(x, _lado - 1 - y, _cor[y * _lado + x]);
        t.Apply();
        return t;
    }

    private Vector2 Ponto(int x, int y) => new((x + 0.5f) / _lado, (y + 0.5f) / _lado);

    // Shapes ------------------------------------------------------------------------------------------------

    public static Forma Circulo(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    /// <summary>An ellipse; its distance is close to the true one near the edge, which is all the smoothing needs.</summary>
    public static Forma Elipse(Vector2 c, Vector2 r) => p =>
    {
        Vector2 q = (p - c) / r;
        float k = q.Length();
        if (k < 1e-5f) return -MathF.Min(r.X, r.Y);
        // The level's value over its slope: the distance to the edge, to first order.
        return (k - 1f) / (q / (k * r)).Length();
    };

    /// <summary>A box of half-size <paramref name="meio"/> with corners rounded by <paramref name="raio"/>.</summary>
    public static Forma Caixa(Vector2 c, Vector2 meio, float raio = 0f) => p =>
    {
        Vector2 q = Vector2.Abs(p - c) - meio + new Vector2(raio);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - raio;
    };

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/>, <paramref name="espessura"/> wide with round ends.</summary>
    public static Forma Traco(Vector2 a, Vector2 b, float espessura) => p =>
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - espessura / 2f;
    };

    /// <summary>Any simple polygon, convex or not, its corners in order.</summary>
    public static Forma Poligono(params Vector2[] v) => p =>
    {
        float menor = float.MaxValue;
        bool dentro = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            Vector2 e = v[i] - v[j], w = p - v[j];
            Vector2 perto = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            menor = MathF.Min(menor, perto.LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                dentro = !dentro;
        }
        return (dentro ? -1f : 1f) * MathF.Sqrt(menor);
    };

    /// <summary>A star of <paramref name="pontas"/> points, the first straight up.</summary>
    public static Forma Estrela(Vector2 c, float externo, float interno, int pontas)
    {
        var v = new Vector2[pontas * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float angulo = MathF.PI * i / pontas - MathF.PI / 2f;
            float r = i % 2 == 0 ? externo : interno;
            v[i] = c + new Vector2(MathF.Cos(angulo), MathF.Sin(angulo)) * r;
        }
        return Poligono(v);
    }

    public static Forma Uniao(params Forma[] formas) => p =>
    {
        float d = float.MaxValue;
        foreach (Forma f in formas) d = MathF.Min(d, f(p));
        return d;
    };

    public static Forma Intersecao(Forma a, Forma b) => p => MathF.Max(a(p), b(p));

    public static Forma Menos(Forma a, Forma b) => p => MathF.Max(a(p), -b(p));

    /// <summary>The ring of width <paramref name="espessura"/> along the shape's edge.</summary>
    public static Forma Contorno(Forma a, float espessura) => p => MathF.Abs(a(p)) - espessura / 2f;

    /// <summary>Everything above the line y = <paramref name="y"/>.</summary>
    public static Forma Acima(float y) => p => p.Y - y;

    /// <summary>Everything below the line y = <paramref name="y"/>.</summary>
    public static Forma Abaixo(float y) => p => y - p.Y;
}
