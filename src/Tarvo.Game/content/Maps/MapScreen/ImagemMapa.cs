using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The map screen's picture of a map, painted once per map and run from the map's own data, as a road map is
/// drawn: pale land shaded by its hills and tinted by its fields, woods in a deeper green, water in blue, towns
/// built up along their streets, farm buildings, the yards in concrete, and the roads on top, the highway
/// wider and orange, country roads white, each with a dark casing. North is up, row 0 at the bottom.
/// </summary>
public static class ImagemMapa
{
    public const int LadoPadrao = 1024;

    private static readonly Color Papel = new(0.95f, 0.94f, 0.88f);
    private static readonly Color Agua = new(0.56f, 0.74f, 0.9f);
    private static readonly Color Mata = new(0.42f, 0.6f, 0.36f);
    private static readonly Color Arvore = new(0.3f, 0.47f, 0.27f);
    private static readonly Color Cidade = new(0.84f, 0.72f, 0.66f);
    private static readonly Color Centro = new(0.74f, 0.58f, 0.52f);
    private static readonly Color Construcao = new(0.52f, 0.46f, 0.44f);
    private static readonly Color Patio = new(0.8f, 0.8f, 0.78f);
    private static readonly Color Contorno = new(0.3f, 0.3f, 0.32f);
    private static readonly Color Casca = new(0.32f, 0.3f, 0.3f);
    private static readonly Color Estrada = new(1f, 0.99f, 0.94f);
    private static readonly Color Rodovia = new(0.98f, 0.66f, 0.26f);

    // How far the paper tone washes over the ground's own colours, and where the light comes from (north-west, high).
    private const float Lavagem = 0.5f;
    private static readonly Vector3 Luz = Vector3.Normalize(new Vector3(-1f, 2.2f, 1f));

    private static readonly Dictionary<MapDefinition, Texture2D> s_feitas = new();

    /// <summary>The picture of <paramref name="layout"/>'s map, painted on first asking and kept for the run.</summary>
    public static Texture2D De(MapLayout layout)
    {
        lock (s_feitas)
        {
            if (!s_feitas.TryGetValue(layout.Definition, out Texture2D? feita))
                s_feitas[layout.Definition] = feita = Pintar(layout, LadoPadrao);
            return feita;
        }
    }

    /// <summary>Paints a fresh picture <paramref name="lado"/> pixels square.</summary>
    public static Texture2D Pintar(MapLayout layout, int lado)
    {
        var tela = new Tela(layout.HalfSize, lado);
        Terreno(layout, tela);
        Matas(layout, tela);
        Cidades(layout, tela);
        Construcoes(layout, tela);
        Patios(layout, tela);
        Estradas(layout, tela);
        var textura = new Texture2D(lado, lado) { name = "mapa " + layout.Definition.NomeCena, filterMode = FilterMode.Trilinear };
        textura.SetPixels32(tela.Pixels());
        textura.Apply();
        return textura;
    }

