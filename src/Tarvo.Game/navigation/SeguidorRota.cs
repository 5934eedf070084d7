namespace Tarvo.Game.Navigation;

/// <summary>
/// A driver along a route's polyline: it steers for a point a speed-dependent distance ahead on the line, plans
/// its speed so that every bend ahead is taken at a truck's comfortable sideways acceleration and the route's end
/// is reached at a standstill, keeps under the road's speed, and says which way to signal before a turn. It only
/// reads the truck's pose and speed and answers pedals and wheel, so the same driver serves a truck on the
/// physics and a lighter stand-in alike.
/// </summary>
public sealed class SeguidorRota
{
    /// <summary>Sideways acceleration a loaded truck takes a bend at, m/s²: well inside its rollover margin.</summary>
    public const float AceleracaoLateral = 1.3f;

    /// <summary>Deceleration planned for ahead of bends and the end, m/s²: a firm, unhurried brake.</summary>
    public const float DesaceleracaoPlanejada = 1.6f;

    /// <summary>Speed on a road the map gives none for, km/h.</summary>
    public const float VelocidadePadrao = 70f;

    /// <summary>Heading change ahead, degrees, from which the driver signals; under the lower one it stops.</summary>
    public const float CurvaSinaliza = 35f, CurvaCancela = 15f;

    /// <summary>How far back and ahead of the truck the heading change is measured for the signals, metres.</summary>
    public const float SinalAtras = 15f, SinalFrente = 75f;

    /// <summary>Seconds ahead the speed is planned for.</summary>
    public const float Antecipacao = 0.8f;

    /// <summary>Within this of the route's end, and slow, the driver has arrived.</summary>
    public const float DistanciaChegada = 8f;

    private readonly List<Vector3> _pontos = [];
    private readonly List<float> _ao = [];
    private int _segmento;
    private float _percorrido;
    private float _limiteVia = float.NaN, _limiteEm;

    /// <summary>The road's truck speed at a point, km/h; null keeps <see cref="VelocidadePadrao"/>.</summary>
    public Func<Vector3, float>? limiteVia;

    /// <summary>A ceiling of the driver's own under every road's speed, km/h.</summary>
    public float velocidadeMaxima = 90f;

    /// <summary>The signal shown: -1 left, 0 none, 1 right.</summary>
    public int seta { get; private set; }

    /// <summary>Metres along the route the truck has come.</summary>
    public float percorrido => _percorrido;

    public float comprimento => _ao.Count == 0 ? 0f : _ao[^1];

    public float restante => comprimento - _percorrido;

    public bool chegou { get; private set; }

    public IReadOnlyList<Vector3> pontos => _pontos;

    /// <summary>A new route, first point first; the truck is taken to be at its start.</summary>
    public void Definir(IEnumerable<Vector3> rota)
    {
        _pontos.Clear();
        _ao.Clear();
        foreach (Vector3 p in rota)
        {
            if (_pontos.Count > 0 && Plano(p - _pontos[^1]).LengthSquared() < 0.01f) continue;
            _ao.Add(_pontos.Count == 0 ? 0f : _ao[^1] + Plano(p - _pontos[^1]).Length());
            _pontos.Add(p);
        }
        _segmento = 0;
        _percorrido = 0f;
        _limiteVia = float.NaN;
        seta = 0;
        chegou = _pontos.Count < 2;
    }

    /// <summary>
    /// One frame's driving: the wheel as a share of <paramref name="limiteVolante"/> (degrees the wheels may turn
    /// now), the pedals, and the speed aimed at, from the truck's place, heading and speed (km/h).
    /// </summary>
    public ComandoConducao Conduzir(Vector3 posicao, Vector3 frente, float velocidade, float entreEixos, float limiteVolante)
    {
        if (_pontos.Count < 2) return new ComandoConducao(0f, 0f, 1f, 0f);
        Acompanhar(posicao);
        float v = MathF.Max(velocidade, 0f) / 3.6f;
        float alvo = VelocidadeAlvo(v);
        if (restante < DistanciaChegada && velocidade < 3f) chegou = true;
        AtualizarSeta();

        float visada = Math.Clamp(5f + 0.9f * v, 8f, 35f);
        Vector2 mira = Plano(PontoEm(_percorrido + visada) - posicao);
        Vector2 f = Vector2.Normalize(Plano(frente) + new Vector2(0f, 1e-6f));
        var direita = new Vector2(f.Y, -f.X);
        float distancia = MathF.Max(mira.Length(), 1f);
        float seno = Vector2.Dot(mira / distancia, direita);
        // Behind the truck (a route that starts back there) the wheel goes to full lock the short way round.
        if (Vector2.Dot(mira, f) < 0f) seno = MathF.Sign(seno + 1e-6f);
        float angulo = MathF.Atan(2f * entreEixos * seno / distancia) * (180f / MathF.PI);
        float volante = Math.Clamp(angulo / MathF.Max(limiteVolante, 0.5f), -1f, 1f);

        float erro = alvo * 3.6f - velocidade;
        float acelerador = chegou ? 0f : Math.Clamp(erro * 0.12f, 0f, 1f);
        float freio = chegou ? 1f : erro < -1f ? Math.Clamp(-erro * 0.12f, 0f, 1f) : 0f;
        return new ComandoConducao(volante, acelerador, freio, alvo * 3.6f);
    }

