using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Audio;
using Tarvo.Platform.Net;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Convoy;

/// <summary>
/// The convoy on every truck a client sees. Each frame it estimates the truck's speed from how far it moved; on
/// the player's own truck it also starts the truck in neutral, sets the engine's inertia by gear, sounds the
/// reverse alarm and grants a free half tank when the tank runs dry. Every <see cref="SistemaComboio.tempoRegistro"/>
/// seconds the own truck checks whether it drives with another: the bonus grows while it does and is paid at the
/// first check apart. A process that is also the server runs none of the per-frame work.
/// </summary>
public sealed class Comboio : NetworkBehaviour
{
    public const int MaximoMostrado = 6;
    public const float InerciaPrimeira = 0.25f;
    public const float InerciaOutras = 0.1f;
    public const float TanqueSeco = 0.1f;

    /// <summary>Estimated speed in km/h, from the last frame's movement.</summary>
    public float velocidade;

    /// <summary>What the current convoy has earned so far; paid at the first check outside one.</summary>
    public float bonus;

    public bool emComboio;

    public Player? player;

    /// <summary>The reverse alarm, looping while the player's truck backs up.</summary>
    public AudioSource? sireneMarchaRe;

    public VehicleController? controlador;

    public Vector3 ultimaPosicao;

    /// <summary>The player count last written into the room's labels.</summary>
    public int numPlayers;

    /// <summary>True on the owning client once it has started there.</summary>
    public bool local;

    private bool _primeiroQuadroFeito;
    private bool _posicaoConhecida;
    private bool _neutroDeEntrega;

    protected override void DeclareNetwork()
    {
    }

    protected override void Awake()
    {
        player = GetComponent<Player>();
        controlador = GetComponent<VehicleController>();
    }

    public override void OnStartServer() => enabled = false;

    public override void OnStartClient() => Iniciar(isLocalPlayer);

    public override void OnStopClient() => Parar();

    protected override void OnDestroy() => Parar();

    /// <summary>Joins the client's list; on the player's own truck, shows the count and schedules the check.</summary>
    public void Iniciar(bool doJogador)
    {
        local = doJogador;
        ultimaPosicao = transform.position;
        _posicaoConhecida = true;
        SistemaComboio? sistema = SistemaComboio.instancia;
        if (sistema is null) return;
        if (!sistema.players.Contains(this)) sistema.players.Add(this);
        if (!local) return;
        MostrarJogadores(sistema);
        InvokeRepeating(ChecarComboio, sistema.tempoRegistro, sistema.tempoRegistro);
    }

    private void Parar()
    {
        SistemaComboio.instancia?.players.Remove(this);
        CancelInvoke();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        Vector3 aqui = transform.position;
        if (_posicaoConhecida && dt > 0f) velocidade = Vector3.Distance(aqui, ultimaPosicao) / dt * 3.6f;
        ultimaPosicao = aqui;
        _posicaoConhecida = true;
        if (local) QuadroDoJogador();
    }

    private void QuadroDoJogador()
    {
        if (!_primeiroQuadroFeito)
        {
            _primeiroQuadroFeito = true;
            controlador ??= GetComponent<VehicleController>();
            if (VehicleManager.Find()?.activePlayerVehicle is { } ativo) (ativo.neutralGear, _neutroDeEntrega) = (true, true);
            return;
        }
        if (controlador is not { } v) return;
        if (_neutroDeEntrega) SairDoNeutroDeEntrega(v);
        v.engineInertia = v.currentGear == 0 ? InerciaPrimeira : InerciaOutras;
        SireneMarchaRe(v);
        SocorroCombustivel(v);
    }

    // The truck is handed over in neutral, like a parked automatic: the first firm press of a pedal engages it
    // (the throttle forward, a held brake then backs up as in drive). A neutral the driver picks stays neutral.
    private void SairDoNeutroDeEntrega(VehicleController v)
    {
        if (v.neutralGear && v.throttleInput <= 0.5f && v.brakeInput <= 0.5f) return;
        v.neutralGear = false;
        _neutroDeEntrega = false;
    }

    private void SireneMarchaRe(VehicleController v)
    {
        if (sireneMarchaRe is null) return;
        // Reverse is also where a held brake leaves a stopped truck: the alarm waits for it to roll or for the throttle.
        bool recuando = v.direction < 0 && !v.neutralGear && (v.forwardSpeed < -0.5f || v.throttleInput > 0.05f);
        if (recuando && !sireneMarchaRe.isPlaying) sireneMarchaRe.Play();
        else if (!recuando && sireneMarchaRe.isPlaying) sireneMarchaRe.Stop();
    }

    private static void SocorroCombustivel(VehicleController v)
    {
        if (v.fuelTank >= TanqueSeco || Perfil.instancia is not { socorroFree: > 0 } perfil) return;
        perfil.socorroFree--;
        perfil.SalvarDados();
        v.fuelTank = v.fuelTankCapacity * 0.5f;
        // A tank that ran dry stopped the engine; half a tank is worth nothing with it off.
        if (!v.engineRunning) v.StartEngine();
        SistemaComboio.UsarSocorro(perfil.socorroFree);
    }

    /// <summary>The periodic check on the player's own truck: in a convoy the bonus grows, out of one it is paid.</summary>
    public void ChecarComboio()
    {
        if (SistemaComboio.instancia is not { } sistema) return;
        int parceiros = Parceiros(sistema);
        emComboio = parceiros > 0;
        if (emComboio)
        {
            bonus += sistema.usarMultiplicador ? sistema.valorBonus : sistema.valorBonus * parceiros;
            SistemaComboio.RegistrarBonus(bonus, true);
        }
        else
        {
            if (Perfil.instancia is { } perfil)
            {
                perfil.macarrao += bonus;
                perfil.SalvarDinheiro();
            }
            bonus = 0f;
            SistemaComboio.RegistrarBonus(0f, false);
        }
        GuardarCombustivel();
        if (Math.Min(sistema.players.Count, MaximoMostrado) != numPlayers) MostrarJogadores(sistema);
    }

    /// <summary>The other trucks faster than the minimum speed and nearer than the minimum distance, when this one is fast enough too.</summary>
    public int Parceiros(SistemaComboio sistema)
    {
        if (!(velocidade > sistema.velocidadeMinima)) return 0;
        Vector3 aqui = transform.position;
        int parceiros = 0;
        foreach (Comboio outro in sistema.players)
            if (outro != this && outro && outro.velocidade > sistema.velocidadeMinima
                && Vector3.Distance(outro.transform.position, aqui) < sistema.distanciaMinima)
                parceiros++;
        return parceiros;
    }

    private static void GuardarCombustivel()
    {
        if (VehicleManager.Find()?.activePlayerVehicle is not { } ativo || GaragemTarvo.instancia?.TruckSelecionado is not { } registro) return;
        registro.combustivel = (int)ativo.fuelTank;
    }

    private void MostrarJogadores(SistemaComboio sistema)
    {
        numPlayers = Math.Min(sistema.players.Count, MaximoMostrado);
        if (MatchMaker.instancia is not { } mm) return;
        string texto = numPlayers.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (Text rotulo in mm.numPlayersText)
            if (rotulo) rotulo.text = texto;
    }
}