    // The ground changes slowly: it is worked out on every second pixel each way and blended between.
    private static void Terreno(MapLayout layout, Tela tela)
    {
        var paint = new GroundPaint(layout);
        HeightGrid ground = layout.Ground;
        float agua = layout.Definition.WaterLevel;
        RiverPlan? rio = layout.Definition.River;
        int meio = tela.Lado / 2 + 1;
        float passo = tela.MetrosPorPixel * 2f;
        var grosso = new Color[meio * meio];
        var alturas = new float[meio * meio];
        for (int gy = 0; gy < meio; gy++)
        for (int gx = 0; gx < meio; gx++)
            alturas[gy * meio + gx] = ground.Surface(-layout.HalfSize + gx * passo, -layout.HalfSize + gy * passo);
        float H(int gx, int gy) => alturas[Math.Clamp(gy, 0, meio - 1) * meio + Math.Clamp(gx, 0, meio - 1)];
        for (int gy = 0; gy < meio; gy++)
        for (int gx = 0; gx < meio; gx++)
        {
            float x = -layout.HalfSize + gx * passo, z = -layout.HalfSize + gy * passo;
            float h = alturas[gy * meio + gx];
            // The river lies in its valley's floor: only there is it worth measuring the way to its course.
            bool noRio = rio is not null && h < rio.ValleyFloor + 4f && layout.RiverDistance(x, z) < rio.Width * 0.5f;
            if (h < agua + 0.2f || noRio)
            {
                grosso[gy * meio + gx] = Agua;
                continue;
            }
            var normal = Vector3.Normalize(new Vector3(H(gx - 1, gy) - H(gx + 1, gy), 2f * passo, H(gx, gy - 1) - H(gx, gy + 1)));
            Color cor = Color.Lerp(paint.At(x, z, h, normal), Papel, Lavagem);
            grosso[gy * meio + gx] = cor * (0.86f + 0.3f * Vector3.Dot(normal, Luz));
        }
        for (int py = 0; py < tela.Lado; py++)
        for (int px = 0; px < tela.Lado; px++)
        {
            float fx = (px + 0.5f) * 0.5f, fy = (py + 0.5f) * 0.5f;
            int x0 = Math.Min((int)fx, meio - 2), y0 = Math.Min((int)fy, meio - 2);
            float tx = fx - x0, ty = fy - y0;
            Color baixo = Color.Lerp(grosso[y0 * meio + x0], grosso[y0 * meio + x0 + 1], tx);
            Color alto = Color.Lerp(grosso[(y0 + 1) * meio + x0], grosso[(y0 + 1) * meio + x0 + 1], tx);
            tela[px, py] = Color.Lerp(baixo, alto, ty);
        }
    }

    private static void Matas(MapLayout layout, Tela tela)
    {
        var ruido = new Noise(layout.Definition.Seed + 29);
        foreach (WoodPlan mata in layout.Definition.Woods)
            tela.Area(mata.X, mata.Z, mata.Radius * 1.2f, (x, z) =>
            {
                // A ragged edge, as a wood's trees thin out, not a drawn circle.
                float borda = mata.Radius * (0.85f + 0.3f * ruido.Value(x, z, 60f));
                return Vector2.Distance(new Vector2(x, z), new Vector2(mata.X, mata.Z)) < borda ? Mata : null;
            });
        foreach (CountryProp p in layout.Country.Props)
            if (p.Kind is PropKind.Tree or PropKind.Pine)
                tela.Disco(p.At.X, p.At.Z, MathF.Max(p.Reach, tela.MetrosPorPixel * 0.7f), Arvore, 0.7f, agua: false);
    }

    private static void Cidades(MapLayout layout, Tela tela)
    {
        foreach (TownPlan cidade in layout.Definition.Towns)
            tela.Area(cidade.X, cidade.Z, cidade.Radius, (x, z) =>
            {
                float deCentro = Vector2.Distance(new Vector2(x, z), cidade.Centre);
                if (deCentro > cidade.Radius || layout.Network.Clearance(x, z, 60f) > 45f) return null;
                return deCentro < cidade.CoreRadius ? Centro : Cidade;
            });
    }

    private static void Construcoes(MapLayout layout, Tela tela)
    {
        foreach (CountryProp p in layout.Country.Props)
        {
            if (!p.IsBuilding) continue;
            float comprimento = p.Length > 0 ? p.Length : p.Width;
            tela.Retangulo(p.At.X, p.At.Z, p.Yaw, p.Width, comprimento, Construcao, null);
        }
    }

    private static void Patios(MapLayout layout, Tela tela)
    {
        foreach (MapAnchor a in layout.Anchors)
            if (a.IsYard) tela.Retangulo(a.Position.X, a.Position.Z, a.Yaw, a.Width, a.Depth, Patio, Contorno);
    }

