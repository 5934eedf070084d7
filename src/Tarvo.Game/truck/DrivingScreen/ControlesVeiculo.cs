using Tarvo.Game.Core;
using Tarvo.Platform.Audio;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Truck;

/// <summary>
/// The driving controls of the player's truck. Every frame it keeps the chase camera at its distance, shows the
/// controls of the player's mode (the arrows, the tilt hint or the steering wheel; the choice panel while none is
/// chosen), turns the pedals and the steering into the truck's input, and tells the brake lights. The keyboard and
/// a gamepad hold the same on-screen pedals and arrows and turn the same wheel as the mouse, and steer in every
/// mode: the steering keys to full lock, a stick in proportion to how far it is pushed.
/// </summary>
public sealed class ControlesVeiculo : Behaviour
{
    public const int SemEscolha = -1;
    public const int ModoSetas = 0;
    public const int ModoInclinacao = 1;
    public const int ModoVolante = 2;

    /// <summary>The steering moves towards the arrows or the tilt at this rate, per second (full lock in a third of a second).</summary>
    public const float VelocidadeVolante = 3f;

    /// <summary>The chase camera's distance behind a solo truck, metres: the whole truck with road round it.</summary>
    public const float DistanciaPadrao = 15f;

    /// <summary>Raised when the brake input changes (true while braking), and with false every frame in reverse.</summary>
    public event Action<bool>? onBrakePressed;

    /// <summary>The driving screen's own parts, hidden while the choice panel is up.</summary>
    public GameObject[] extras = [];

    public GameObject? painelControles;

    /// <summary>The parts shown only with the on-screen controls, besides the pedals and steering (cab buttons, cruise panel, lever).</summary>
    public GameObject[] soNaTela = [];

    private bool? _naTelaMostrados;

    /// <summary>The groups of the three modes: arrows, steering wheel, tilt hint.</summary>
    public GameObject? SetasDirecao;
    public GameObject? Volante;
    public GameObject? Acelerometro;

    public Botao[] botoes = [];
    public Acelerometro? acel;
    public SteeringWheel? volante;

    /// <summary>The speedometer, gear and fuel gauge, read on their own timers.</summary>
    public Mostradores? mostradores;

    /// <summary>The chase camera's distance behind the truck, set on it every frame.</summary>
    public float ajusteDistancia = DistanciaPadrao;

    public float lastBrakeValue;

    // A scene opened without the player's profile (a test, the proving ground) keeps the stored mode here.
    private int _modoSemPerfil = ChavesSalvas.controles.Padrao;
    private AudioSource? _motor;
    private VehicleController? _comSom;

    /// <summary>The player's control mode: the profile's, which the settings screen may change at any time.</summary>
    public int controleSelecionado
    {
        get => Perfil.instancia?.controleSelecionado ?? _modoSemPerfil;
        set
        {
            if (Perfil.instancia is { } perfil) perfil.controleSelecionado = value;
            else _modoSemPerfil = value;
        }
    }

    protected override void Awake()
    {
        // A scene opened on its own may come before the boot scene taught the input its actions.
        TeclasJogo.Garantir(Input.bindings);
        _modoSemPerfil = ChavesSalvas.controles.Ler();
    }

    protected override void Update()
    {
        VehicleManager? veiculos = VehicleManager.Find();
        if (veiculos?.activePlayerCamera is { } camera) camera.TPSDistance = DistanciaCamera(veiculos);
        int modo = controleSelecionado;
        // Without the on-screen controls their groups stay as they are, put away with the rest of them.
        bool naTela = controlesNaTela;
        if (_naTelaMostrados != naTela) MostrarControlesNaTela(naTela);
        if (naTela) MostrarGrupo(modo);

        VehicleInput entrada = VehicleInput.shared;
        if (veiculos?.activePlayerVehicle is not { canControl: true } v)
        {
            entrada.Clear();
            AvisarFreio(entrada.brakeInput, reverso: false);
            return;
        }
        if (naTela) Alimentar(modo, entrada);
        else AlimentarTeclado(entrada);
        entrada.handbrakeInput = Input.GetButton("Handbrake") ? 1f : 0f;
        AvisarFreio(entrada.brakeInput, reverso: v.direction < 0);
        Motor(v);
    }

