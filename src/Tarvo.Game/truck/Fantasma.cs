using Tarvo.Game.Online;
using Tarvo.Platform.Net;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Truck;

/// <summary>
/// A truck just made or put on the road (spawned, put back after a fall, towed to a station) is a ghost for
/// <see cref="Duracao"/> seconds: it passes through the other trucks and their trailers, and they through it, and it
/// is drawn see-through, so landing in traffic never rams anyone. Its owner keeps it a ghost past that while it is
/// still inside another truck, and lets it go once clear. The state travels on the truck (<see cref="ativo"/>), so
/// every machine that sees it lets the pairs pass (<see cref="PassagemFantasma"/>) and draws it faded.
/// </summary>
public sealed class Fantasma : NetworkBehaviour
{
    public const float Duracao = 5f;

    /// <summary>How solid a ghost is drawn: the road and the trucks behind it show through.</summary>
    public const float Opacidade = 0.35f;

    /// <summary>The ghost state as the other machines see it; the owner's own state runs ahead of it.</summary>
    public readonly SyncVar<bool> ativo = new(false);

    private bool _proprio;
    private float _restante;
    private readonly List<Renderer> _apagados = new();
    private readonly List<Rigidbody> _corpos = new();

    /// <summary>Whether this copy passes through the other trucks now.</summary>
    public bool fantasma => Dono ? _proprio : ativo.Value;

    private bool Dono => GetComponent<NetworkIdentity>() is { isOwned: true };

    /// <summary>A copy some player on this machine drives among: not a bare server's.</summary>
    internal bool visto => GetComponent<NetworkIdentity>() is not { isServer: true, isClient: false };

    protected override void DeclareNetwork()
    {
        Sync(ativo, (_, _) => Mostrar());
        Command<bool>(CmdFantasma, RitmoComandos.Toque);
    }

    /// <summary>The owner's truck has just been put on the road: a ghost for the next <see cref="Duracao"/> seconds.</summary>
    public void Comecar()
    {
        _restante = Duracao;
        if (!_proprio)
        {
            _proprio = true;
            Enviar(true);
        }
        Mostrar();
    }

    // A driver's truck appears where the server makes it, maybe where another stands: it starts as a ghost too.
    public override void OnStartClient()
    {
        if (isLocalPlayer) Comecar();
    }

    protected override void OnEnable() => PassagemFantasma.Atual.Entrar(this);

    protected override void OnDisable()
    {
        _proprio = false;
        Apagar(false);
        PassagemFantasma.Atual.Sair(this);
    }

    // Before each physics step, so a pair that a ghost joined since the last one never touches in it.
    protected override void FixedUpdate() => PassagemFantasma.Atual.AntesDoPasso();

    protected override void Update()
    {
        if (fantasma) Apagar(true);
        if (!_proprio) return;
        if (_restante > 0f)
        {
            _restante = MathF.Max(0f, _restante - Time.deltaTime);
            if (_restante > 0f) return;
        }
        // Still inside another truck: solid now, the two would be thrown apart. It stays a ghost until clear.
        if (PassagemFantasma.Atual.Sobreposto(this)) return;
        _proprio = false;
        Enviar(false);
        Mostrar();
    }

    private void CmdFantasma(bool valor) => ativo.Value = valor;

    private void Enviar(bool valor)
    {
        if (GetComponent<NetworkIdentity>() is { isClient: true, isOwned: true }) SendCommand(CmdFantasma, valor);
    }

    private void Mostrar()
    {
        Apagar(fantasma);
        PassagemFantasma.Atual.Atualizar();
    }

    // The driver in the cab sees the cab as it is: the fading is for the view from outside.
    private void Apagar(bool ligado)
    {
        if (!ligado)
        {
            foreach (Renderer r in _apagados)
                if (r) r.opacity = 1f;
            _apagados.Clear();
            return;
        }
        // Parts switched off now (a lamp between blinks, an accessory) fade too when they come on.
        if (_apagados.Count == 0) Juntar(_apagados, includeInactive: true);
        float opacidade = Dono && VistaCabine.ativa ? 1f : Opacidade;
        foreach (Renderer r in _apagados)
            if (r) r.opacity = opacidade;
    }

    /// <summary>The truck's bodies with its trailer's, coupled under it or not yet.</summary>
    internal List<Rigidbody> Corpos()
    {
        _corpos.Clear();
        Juntar(_corpos, includeInactive: false);
        return _corpos;
    }

    private void Juntar<T>(List<T> lista, bool includeInactive) where T : Component
    {
        lista.AddRange(GetComponentsInChildren<T>(includeInactive));
        if (GetComponent<Caminhao>()?.trailer is { } reboque && reboque && !reboque.transform.IsChildOf(transform))
            lista.AddRange(reboque.GetComponentsInChildren<T>(includeInactive));
    }
}