    // Casings under everything, then country roads, then the highway on top, so junctions read as joined.
    private static void Estradas(MapLayout layout, Tela tela)
    {
        float m = tela.MetrosPorPixel;
        // Drawn wider than they are, as on any road map, so they read when the picture is shown smaller (640 of
        // its 1024 pixels on the map screen): the casing too, or it fades to nothing on the pale ground.
        float Meia(RoadKind k) => MathF.Max(k.HalfWidth, (k.Lanes > 2 ? 3.6f : 2.5f) * m);
        foreach (RoadPath p in layout.Network.Paths) Tracar(tela, p, Meia(p.Kind) + 1.8f * m, Casca);
        foreach (RoadNode n in layout.Network.Nodes.Values) tela.Disco(n.X, n.Z, MathF.Max(n.PadRadius * 0.6f, 2.4f * m) + 1.6f * m, Casca, 1f, agua: true);
        foreach (RoadPath p in layout.Network.Paths.Where(p => p.Kind.Lanes <= 2)) Tracar(tela, p, Meia(p.Kind), Estrada);
        foreach (RoadNode n in layout.Network.Nodes.Values) tela.Disco(n.X, n.Z, MathF.Max(n.PadRadius * 0.6f, 2.4f * m), Estrada, 1f, agua: true);
        foreach (RoadPath p in layout.Network.Paths.Where(p => p.Kind.Lanes > 2)) Tracar(tela, p, Meia(p.Kind), Rodovia);
    }

    private static void Tracar(Tela tela, RoadPath caminho, float meia, Color cor)
    {
        IReadOnlyList<RoadSample> s = caminho.Samples;
        // A segment two pixels long is plenty at a few metres a pixel: shorter ones only paint the same round ends
        // over each other many times.
        int passo = Math.Max(1, (int)(2f * tela.MetrosPorPixel / RoadPath.Step));
        for (int i = 0; i < s.Count - 1; i += passo)
        {
            RoadSample a = s[i], b = s[Math.Min(i + passo, s.Count - 1)];
            tela.Segmento(new Vector2(a.Position.X, a.Position.Z), new Vector2(b.Position.X, b.Position.Z), meia, cor);
        }
    }

    /// <summary>The picture being painted: world metres to pixels and a few shapes with soft edges.</summary>
    private sealed class Tela(float meioLado, int lado)
    {
        private readonly Color[] _cores = new Color[lado * lado];

        public int Lado => lado;
        public float MetrosPorPixel { get; } = 2f * meioLado / lado;

        public Color this[int x, int y]
        {
            get => _cores[y * lado + x];
            set => _cores[y * lado + x] = value;
        }

        public (float X, float Z) Mundo(int px, int py) => (-meioLado + (px + 0.5f) * MetrosPorPixel, -meioLado + (py + 0.5f) * MetrosPorPixel);

        private (float X, float Y) Pixel(float x, float z) => ((x + meioLado) / MetrosPorPixel - 0.5f, (z + meioLado) / MetrosPorPixel - 0.5f);

        private void Misturar(int px, int py, Color cor, float peso)
        {
            if (peso <= 0f || px < 0 || py < 0 || px >= lado || py >= lado) return;
            int i = py * lado + px;
            _cores[i] = Color.Lerp(_cores[i], cor, MathF.Min(peso, 1f));
        }

        private bool EhAgua(int px, int py) => _cores[py * lado + px] == Agua;

        /// <summary>Calls <paramref name="pintar"/> over the box round (x, z); a colour it returns is laid there.</summary>
        public void Area(float x, float z, float raio, Func<float, float, Color?> pintar)
        {
            (float cx, float cy) = Pixel(x, z);
            int r = (int)MathF.Ceiling(raio / MetrosPorPixel);
            for (int py = Math.Max(0, (int)cy - r); py <= Math.Min(lado - 1, (int)cy + r); py++)
            for (int px = Math.Max(0, (int)cx - r); px <= Math.Min(lado - 1, (int)cx + r); px++)
            {
                if (EhAgua(px, py)) continue;
                (float wx, float wz) = Mundo(px, py);
                if (pintar(wx, wz) is { } cor) _cores[py * lado + px] = cor;
            }
        }

