namespace Tarvo.Game.Truck;

/// <summary>
/// A point of a loose part (an antenna whip, a mud flap's lower edge) held by a light spring to its rest place on
/// the truck: it lags when the truck brakes, turns or bumps and settles back. It moves its own transform in world
/// space, parented or not, and never strays further than <see cref="folgaMaxima"/> from its rest place.
/// </summary>
public sealed class PontoMola : Behaviour
{
    // Past this the truck was put somewhere else, not driven there: the point goes with it.
    private const float SaltoTeleporte = 5f;
    private const float PassoMaximo = 1f / 60f;

    /// <summary>What the rest place moves with, and the rest place in its space.</summary>
    public Transform? ancora;
    public Vector3 repousoLocal;

    /// <summary>Spring rate and damping per unit mass (1/s² and 1/s).</summary>
    public float rigidez = 90f;
    public float amortecimento = 7f;
    public float folgaMaxima = 0.25f;

    private Vector3 _posicao;
    private Vector3 _velocidade;
    private Vector3 _alvoAnterior;
    private bool _iniciado;

    /// <summary>Where the point would rest now.</summary>
    public Vector3 Repouso => ancora ? ancora!.TransformPoint(repousoLocal) : transform.position;

    /// <summary>Takes the current place as the rest place on <paramref name="novaAncora"/>, at rest.</summary>
    public void Prender(Transform novaAncora)
    {
        ancora = novaAncora;
        repousoLocal = novaAncora.InverseTransformPoint(transform.position);
        Assentar();
    }

    /// <summary>Puts the point still at its rest place.</summary>
    public void Assentar()
    {
        _posicao = Repouso;
        _alvoAnterior = _posicao;
        _velocidade = Vector3.Zero;
        _iniciado = true;
        transform.position = _posicao;
    }

    // Nobody looks at a windowless server's trucks.
    protected override void Start()
    {
        if (Application.isBatchMode) enabled = false;
    }

    protected override void OnEnable() => _iniciado = false;

    /// <summary>Set by a part that moves its points itself before reading them (the antenna): the point waits for it.</summary>
    public bool conduzido;

    protected override void LateUpdate()
    {
        if (!conduzido) Avancar(Time.deltaTime);
    }

    /// <summary>Moves the point on by <paramref name="dt"/> seconds of spring, in short steps.</summary>
    public void Avancar(float dt)
    {
        if (!ancora || !isActiveAndEnabled) return;
        Vector3 alvo = Repouso;
        if (!_iniciado || (alvo - _posicao).Length() > SaltoTeleporte)
        {
            Assentar();
            return;
        }
        if (dt <= 0f) return;
        // Damped against the truck's own motion: a steady drive leaves the point at rest on it, a change of speed swings it.
        Vector3 inicio = _alvoAnterior, velocidadeAlvo = (alvo - inicio) / dt;
        _alvoAnterior = alvo;
        float total = dt, feito = 0f;
        while (total - feito > 1e-6f)
        {
            // The pull is taken where the rest place stood at the start of the step, as the point's own place is.
            float h = MathF.Min(total - feito, PassoMaximo);
            Vector3 aqui = Vector3.Lerp(inicio, alvo, feito / total);
            feito += h;
            _velocidade += ((aqui - _posicao) * rigidez - (_velocidade - velocidadeAlvo) * amortecimento) * h;
            _posicao += _velocidade * h;
        }
        Vector3 desvio = _posicao - alvo;
        if (desvio.Length() > folgaMaxima)
        {
            _posicao = alvo + desvio.normalized * folgaMaxima;
            _velocidade = velocidadeAlvo;
        }
        transform.position = _posicao;
    }
}
