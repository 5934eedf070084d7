using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// A map's own picture for the loading screen and the map choice: its land seen from above its first spawn
/// location, looking up the road, painted from the map's data (the levelled ground, the ground's colours, the roads,
/// the water, its sky, sun and haze) by marching a ray over the height grid for each column of the picture. Drawn
/// at twice the size and averaged down, so the skyline and the roads have smooth edges. Plain data: it is painted
/// once per run on a thread of its own below the game's priority (<see cref="Pedir"/>), allocating next to nothing
/// while it runs, so the menu it starts under keeps its pace; the lobby takes it when it is ready.
/// </summary>
public static class PaisagemMapa
{
    public const int Largura = 640, Altura = 360;

    private const int Amostras = 2;
    private const float CampoVertical = 46f;
    private const float Alcance = 4200f;

    private static readonly Dictionary<MapDefinition, Task<Texture2D>> s_pedidas = new();

    /// <summary>The map's picture, painted on a worker the first time it is asked for.</summary>
    public static Task<Texture2D> Pedir(MapDefinition map)
    {
        lock (s_pedidas)
        {
            if (s_pedidas.TryGetValue(map, out Task<Texture2D>? tarefa)) return tarefa;
            var pronto = new TaskCompletionSource<Texture2D>(TaskCreationOptions.RunContinuationsAsynchronously);
            var pintor = new Thread(() =>
            {
                try
                {
                    pronto.SetResult(Pintar(MapScene.Layout(map), Largura, Altura));
                }
                catch (Exception e)
                {
                    pronto.SetException(e);
                }
            }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Paisagem " + map.NomeCena };
            pintor.Start();
            return s_pedidas[map] = pronto.Task;
        }
    }

    public static Texture2D Pintar(MapLayout layout, int largura, int altura)
    {
        MapDefinition map = layout.Definition;
        int w = largura * Amostras, h = altura * Amostras;
        var grande = new Color[w * h];
        var vista = new Vista(layout, w, h);
        var profundidade = new float[w * h];
        for (int x = 0; x < w; x++) vista.Coluna(x, grande, profundidade);
        vista.Figuras(grande, profundidade);

        var t = new Texture2D(largura, altura) { name = "paisagem " + map.NomeCena, filterMode = FilterMode.Trilinear };
        for (int y = 0; y < altura; y++)
            for (int x = 0; x < largura; x++)
            {
                float r = 0, g = 0, b = 0;
                for (int j = 0; j < Amostras; j++)
                    for (int i = 0; i < Amostras; i++)
                    {
                        Color c = grande[(y * Amostras + j) * w + x * Amostras + i];
                        (r, g, b) = (r + c.r, g + c.g, b + c.b);
                    }
                const float n = Amostras * Amostras;
                // Rows of a texture run bottom-up; the painting ran top-down.
                t.SetPixel(x, altura - 1 - y, new Color(r / n, g / n, b / n));
            }
        t.Apply();
        return t;
    }

    /// <summary>One view over the land: the eye, its frame, the sun and the colours, and the painting of a column.</summary>
    private sealed class Vista
    {
        private static readonly Color Asfalto = new(0.25f, 0.25f, 0.27f);
        private static readonly Color Agua = new(0.2f, 0.36f, 0.44f);

        // The roads on a grid of 2 m cells: worked out once from the roads' samples, read for free per pixel.
        private const float CelulaEstrada = 2f;

        private readonly MapLayout _layout;
        private readonly GroundPaint _paint;
        private readonly float[] _estrada;
        private readonly int _lado;
        private readonly Atmosphere _ceu;
        private readonly int _w, _h;
        private readonly Vector3 _olho, _frente, _direita;
        private readonly Vector3 _paraSol;
        private readonly float _focal, _inclinacao;

        public Vista(MapLayout layout, int w, int h)
        {
            _layout = layout;
            _paint = new GroundPaint(layout);
            _ceu = layout.Definition.Sky;
            (_w, _h) = (w, h);
            RoadSample inicio = MaisRelevo(layout);
            Vector2 rumo = inicio.Direction;
            var frente = new Vector3(rumo.X, 0f, rumo.Y);
            // Back and up from the first place, as a driver who stopped on a rise would see the road ahead.
            Vector3 olho = inicio.Position - frente * 120f;
            olho.Y = MathF.Max(layout.Ground.Surface(olho.X, olho.Z), layout.Definition.WaterLevel) + 55f;
            (_olho, _frente) = (olho, Vector3.Normalize(frente));
            _direita = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, _frente));
            _focal = h * 0.5f / MathF.Tan(CampoVertical * 0.5f * Mathf.Deg2Rad);
            // A little below the horizon, so the land fills the lower two thirds.
            _inclinacao = h * 0.12f;
            _paraSol = -Vector3.Transform(Vector3.UnitZ, Rotations.Euler(_ceu.SunAngles));
            (_estrada, _lado) = Estradas(layout);
        }