        public void Disco(float x, float z, float raio, Color cor, float opacidade, bool agua)
        {
            (float cx, float cy) = Pixel(x, z);
            float r = raio / MetrosPorPixel;
            int ri = (int)MathF.Ceiling(r + 1);
            for (int py = (int)cy - ri; py <= (int)cy + ri; py++)
            for (int px = (int)cx - ri; px <= (int)cx + ri; px++)
            {
                if (px < 0 || py < 0 || px >= lado || py >= lado || (!agua && EhAgua(px, py))) continue;
                float d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
                Misturar(px, py, cor, Math.Clamp(r + 0.5f - d, 0f, 1f) * opacidade);
            }
        }

        /// <summary>A thick line from <paramref name="a"/> to <paramref name="b"/> (world metres), half <paramref name="meia"/> wide, round-ended.</summary>
        public void Segmento(Vector2 a, Vector2 b, float meia, Color cor)
        {
            (float ax, float ay) = Pixel(a.X, a.Y);
            (float bx, float by) = Pixel(b.X, b.Y);
            float r = meia / MetrosPorPixel;
            var pa = new Vector2(ax, ay);
            Vector2 ab = new Vector2(bx, by) - pa;
            float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
            int x0 = (int)MathF.Floor(MathF.Min(ax, bx) - r - 1), x1 = (int)MathF.Ceiling(MathF.Max(ax, bx) + r + 1);
            int y0 = (int)MathF.Floor(MathF.Min(ay, by) - r - 1), y1 = (int)MathF.Ceiling(MathF.Max(ay, by) + r + 1);
            for (int py = Math.Max(0, y0); py <= Math.Min(lado - 1, y1); py++)
            for (int px = Math.Max(0, x0); px <= Math.Min(lado - 1, x1); px++)
            {
                var p = new Vector2(px, py);
                float t = Math.Clamp(Vector2.Dot(p - pa, ab) / len2, 0f, 1f);
                float d = Vector2.Distance(p, pa + ab * t);
                float peso = Math.Clamp(r + 0.5f - d, 0f, 1f);
                // Overlapping segments of one road must not darken their shared edge: only ever raise the cover.
                if (peso > 0f) Misturar(px, py, cor, peso >= 1f ? 1f : peso * 0.8f);
            }
        }

        /// <summary>A rectangle <paramref name="largura"/> across and <paramref name="profundidade"/> along <paramref name="yaw"/>, with an optional rim.</summary>
        public void Retangulo(float x, float z, float yaw, float largura, float profundidade, Color cor, Color? borda)
        {
            float a = yaw * Mathf.Deg2Rad;
            float raio = MathF.Sqrt(largura * largura + profundidade * profundidade) * 0.5f + MetrosPorPixel;
            float rim = MetrosPorPixel;
            (float cx, float cy) = Pixel(x, z);
            int r = (int)MathF.Ceiling(raio / MetrosPorPixel);
            for (int py = Math.Max(0, (int)cy - r); py <= Math.Min(lado - 1, (int)cy + r); py++)
            for (int px = Math.Max(0, (int)cx - r); px <= Math.Min(lado - 1, (int)cx + r); px++)
            {
                (float wx, float wz) = Mundo(px, py);
                float dx = wx - x, dz = wz - z;
                float lx = MathF.Abs(dx * MathF.Cos(a) - dz * MathF.Sin(a)) - largura * 0.5f;
                float lz = MathF.Abs(dx * MathF.Sin(a) + dz * MathF.Cos(a)) - profundidade * 0.5f;
                float fora = MathF.Max(lx, lz);
                // Small buildings still show as at least a pixel.
                if (fora <= MetrosPorPixel * 0.35f) Misturar(px, py, borda is { } b && fora > -rim ? b : cor, 1f);
            }
        }

        public Color32[] Pixels()
        {
            var pixels = new Color32[_cores.Length];
            for (int i = 0; i < _cores.Length; i++)
            {
                Color c = _cores[i];
                pixels[i] = new Color(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f)).ToColor32();
            }
            return pixels;
        }
    }
}
