using System.Globalization;
using Tarvo.Game.Core;
using Tarvo.Game.Shell;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Workshop;

/// <summary>
/// The garage screen: the strip of truck icons, previous and next, the price or state of the truck on show, the
/// buy/select button and the unlock notice. Its widgets are made by the menu's layout and handed in below; the
/// keyboard steps through the trucks (Left/Right), buys or selects (Enter) and goes back (Esc).
/// </summary>
public sealed class GaragemUI : Behaviour
{
    public const string Comprar = "COMPRAR";
    public const string SaldoInsuficiente = "SALDO INSUFICIENTE";
    public const string Selecionar = "SELECIONAR";
    public const string Selecionado = "SELECIONADO";
    public const string Comprado = "COMPRADO";

    public List<IconeTruck> iconesTrucks = new();
    public Text? textoInfoTruck;
    public Text? textoKMRegisto;
    public GaragemTarvo? garagem;
    public Button? botaoComprar;
    public GameObject? botaoDesbloqueio;
    public Text? textoDesbloqueio;
    public Text? textoBotaoComprar;

    /// <summary>Why the button did nothing (a balance short of the price), shown for a moment after a press.</summary>
    public Text? textoMotivo;

    /// <summary>Seconds the reason stays up.</summary>
    public const float SegundosMotivo = 4f;

    private float _motivoAte = float.NegativeInfinity;

    /// <summary>Makes one icon inside the strip.</summary>
    public Func<Transform, IconeTruck>? IconeTruckMolde;

    public RectTransform? listaIcones;
    public Button? botaoProx;
    public Button? botaoAnterior;

    /// <summary>Beyond the record: the name of the truck on show and the balance, refreshed with the rest.</summary>
    public Text? textoNomeTruck;
    public Text? textoSaldo;
    public List<string> nomesTrucks = new();

    /// <summary>The picture of each truck for its icon, by catalogue index.</summary>
    public Func<int, Sprite?>? iconeDoTruck;

    /// <summary>Run after the player leaves the garage screen (the menu shows itself again).</summary>
    public event Action? aoVoltar;

    private const float EspacoIcones = 132f;

    protected override void Start()
    {
        garagem = GaragemTarvo.instancia;
        GaragemTarvo.onCarregando += AlternarBotoesGaragem;
        if (Perfil.instancia is { } perfil) perfil.OnDadosAlterados += AtualizarUI;
        InicializarIcones();
        AtualizarUI();
        AlternarBotoesGaragem(garagem is not { carregando: true });
    }

    protected override void OnDestroy()
    {
        GaragemTarvo.onCarregando -= AlternarBotoesGaragem;
        if (Perfil.instancia is { } perfil) perfil.OnDadosAlterados -= AtualizarUI;
    }