    // The truck's place along the line: the nearest point of the next few segments, never going back.
    private void Acompanhar(Vector3 posicao)
    {
        Vector2 p = Plano(posicao);
        float melhor = float.PositiveInfinity;
        int ate = Math.Min(_pontos.Count - 1, _segmento + 12);
        for (int i = _segmento; i < ate; i++)
        {
            Vector2 a = Plano(_pontos[i]), b = Plano(_pontos[i + 1]);
            Vector2 ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            float d = Vector2.DistanceSquared(p, a + ab * t);
            if (d >= melhor) continue;
            melhor = d;
            _segmento = i;
            _percorrido = MathF.Max(_percorrido, _ao[i] + ab.Length() * t);
        }
    }

    // The slowest of: the road's speed here, every bend ahead reachable at the planned braking, and the end.
    private float VelocidadeAlvo(float v)
    {
        // The road's speed is asked again every few metres: it changes only where one road meets another.
        if (float.IsNaN(_limiteVia) || MathF.Abs(_percorrido - _limiteEm) > 10f)
            (_limiteVia, _limiteEm) = (limiteVia?.Invoke(PontoEm(_percorrido + 10f)) ?? VelocidadePadrao, _percorrido);
        float limite = MathF.Min(velocidadeMaxima, _limiteVia) / 3.6f;
        float horizonte = v * v / (2f * DesaceleracaoPlanejada) + 40f;
        // Planned from where the truck will be a moment from now: the pedals take that long to tell.
        float antecipado = _percorrido + v * Antecipacao;
        float alvo = MathF.Min(limite, MathF.Sqrt(2f * DesaceleracaoPlanejada * MathF.Max(comprimento - antecipado - 2f, 0f)));
        // From the point just behind: a bend's speed holds until the segment out of its last point is driven.
        for (int i = Math.Max(_segmento, 1); i < _pontos.Count - 1 && _ao[i] - _percorrido < horizonte; i++)
        {
            float curvatura = Curvatura(i);
            if (curvatura < 1e-4f) continue;
            float naCurva = MathF.Sqrt(AceleracaoLateral / curvatura);
            // A polyline shows a bend's radius only at its points: each point's speed holds from the one before it.
            float ate = MathF.Max(_ao[i - 1] - antecipado, 0f);
            alvo = MathF.Min(alvo, MathF.Sqrt(naCurva * naCurva + 2f * DesaceleracaoPlanejada * ate));
        }
        return MathF.Max(alvo, 0f);
    }

    // The turn at a point over the half of each segment beside it that it stands for.
    private float Curvatura(int i)
    {
        int a = Math.Max(i - 1, 0), b = Math.Min(i + 1, _pontos.Count - 1);
        float comprimento = (_ao[b] - _ao[a]) * 0.5f;
        if (comprimento < 1f || a == i || b == i) return 0f;
        return MathF.Abs(Giro(a, i, b)) / comprimento;
    }

    private float Giro(int a, int meio, int b)
    {
        Vector2 antes = Plano(_pontos[meio] - _pontos[a]), depois = Plano(_pontos[b] - _pontos[meio]);
        if (antes.LengthSquared() < 1e-6f || depois.LengthSquared() < 1e-6f) return 0f;
        float cruz = antes.X * depois.Y - antes.Y * depois.X;
        // Positive is a turn to the right: forward +z, right +x.
        return -MathF.Atan2(cruz, Vector2.Dot(antes, depois));
    }

    private void AtualizarSeta()
    {
        float giro = GiroEntre(_percorrido - SinalAtras, _percorrido + SinalFrente) * (180f / MathF.PI);
        if (MathF.Abs(giro) >= CurvaSinaliza) seta = MathF.Sign(giro) > 0 ? 1 : -1;
        else if (MathF.Abs(giro) < CurvaCancela) seta = 0;
    }

    // The heading change along the line between two distances, radians, right positive.
    private float GiroEntre(float de, float ate)
    {
        float soma = 0f;
        for (int i = 1; i < _pontos.Count - 1; i++)
            if (_ao[i] > de && _ao[i] < ate) soma += Giro(i - 1, i, i + 1);
        return soma;
    }

    /// <summary>The point of the line this many metres along it, held at its ends.</summary>
    public Vector3 PontoEm(float ao)
    {
        if (_pontos.Count == 0) return Vector3.Zero;
        if (ao <= 0f) return _pontos[0];
        if (ao >= _ao[^1]) return _pontos[^1];
        int i = Math.Max(_segmento, 0);
        while (i > 0 && _ao[i] > ao) i--;
        while (i < _pontos.Count - 2 && _ao[i + 1] < ao) i++;
        float t = (ao - _ao[i]) / MathF.Max(_ao[i + 1] - _ao[i], 1e-6f);
        return Vector3.Lerp(_pontos[i], _pontos[i + 1], t);
    }

    private static Vector2 Plano(Vector3 v) => new(v.X, v.Z);
}

/// <summary>What the route driver asks of the truck for one frame: the wheel (-1 to 1), the pedals, the speed aimed at (km/h).</summary>
public readonly record struct ComandoConducao(float Volante, float Acelerador, float Freio, float VelocidadeAlvo);