        // How far inside the nearest road each cell's centre lies, in metres (negative outside), so an edge read
        // between cell centres is a straight line across a cell, not a stair of cells.
        private static (float[] Margem, int Lado) Estradas(MapLayout layout)
        {
            int lado = (int)MathF.Ceiling(layout.HalfSize * 2f / CelulaEstrada);
            var margem = new float[lado * lado];
            Array.Fill(margem, -CelulaEstrada * 2f);
            foreach (RoadPath path in layout.Network.Paths)
            {
                float meia = path.Kind.HalfWidth;
                int alcance = (int)MathF.Ceiling((meia + RoadPath.Step) / CelulaEstrada) + 1;
                foreach (RoadSample s in path.Samples)
                {
                    Vector2 rumo = s.Direction, direita = s.Right;
                    var centro = new Vector2(s.Position.X, s.Position.Z);
                    int ci = (int)((centro.X + layout.HalfSize) / CelulaEstrada), cj = (int)((centro.Y + layout.HalfSize) / CelulaEstrada);
                    for (int j = Math.Max(0, cj - alcance); j <= Math.Min(lado - 1, cj + alcance); j++)
                    for (int i = Math.Max(0, ci - alcance); i <= Math.Min(lado - 1, ci + alcance); i++)
                    {
                        var c = new Vector2((i + 0.5f) * CelulaEstrada - layout.HalfSize, (j + 0.5f) * CelulaEstrada - layout.HalfSize) - centro;
                        if (MathF.Abs(Vector2.Dot(c, rumo)) > RoadPath.Step * 0.5f + CelulaEstrada) continue;
                        float dentro = meia - MathF.Abs(Vector2.Dot(c, direita));
                        if (dentro > margem[j * lado + i]) margem[j * lado + i] = dentro;
                    }
                }
            }
            return (margem, lado);
        }

        // How much of a point is road, 0 to 1, its edge softened over half a metre.
        private float Asfaltado(float x, float z)
        {
            float fx = (x + _layout.HalfSize) / CelulaEstrada - 0.5f, fz = (z + _layout.HalfSize) / CelulaEstrada - 0.5f;
            int i = (int)MathF.Floor(fx), j = (int)MathF.Floor(fz);
            float tx = fx - i, tz = fz - j;
            float perto = float.Lerp(Celula(i, j), Celula(i + 1, j), tx);
            float longe = float.Lerp(Celula(i, j + 1), Celula(i + 1, j + 1), tx);
            float t = Math.Clamp(float.Lerp(perto, longe, tz) / 0.5f + 0.5f, 0f, 1f);
            return t * t * (3f - 2f * t);
        }

        private float Celula(int i, int j) =>
            (uint)i < (uint)_lado && (uint)j < (uint)_lado ? _estrada[j * _lado + i] : -CelulaEstrada * 2f;

        private float Horizonte => _h * 0.5f - _inclinacao;

        // The spawn place whose road looks out over the most rise and fall of the land: hills read best.
        private static RoadSample MaisRelevo(MapLayout layout)
        {
            RoadSample melhor = layout.Spawns[0].Placements[0];
            float maior = -1f;
            foreach ((string _, IReadOnlyList<RoadSample> lugares) in layout.Spawns)
            {
                RoadSample s = lugares[0];
                float min = float.MaxValue, max = float.MinValue;
                for (float d = 300f; d <= 3000f; d += 150f)
                    for (float lado = -0.5f; lado <= 0.5f; lado += 0.25f)
                    {
                        Vector2 p = new Vector2(s.Position.X, s.Position.Z) + (s.Direction + s.Right * lado) * d;
                        float y = MathF.Max(layout.Ground.Surface(p.X, p.Y), layout.Definition.WaterLevel);
                        (min, max) = (MathF.Min(min, y), MathF.Max(max, y));
                    }
                if (max - min > maior) (maior, melhor) = (max - min, s);
            }
            return melhor;
        }