    protected override void Update()
    {
        if (textoMotivo is not null && textoMotivo.gameObject.activeSelf && Time.time >= _motivoAte) textoMotivo.gameObject.SetActive(false);
        if (garagem is null) return;
        if (Input.GetKeyDownOrRepeat(KeyCode.Left) && !garagem.carregando) AlterarTruck(-1);
        else if (Input.GetKeyDownOrRepeat(KeyCode.Right) && !garagem.carregando) AlterarTruck(1);
        else if (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KpEnter)) ComprarPeloTeclado();
        else if (Input.GetKeyDown(KeyCode.Escape)) VoltarMenu();
    }

    /// <summary>0 or less shows the previous truck, anything else the next.</summary>
    public void AlterarTruck(int val)
    {
        if (garagem is null) return;
        textoMotivo?.gameObject.SetActive(false);
        if (val <= 0) garagem.Anterior();
        else garagem.Proxima();
        AtualizarUI();
    }

    /// <summary>Shows the truck of one icon (the strip's icons are buttons too).</summary>
    public void MostrarTruck(int indice)
    {
        if (garagem is null || garagem.carregando || indice == garagem.indiceTruck) return;
        garagem.ConferirAtualizacao(indice);
        AtualizarUI();
    }

    public void VoltarMenu()
    {
        garagem?.VoltarMenu();
        aoVoltar?.Invoke();
    }

    public void ComprarTruck()
    {
        if (garagem?.TruckMostrado is not { } t) return;
        switch (t.estado)
        {
            case EstadoTruck.comprado:
                foreach (TruckData outro in garagem.trucks)
                    if (outro.estado == EstadoTruck.selecionado) outro.estado = EstadoTruck.comprado;
                t.estado = EstadoTruck.selecionado;
                garagem.Selecionar();
                garagem.SalvarDadosTrucks();
                break;
            case EstadoTruck.vendendo:
                if (Perfil.instancia?.ComprarTruck() == false) MostrarMotivo(t);
                break;
        }
        AtualizarUI();
    }

    /// <summary>A press that bought nothing says by how much the balance falls short.</summary>
    private void MostrarMotivo(TruckData t)
    {
        if (textoMotivo is null) return;
        float falta = t.valorTruck - (Perfil.instancia?.macarrao ?? 0f);
        textoMotivo.text = "Faltam " + UtilsQuenzo.FormatarMoeda(falta) + " para comprar este caminhão.";
        textoMotivo.gameObject.SetActive(true);
        _motivoAte = Time.time + SegundosMotivo;
    }

    public void AtualizarUI()
    {
        if (garagem?.TruckMostrado is not { } t) return;
        Perfil? perfil = Perfil.instancia;
        float saldo = perfil?.macarrao ?? 0f;
        float km = perfil?.registroKM ?? 0f;
        foreach (IconeTruck icone in iconesTrucks)
        {
            icone.ChecarBloqueio();
            icone.Selecionar(garagem.indiceTruck);
        }

        switch (t.estado)
        {
            case EstadoTruck.vendendo:
                Escrever(textoInfoTruck, UtilsQuenzo.FormatarMoeda(t.valorTruck));
                bool podeComprar = saldo >= t.valorTruck;
                Escrever(textoBotaoComprar, podeComprar ? Comprar : SaldoInsuficiente);
                if (botaoComprar is not null) UIFactory.SetStyle(botaoComprar, podeComprar ? ButtonStyle.Primary : ButtonStyle.Unavailable);
                break;
            case EstadoTruck.comprado:
                Escrever(textoInfoTruck, Comprado);
                Escrever(textoBotaoComprar, Selecionar);
                if (botaoComprar is not null) UIFactory.SetStyle(botaoComprar, ButtonStyle.Primary);
                break;
            case EstadoTruck.selecionado:
                Escrever(textoInfoTruck, Selecionado);
                Escrever(textoBotaoComprar, Selecionado);
                break;
            default:
                Escrever(textoInfoTruck, "");
                break;
        }

        Escrever(textoKMRegisto, km.ToString(CultureInfo.CurrentCulture) + "Km de fretes registrados!");
        botaoComprar?.gameObject.SetActive(t.estado != EstadoTruck.selecionado);
        bool bloqueado = km < t.CustoKM;
        botaoDesbloqueio?.SetActive(bloqueado);
        if (bloqueado) Escrever(textoDesbloqueio, "Faça " + t.CustoKM.ToString(CultureInfo.InvariantCulture) + " KM de fretes\n");

        int i = garagem.indiceTruck;
        Escrever(textoNomeTruck, i < nomesTrucks.Count ? nomesTrucks[i] : t.name);
        Escrever(textoSaldo, UtilsQuenzo.FormatarMoeda(saldo));
    }

    /// <summary>The next and previous buttons show only while no model is loading.</summary>
    public void AlternarBotoesGaragem(bool estado)
    {
        botaoProx?.gameObject.SetActive(estado);
        botaoAnterior?.gameObject.SetActive(estado);
    }

    private void InicializarIcones()
    {
        if (garagem is null || IconeTruckMolde is null || listaIcones is null) return;
        float inicio = -(garagem.trucks.Count - 1) * EspacoIcones / 2f;
        for (int i = 0; i < garagem.trucks.Count; i++)
        {
            IconeTruck icone = IconeTruckMolde(listaIcones.transform);
            icone.indice = i;
            icone.AlterarIcone(iconeDoTruck?.Invoke(i));
            icone.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(inicio + i * EspacoIcones, 0);
            icone.ChecarBloqueio();
            int indice = i;
            icone.GetComponent<Button>()?.onClick.AddListener(() => MostrarTruck(indice));
            iconesTrucks.Add(icone);
        }
    }

    // Enter does what a click on the button does, only while the button can be seen and is not under the notice.
    private void ComprarPeloTeclado()
    {
        if (botaoComprar is { } b && b.gameObject.activeInHierarchy && botaoDesbloqueio is not { activeInHierarchy: true })
            ComprarTruck();
    }

    private static void Escrever(Text? alvo, string texto)
    {
        if (alvo is not null) alvo.text = texto;
    }
}