    /// <summary>
    /// The on-screen pedals, steering and choice panel are wanted (the settings' "Controles na tela"); otherwise the
    /// keys and a pad drive the truck directly.
    /// </summary>
    public bool controlesNaTela => Configuracao.ControlesNaTelaLigados();

    /// <summary>Chooses a mode from the choice panel: stored at once, its controls shown from the next frame.</summary>
    public void AlterarControles(int indice)
    {
        controleSelecionado = indice;
        Gravar();
        SetasDirecao?.SetActive(false);
        Volante?.SetActive(false);
        Acelerometro?.SetActive(false);
    }

    /// <summary>The choice panel's confirm: the mode stored, the panel closed and the driving screen back.</summary>
    public void SalvarEscolha()
    {
        Gravar();
        painelControles?.SetActive(false);
        foreach (GameObject extra in extras) extra.SetActive(true);
    }

    public void AlterarDistancia(float val) => ajusteDistancia = val;

    // A trailer behind the truck would fill the picture from the usual distance: the camera stands back past it.
    private float DistanciaCamera(VehicleManager veiculos) =>
        veiculos.activePlayerVehicle?.GetComponent<Caminhao>()?.trailer is { } reboque && reboque
            ? MathF.Max(ajusteDistancia, Trailer.DistanciaCameraEngatado)
            : ajusteDistancia;

    /// <summary>
    /// Where the arrows' mode steers: each held right arrow adds 1 and each left one -1, so both together (or
    /// neither) bring the wheel back to the centre.
    /// </summary>
    public static float AlvoSetas(IEnumerable<Botao> botoes)
    {
        float alvo = 0f;
        foreach (Botao b in botoes)
        {
            if (!b.apertando) continue;
            if (b.tipo == TipoBotao.setaDireita) alvo += 1f;
            else if (b.tipo == TipoBotao.setaEsquerda) alvo -= 1f;
        }
        return alvo;
    }

    private void Gravar()
    {
        if (Perfil.instancia is not null && Configuracao.instancia is { } config) config.SalvarControles();
        else ChavesSalvas.controles.Gravar(controleSelecionado);
    }

    // Put away or brought back when the player changes the choice; the mode's group follows in MostrarGrupo.
    private void MostrarControlesNaTela(bool mostrar)
    {
        _naTelaMostrados = mostrar;
        foreach (Botao b in botoes)
            if (b.tipo is TipoBotao.acelerador or TipoBotao.freioRe) b.gameObject.SetActive(mostrar);
        foreach (GameObject parte in soNaTela) parte.SetActive(mostrar);
        if (mostrar) return;
        foreach (GameObject? g in (GameObject?[])[SetasDirecao, Volante, Acelerometro, painelControles]) g?.SetActive(false);
        // The choice panel may have put the instruments away with it: without it they come back.
        foreach (GameObject extra in extras)
            if (!soNaTela.Contains(extra) && !botoes.Any(b => b.gameObject == extra)) extra.SetActive(true);
    }

    // Only a group that should show and does not is switched, so nothing is touched on a quiet frame.
    private void MostrarGrupo(int modo)
    {
        if (modo == SemEscolha)
        {
            if (painelControles is null || painelControles.activeSelf) return;
            painelControles.SetActive(true);
            SetasDirecao?.SetActive(false);
            Volante?.SetActive(false);
            Acelerometro?.SetActive(false);
            foreach (GameObject extra in extras) extra.SetActive(false);
            return;
        }
        GameObject? grupo = modo switch
        {
            ModoSetas => SetasDirecao,
            ModoInclinacao => Acelerometro,
            ModoVolante => Volante,
            _ => null,
        };
        if (grupo is null || grupo.activeSelf) return;
        foreach (GameObject? g in (GameObject?[])[SetasDirecao, Volante, Acelerometro])
            g?.SetActive(g == grupo);
    }

    private void Alimentar(int modo, VehicleInput entrada)
    {
        if (modo is not (ModoSetas or ModoInclinacao or ModoVolante))
        {
            // No mode chosen (or one this game does not know): the truck gets nothing, not what it had last.
            entrada.throttleInput = entrada.brakeInput = entrada.steerInput = 0f;
            return;
        }
        // The last pedal of each kind decides, as the screen lists them.
        foreach (Botao b in botoes)
        {
            if (b.tipo == TipoBotao.acelerador) entrada.throttleInput = b.valor;
            else if (b.tipo == TipoBotao.freioRe) entrada.brakeInput = b.valor;
        }
        float passo = VelocidadeVolante * Time.deltaTime;
        entrada.steerInput = modo switch
        {
            ModoSetas => Mathf.MoveTowards(entrada.steerInput, AlvoSetasOuPad(), passo),
            ModoInclinacao => Mathf.MoveTowards(entrada.steerInput, AlvoInclinacao(), passo),
            _ => ValorVolante(),
        };
    }

