using System.Globalization;
using Tarvo.Game.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Truck;

/// <summary>
/// The cruise control of the driving screen: the set speed (the profile's, saved with it), the on/off toggle and
/// the plus and minus steps, from the buttons or the keys "Cruise", "CruiseUp" and "CruiseDown".
/// </summary>
public sealed class ControleCruzeiro : Behaviour
{
    /// <summary>Each press of plus or minus moves the set speed this much, km/h; it never goes below one step.</summary>
    public const int Passo = 5;

    public Text? textoVelocidade;
    public Cruzeiro? cruzeiro;
    public Toggle? tg;

    /// <summary>While set, the keys act only when it says the player is driving (not paused, not typing).</summary>
    public Func<bool>? teclasAtivas;

    // Without a profile (a scene opened on its own) the set speed lives here for the session.
    private int _semPerfil = 60;

    public static readonly Color CorLigado = Color.white;
    public static readonly Color CorDesligado = Color.gray;

    /// <summary>The set speed, km/h.</summary>
    public int velocidade
    {
        get => Perfil.instancia?.velocidadeCruzeiro ?? _semPerfil;
        private set
        {
            if (Perfil.instancia is { } perfil) perfil.velocidadeCruzeiro = value;
            else _semPerfil = value;
        }
    }

    public bool ligado => cruzeiro is { enabled: true };

    /// <summary>When the set speed last changed, in game seconds; long ago until it does.</summary>
    public float alteradoEm { get; private set; } = float.NegativeInfinity;

    protected override void Awake() => TeclasJogo.Garantir(Input.bindings);

    protected override void Start()
    {
        if (cruzeiro is not null) cruzeiro.controle = this;
        tg?.onValueChanged.AddListener(AlternarCruzeiro);
        Mostrar();
    }

    protected override void Update()
    {
        if (teclasAtivas is not null && !teclasAtivas()) return;
        if (Input.GetButtonDown("Cruise"))
        {
            if (tg is not null) tg.isOn = !ligado;
            else AlternarCruzeiro(!ligado);
        }
        if (Input.GetButtonDown("CruiseUp")) AumentarVelocidade();
        if (Input.GetButtonDown("CruiseDown")) DiminuirVelocidade();
    }

    /// <summary>Switches cruise on or off; a truck slower than the set speed lowers it to its own top speed.</summary>
    public void AlternarCruzeiro(bool estado)
    {
        if (VelocidadeMaxima() is { } maxima) velocidade = Math.Min(velocidade, maxima);
        if (cruzeiro is not null)
        {
            cruzeiro.controle = this;
            cruzeiro.enabled = estado;
        }
        Mostrar();
    }

    public void AumentarVelocidade()
    {
        int nova = velocidade + Passo;
        if (VelocidadeMaxima() is { } maxima) nova = Math.Min(nova, maxima);
        Gravar(nova);
    }

    public void DiminuirVelocidade() => Gravar(Math.Max(velocidade - Passo, Passo));

    /// <summary>The worker lets go: the toggle shows off and cruise stops.</summary>
    public void Desligar()
    {
        tg?.SetIsOnWithoutNotify(false);
        AlternarCruzeiro(false);
    }

    private void Gravar(int nova)
    {
        velocidade = nova;
        alteradoEm = Time.time;
        Perfil.instancia?.SalvarDados();
        Mostrar();
    }

    private void Mostrar()
    {
        if (textoVelocidade is null) return;
        textoVelocidade.text = velocidade.ToString(CultureInfo.InvariantCulture);
        textoVelocidade.color = ligado ? CorLigado : CorDesligado;
    }

    private static int? VelocidadeMaxima() =>
        VehicleManager.Find()?.activePlayerVehicle is { } v ? (int)v.maxSpeed : null;
}