        /// <summary>Trees and farm buildings of the country plan, drawn over the land where they stand in front of it.</summary>
        public void Figuras(Color[] pixels, float[] profundidade)
        {
            foreach (CountryProp p in _layout.Country.Props)
            {
                bool arvore = p.Kind is PropKind.Tree or PropKind.Pine;
                if (!arvore && !p.IsBuilding) continue;
                Vector3 rel = p.At - _olho;
                float z = Vector3.Dot(rel, _frente);
                if (z < 20f || z > 2600f) continue;
                float sx = _w * 0.5f + Vector3.Dot(rel, _direita) / z * _focal;
                float escala = _focal / z;
                float pe = Horizonte + (_olho.Y - p.At.Y) * escala;
                if (sx < -60f || sx > _w + 60f) continue;
                Color cor = arvore ? Color.Lerp(new Color(0.2f, 0.34f, 0.14f), new Color(0.3f, 0.42f, 0.18f), p.Shade) : Parede(p);
                cor = Nevoa(Luz(cor, p.Kind == PropKind.Pine ? 0.75f : 0.9f), z);
                if (arvore) Arvore(pixels, profundidade, sx, pe, escala, p, cor, z);
                else Predio(pixels, profundidade, sx, pe, escala, p, cor, z);
            }
        }

        private void Arvore(Color[] px, float[] prof, float sx, float pe, float escala, CountryProp p, Color cor, float z)
        {
            bool pinheiro = p.Kind == PropKind.Pine;
            float alto = (pinheiro ? 9f : 7f) * p.Width * escala, largo = (pinheiro ? 1.6f : 2.4f) * p.Width * escala;
            Color tronco = Nevoa(new Color(0.25f, 0.18f, 0.12f), z);
            Preencher(px, prof, sx - largo * 0.08f, sx + largo * 0.08f, pe - alto * 0.4f, pe, z, (_, _) => tronco);
            float topo = pe - alto, meio = pe - alto * (pinheiro ? 0.15f : 0.6f);
            Preencher(px, prof, sx - largo, sx + largo, topo, pe - alto * 0.2f, z, (x, y) =>
            {
                float u = (x - sx) / largo;
                if (pinheiro) return (y - topo) / (pe - alto * 0.2f - topo) >= MathF.Abs(u) ? Sombreado(cor, u) : null;
                float v = (y - meio) / (alto * 0.42f);
                return u * u + v * v <= 1f ? Sombreado(cor, u) : null;
            });
        }

        private void Predio(Color[] px, float[] prof, float sx, float pe, float escala, CountryProp p, Color cor, float z)
        {
            (float largura, float altura, Color telhado) = p.Kind switch
            {
                PropKind.Silo => (5f, 14f, new Color(0.62f, 0.63f, 0.64f)),
                PropKind.Church => (9f, 11f, new Color(0.58f, 0.3f, 0.22f)),
                PropKind.WaterTower => (5f, 16f, new Color(0.6f, 0.6f, 0.62f)),
                PropKind.Barn => (MathF.Max(p.Width, p.Length), 6f, new Color(0.45f, 0.22f, 0.18f)),
                _ => (MathF.Max(p.Width, p.Length), 4.5f, new Color(0.62f, 0.3f, 0.2f)),
            };
            float meia = largura * 0.5f * escala, parede = pe - altura * escala, cume = parede - largura * 0.3f * escala;
            Preencher(px, prof, sx - meia, sx + meia, parede, pe, z, (_, _) => cor);
            Color alto = Nevoa(Luz(telhado, 1f), z);
            Preencher(px, prof, sx - meia * 1.08f, sx + meia * 1.08f, cume, parede, z, (x, y) =>
                (y - cume) / (parede - cume) >= MathF.Abs(x - sx) / (meia * 1.08f) ? alto : null);
        }

        private static Color Parede(CountryProp p) => p.Kind switch
        {
            PropKind.Barn => new Color(0.55f, 0.26f, 0.2f),
            PropKind.Silo or PropKind.WaterTower => new Color(0.72f, 0.72f, 0.7f),
            _ => Color.Lerp(new Color(0.86f, 0.82f, 0.72f), new Color(0.8f, 0.7f, 0.56f), p.Shade),
        };

        // The sunlit side to the right of the crown's middle, the other side in its own shade.
        private Color Sombreado(Color c, float u)
        {
            float lado = Vector3.Dot(_direita, _paraSol) >= 0f ? u : -u;
            float k = 0.85f + 0.25f * lado;
            return new Color(c.r * k, c.g * k, c.b * k);
        }

        private Color Luz(Color c, float luz)
        {
            Color amb = _ceu.Ambient, sol = _ceu.SunColor;
            return new Color(MathF.Min(1f, c.r * (amb.r + sol.r * luz * 0.7f)), MathF.Min(1f, c.g * (amb.g + sol.g * luz * 0.7f)),
                MathF.Min(1f, c.b * (amb.b + sol.b * luz * 0.7f)));
        }

        private Color Nevoa(Color c, float d) =>
            Color.Lerp(c, _ceu.Haze, Mathf.Clamp01((d - _ceu.FogStart) / (_ceu.FogEnd * 2.2f - _ceu.FogStart)) * 0.85f);

