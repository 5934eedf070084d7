using System.Globalization;
using Tarvo.Game.Shell;
using Tarvo.Game.Workshop;

namespace Tarvo.Game.Core;

/// <summary>
/// The player's haulage business: names, photo choices, money and delivered kilometres. Loaded from the saved
/// state when created, written back whole on <see cref="SalvarDados"/>; every Part reads and changes the live
/// fields and asks it to save.
/// </summary>
public sealed class Perfil : Behaviour
{
    private static readonly WorldStatic<Perfil> s_instancia = new();

    public static Perfil? instancia
    {
        get => s_instancia.Value;
        private set => s_instancia.Value = value;
    }

    /// <summary>Raised after every save and by <see cref="UpdateUI"/>, in subscription order.</summary>
    public event Action? OnDadosAlterados;

    /// <summary>The built-in driver photos, in order.</summary>
    public List<string> fotoJogadorUI = FotosMotorista.Nomes.ToList();

    /// <summary>The built-in company logos, in order.</summary>
    public List<string> fotoEmpresa = LogosEmpresa.Nomes.ToList();

    public GaragemTarvo? garagem;

    /// <summary>0 arrow buttons, 1 tilt, 2 on-screen steering wheel, -1 not chosen yet.</summary>
    public int controleSelecionado = -1;

    public int velocidadeCruzeiro = 60;
    public string nomeJogador = "";
    public string nomeEmpresa = "";
    public int indiceFotoJogador;
    public int indiceFotoEmpresa;

    /// <summary>Link of a custom driver photo; empty uses the built-in photo.</summary>
    public string linkFoto = "";

    public float macarrao = 1000f;
    public float registroKM;

    /// <summary>0 male, 1 female.</summary>
    public int genero;

    /// <summary>The setting with the free fuel rescues a profile starts with.</summary>
    public const string ChaveSocorroFree = "Comboio:SocorroFree";
    public const int SocorroFreePadrao = 2;

    /// <summary>Free fuel rescues left; never stored, so every run starts with the setting's number.</summary>
    public int socorroFree = SocorroFreePadrao;

    protected override void Awake()
    {
        instancia = this;
        socorroFree = Math.Max(0, world.Settings.GetInt(ChaveSocorroFree, SocorroFreePadrao));
        CarregarDados();
    }

    protected override void Start() => garagem = GaragemTarvo.instancia;

    protected override void OnDestroy()
    {
        if (instancia == this) instancia = null;
    }

    /// <summary>Reads every profile key; a missing key leaves the default.</summary>
    public void CarregarDados()
    {
        nomeJogador = ChavesSalvas.nomeJogador.Existe() ? ChavesSalvas.nomeJogador.Ler() : NomeSorteado();
        nomeEmpresa = ChavesSalvas.nomeEmpresa.Ler();
        indiceFotoJogador = ChavesSalvas.fotoJogador.Ler();
        indiceFotoEmpresa = ChavesSalvas.fotoEmpresa.Ler();
        linkFoto = ChavesSalvas.linkfotoperfil.Ler();
        genero = ChavesSalvas.genero.Ler();
        macarrao = ChavesSalvas.macarrao.Ler();
        registroKM = ChavesSalvas.registroKM.Ler();
        velocidadeCruzeiro = ChavesSalvas.cruzeiro.Ler();
    }

    /// <summary>Writes the nine profile keys as one save (a job's pay never lands without its kilometres), then tells the screens.</summary>
    public void SalvarDados()
    {
        GravacaoConjunta.Gravar(() =>
        {
            ChavesSalvas.nomeJogador.Gravar(nomeJogador);
            ChavesSalvas.nomeEmpresa.Gravar(nomeEmpresa);
            ChavesSalvas.fotoJogador.Gravar(indiceFotoJogador);
            ChavesSalvas.fotoEmpresa.Gravar(indiceFotoEmpresa);
            ChavesSalvas.linkfotoperfil.Gravar(linkFoto);
            ChavesSalvas.genero.Gravar(genero);
            ChavesSalvas.macarrao.Gravar(macarrao);
            ChavesSalvas.registroKM.Gravar(registroKM);
            ChavesSalvas.cruzeiro.Gravar(velocidadeCruzeiro);
        });
        OnDadosAlterados?.Invoke();
    }

    /// <summary>Writes only the balance, then tells the screens.</summary>
    public void SalvarDinheiro()
    {
        ChavesSalvas.macarrao.Gravar(macarrao);
        OnDadosAlterados?.Invoke();
    }

    /// <summary>Tells the screens to refresh, writing nothing.</summary>
    public void UpdateUI() => OnDadosAlterados?.Invoke();

    /// <summary>
    /// Buys the truck the garage is showing: false and no change when the balance is below its price or the truck
    /// is already the player's (a truck is paid for once); otherwise pays, marks it bought and saves the profile
    /// with the truck's record in one save, so the money never goes without the truck.
    /// </summary>
    public bool ComprarTruck()
    {
        TruckData? truck = garagem?.TruckMostrado;
        if (truck is null || truck.estado != EstadoTruck.vendendo || macarrao < truck.valorTruck) return false;
        macarrao -= truck.valorTruck;
        truck.estado = EstadoTruck.comprado;
        GravacaoConjunta.Gravar(() =>
        {
            SalvarDados();
            SaveManager.SaveTruckData(truck);
        });
        return true;
    }

    public string FormatarMoeda(float valor) => UtilsQuenzo.FormatarMoeda(valor);

    /// <summary>The stand-in driver name for a drawn number: 7 gives PLAYER007.</summary>
    public static string NomePadrao(int numero) => "PLAYER" + numero.ToString("000", CultureInfo.InvariantCulture);

    private static string NomeSorteado() => NomePadrao(GameRandom.Range(0, 999));
}