    // The desktop's way: the pedals' keys floor them and a pad's triggers feather them; the steering keys turn
    // the wheel at the on-screen wheel's pace and bring it back as fast, and a stick off its centre steers directly.
    private void AlimentarTeclado(VehicleInput entrada)
    {
        if (!TeclasLivres())
        {
            entrada.throttleInput = entrada.brakeInput = 0f;
            entrada.steerInput = Mathf.MoveTowards(entrada.steerInput, 0f, VelocidadeVolante * Time.deltaTime);
            return;
        }
        entrada.throttleInput = Pedal("Throttle");
        entrada.brakeInput = Pedal("Brake");
        float pad = EixosPad.Valor("Steer");
        entrada.steerInput = pad != 0f
            ? pad
            : Mathf.MoveTowards(entrada.steerInput, Math.Clamp(Input.GetAxis("Steer"), -1f, 1f), VelocidadeVolante * Time.deltaTime);
    }

    /// <summary>How far a pedal's action is down: 1 for a key or pad button, else its pad trigger's depth.</summary>
    public static float Pedal(string acao) => EixosPad.Apertado(acao) ? 1f : Math.Max(EixosPad.Valor(acao), 0f);

    // A stick steers as far as it is pushed; the arrows, held by the mouse or the keys, to full lock.
    private float AlvoSetasOuPad()
    {
        float pad = SetasDirecao is { activeInHierarchy: true } && TeclasLivres() ? EixosPad.Valor("Steer") : 0f;
        return pad != 0f ? pad : AlvoSetas(botoes);
    }

    // The lean steers, and the steering keys and stick of the other modes take over while they are used: the keys
    // to full lock, the stick as far as it is pushed.
    private float AlvoInclinacao()
    {
        float volante = acel is { isActiveAndEnabled: true } && TeclasLivres() ? Input.GetAxis("Steer") : 0f;
        return volante != 0f ? volante : Inclinacao();
    }

    // The wheel on screen, dragged or turned by the keys; a stick off its centre is the wheel's value itself.
    // With the wheel hidden (the pause menu over the screen) the stick steers nothing either.
    private float ValorVolante()
    {
        if (volante is not { isActiveAndEnabled: true }) return 0f;
        float pad = EixosPad.Valor("Steer");
        return !volante.isGrabbed && pad != 0f && TeclasLivres() ? pad : volante.value;
    }

    // The lean steers only while its hint is shown and no field takes the keys that lean it on a desktop.
    private float Inclinacao() =>
        acel is { isActiveAndEnabled: true } && TeclasLivres() ? acel.Ler() : 0f;

    private bool TeclasLivres() => UISystem.Of(world).selected is null;

    // Held at a standstill the brake pedal reverses, and a truck backing up shows no brake lights.
    private void AvisarFreio(float freio, bool reverso)
    {
        if (freio != lastBrakeValue)
        {
            lastBrakeValue = freio;
            onBrakePressed?.Invoke(freio > 0f);
        }
        if (reverso) onBrakePressed?.Invoke(false);
    }

    // The engine's note follows its revolutions and the throttle.
    private void Motor(VehicleController v)
    {
        if (_comSom != v)
        {
            // A truck driven before keeps its engine's source: find it among the truck's sounds rather than add another.
            _motor = v.gameObject.GetComponents<AudioSource>().FirstOrDefault(s => s.clip == SoundBank.EngineLoopClip)
                     ?? v.gameObject.AddComponent<AudioSource>();
            _motor.clip = SoundBank.EngineLoopClip;
            _motor.loop = true;
            _motor.spatialBlend = 1f;
            _motor.minDistance = 6f;
            _motor.maxDistance = 120f;
            _motor.Play();
            _comSom = v;
        }
        if (_motor is null) return;
        _motor.pitch = Math.Clamp(v.engineRPM / SoundBank.EngineLoopRpm, 0.5f, 4f);
        _motor.volume = v.engineRunning ? 0.35f + 0.5f * v.throttleInput : 0f;
    }
}