        // Fills the pixels of a screen box the shape takes (null leaves a pixel), where nothing nearer is drawn.
        private void Preencher(Color[] px, float[] prof, float x0, float x1, float y0, float y1, float z, Func<float, float, Color?> forma)
        {
            int a = Math.Max(0, (int)MathF.Floor(x0)), b = Math.Min(_w - 1, (int)MathF.Ceiling(x1));
            int c = Math.Max(0, (int)MathF.Floor(y0)), e = Math.Min(_h - 1, (int)MathF.Ceiling(y1));
            for (int y = c; y <= e; y++)
                for (int x = a; x <= b; x++)
                {
                    int i = y * _w + x;
                    if (prof[i] <= z) continue;
                    if (forma(x + 0.5f, y + 0.5f) is not { } cor) continue;
                    px[i] = cor;
                    prof[i] = z;
                }
        }

        public void Coluna(int x, Color[] pixels, float[] profundidade)
        {
            float lado = (x + 0.5f - _w * 0.5f) / _focal;
            Vector3 raio = Vector3.Normalize(_frente + _direita * lado);
            // The distance along the ray per metre forward, so heights project with the forward depth.
            float porFrente = Vector3.Dot(raio, _frente);
            int livre = _h;
            float d = 4f;
            while (d < Alcance && livre > 0)
            {
                Vector3 p = _olho + raio * d;
                float chao = _layout.Ground.Surface(p.X, p.Z);
                float altura = MathF.Max(chao, _layout.Definition.WaterLevel);
                float frente = d * porFrente;
                int linha = (int)MathF.Floor(Horizonte + (_olho.Y - altura) / frente * _focal);
                if (linha < livre)
                {
                    Color c = Cor(p.X, p.Z, chao, d);
                    for (int y = Math.Max(linha, 0); y < livre; y++)
                    {
                        pixels[y * _w + x] = c;
                        profundidade[y * _w + x] = frente;
                    }
                    livre = Math.Max(linha, 0);
                }
                // Finer near the eye, coarser far off: each step about a pixel of ground.
                d += MathF.Max(1.5f, d * 0.004f);
            }
            for (int y = 0; y < livre; y++)
            {
                pixels[y * _w + x] = Ceu(x, y);
                profundidade[y * _w + x] = float.MaxValue;
            }
        }

        private Color Cor(float x, float z, float chao, float d)
        {
            MapDefinition map = _layout.Definition;
            Color c;
            if (chao < map.WaterLevel)
            {
                c = Color.Lerp(Agua, _ceu.Haze, 0.25f);
            }
            else
            {
                Vector3 n = Normal(x, z);
                c = _paint.At(x, z, chao, n);
                c = Color.Lerp(c, Asfalto, Asfaltado(x, z));
                float luz = MathF.Max(0f, Vector3.Dot(n, _paraSol));
                Color amb = _ceu.Ambient;
                c = new Color(c.r * (amb.r + _ceu.SunColor.r * luz * 0.9f), c.g * (amb.g + _ceu.SunColor.g * luz * 0.9f),
                    c.b * (amb.b + _ceu.SunColor.b * luz * 0.9f));
            }
            // The map's own haze, reaching further than the driving view's so the far hills still show.
            return Nevoa(c, d);
        }

        private Vector3 Normal(float x, float z)
        {
            const float e = 10f;
            HeightGrid g = _layout.Ground;
            return Vector3.Normalize(new Vector3(g.Surface(x - e, z) - g.Surface(x + e, z), 2f * e, g.Surface(x, z - e) - g.Surface(x, z + e)));
        }

        // The same gradient as the driving sky, from the haze at the horizon to the map's top colour, brighter towards the sun.
        private Color Ceu(int x, int y)
        {
            float lado = (x + 0.5f - _w * 0.5f) / _focal, cima = (Horizonte - y - 0.5f) / _focal;
            Vector3 dir = Vector3.Normalize(_frente + _direita * lado + Vector3.UnitY * cima);
            Color c = Color.Lerp(_ceu.Haze, _ceu.SkyTop, MathF.Pow(Mathf.Clamp01(dir.Y), 0.55f));
            float sol = MathF.Max(0f, Vector3.Dot(dir, _paraSol));
            float brilho = MathF.Pow(sol, 12f) * 0.18f + MathF.Pow(sol, 600f) * 1.2f;
            return new Color(MathF.Min(1f, c.r + _ceu.SunColor.r * brilho), MathF.Min(1f, c.g + _ceu.SunColor.g * brilho),
                MathF.Min(1f, c.b + _ceu.SunColor.b * brilho));
        }
    }
}
