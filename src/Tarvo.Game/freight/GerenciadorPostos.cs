using System.Collections;
using Tarvo.Game.Core;
using Tarvo.Game.Shell;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Freight;

/// <summary>
/// The fuel station screen: the welcome with the station's price and the cost of a full tank, the full fill
/// (0.1 s a litre, paid when the tank is full) and hold-to-fill (a litre a tick, paid litre by litre), and the
/// thank-you panel that gives the truck back. Each purchase saves its fuel and its money as one, at the moment the
/// fuel goes in, so no moment of a visit leaves one saved without the other. Nothing of a visit goes over the network.
/// </summary>
public sealed class GerenciadorPostos : Behaviour
{
    public const string BemVindo = "Bem vindo ao ";

    /// <summary>Seconds a full fill takes per litre.</summary>
    public const float SegundosPorLitro = 0.1f;

    /// <summary>How long the thank-you panel stays up.</summary>
    public const float SegundosAgradecimento = 2f;

    private static readonly WorldStatic<GerenciadorPostos> s_instancia = new();

    public static GerenciadorPostos? instancia
    {
        get => s_instancia.Value;
        private set => s_instancia.Value = value;
    }

    public Text? nomePosto;
    public Text? precoDiesel;
    public Text? valorEncherTanque;
    public GameObject? canvasPosto;
    public GameObject? canvasGameplay;
    public GameObject? botaoEncherTanque;
    public GameObject? botaoAbastecerManualmente;
    public GameObject? painelBemVindo;
    public GameObject? painelAbastecendo;
    public GameObject? painelAgradecimento;

    /// <summary>The screen's fuel gauge, fuel / capacity.</summary>
    public Image? indicadorCombustivelUI;

    public VehicleController? truck;
    public Posto? postoAtual;

    /// <summary>A manual litre was asked for during this visit.</summary>
    public bool abasteceu;

    /// <summary>The back button may act.</summary>
    public bool podevoltar = true;

    /// <summary>A full fill is running: its cost is fixed, so nothing else may buy fuel until it ends.</summary>
    public bool completando { get; private set; }

    /// <summary>The station screen is up (it takes Esc from the pause menu).</summary>
    public bool aberta => canvasPosto is not null && canvasPosto.activeInHierarchy;

    protected override void Awake()
    {
        instancia = this;
        // Enter fills up, R held fills litre by litre, Esc goes back: the buttons carry those actions.
        TeclasJogo.Garantir(Input.bindings);
    }

    protected override void OnDestroy()
    {
        if (instancia == this) instancia = null;
    }

    private float Capacidade => truck?.fuelTankCapacity ?? 0f;
    private float Combustivel => truck?.fuelTank ?? 0f;
    private float Preco => postoAtual?.precoDiesel ?? Posto.PrecoPadrao;
    private float CustoCompletar => (Capacidade - Combustivel) * Preco;
    private static float Dinheiro => Perfil.instancia?.macarrao ?? 0f;

    /// <summary>Starts serving <paramref name="posto"/>, whose truck has just stopped at the pumps.</summary>
    public void CarregarInformacoesPosto(Posto posto)
    {
        postoAtual = posto;
        truck = posto.playerTruck;
        if (nomePosto is not null) nomePosto.text = BemVindo + posto.nomePosto;
        if (precoDiesel is not null) precoDiesel.text = UtilsQuenzo.FormatarMoeda(posto.precoDiesel);
        AtualizarTanque();
        botaoEncherTanque?.SetActive(CustoCompletar <= Dinheiro);

        abasteceu = false;
        // The thank-you panel of the last visit hid the welcome; every visit starts on it.
        painelBemVindo?.SetActive(true);
        painelAbastecendo?.SetActive(false);
        painelAgradecimento?.SetActive(false);
        canvasGameplay?.SetActive(false);
        canvasPosto?.SetActive(true);
        botaoAbastecerManualmente?.SetActive(true);
        Interagir(true);
    }

    /// <summary>Fills the tank in one purchase, if the balance covers it.</summary>
    public void CompletarTanque()
    {
        if (completando || truck is null || Dinheiro < CustoCompletar) return;
        StartCoroutine(Completar());
    }

    private IEnumerator Completar()
    {
        completando = true;
        Interagir(false);
        podevoltar = false;
        float decorrido = 0f;
        painelAbastecendo?.SetActive(true);
        float capacidade = Capacidade, combustivel = Combustivel;
        float restante = 1f - combustivel / capacidade;
        float duracao = (capacidade - combustivel) * SegundosPorLitro;
        float custo = (capacidade - combustivel) * Preco;
        while (decorrido < duracao)
        {
            decorrido += Time.deltaTime;
            Medidor(1f - restante + restante * MathF.Min(decorrido / duracao, 1f));
            yield return null;
        }
        if (truck is not null)
        {
            truck.fuelTank = truck.fuelTankCapacity;
            truck.fuelInput = 1f;
            Pagar(Dinheiro - custo);
        }
        painelAbastecendo?.SetActive(false);
        painelAgradecimento?.SetActive(true);
        yield return new WaitForSeconds(SegundosAgradecimento);
        painelAgradecimento?.SetActive(false);
        completando = false;
        VoltarJogo();
    }

    /// <summary>One litre, paid on the spot; within a litre of full it says thank you instead.</summary>
    public void AbastecerManualmente()
    {
        if (completando || truck is null) return;
        abasteceu = true;
        if (Perfil.instancia is not { } perfil || perfil.macarrao <= 0f) return;
        if (truck.fuelTank < truck.fuelTankCapacity - 1f)
        {
            truck.fuelTank = MathF.Min(truck.fuelTank + 1f, truck.fuelTankCapacity);
            // A last litre bought with less than its price costs what is left.
            Pagar(MathF.Max(perfil.macarrao - Preco, 0f));
            AtualizarTanque();
        }
        else
        {
            StartCoroutine(Agradecer());
        }
    }

    /// <summary>The back button: nothing during a fill or the thanks; thanks after manual litres; else straight back.</summary>
    public void Voltar()
    {
        if (!podevoltar) return;
        if (abasteceu) StartCoroutine(Agradecer());
        else VoltarJogo();
    }

    public IEnumerator Agradecer()
    {
        podevoltar = false;
        painelBemVindo?.SetActive(false);
        painelAgradecimento?.SetActive(true);
        yield return new WaitForSeconds(SegundosAgradecimento);
        painelAgradecimento?.SetActive(false);
        VoltarJogo();
    }

    private void VoltarJogo()
    {
        botaoAbastecerManualmente?.SetActive(false);
        canvasGameplay?.SetActive(true);
        canvasPosto?.SetActive(false);
        podevoltar = true;
        TarvoOficina.instancia?.LiberarTruck();
    }

    // The fuel just put in the tank and the balance it leaves are saved as one. The garage's record of the tank
    // is saved as the fuel goes in, before the engine idling at the pumps takes it under the whole litre.
    private void Pagar(float saldo) => GravacaoConjunta.Gravar(() =>
    {
        if (Perfil.instancia is { } perfil)
        {
            perfil.macarrao = saldo;
            perfil.SalvarDados();
        }
        TarvoOficina.instancia?.GuardarCombustivel(truck);
    });

    private void AtualizarTanque()
    {
        Medidor(Capacidade > 0f ? Combustivel / Capacidade : 0f);
        if (valorEncherTanque is not null) valorEncherTanque.text = UtilsQuenzo.FormatarMoeda(CustoCompletar);
    }

    private void Medidor(float fracao)
    {
        if (indicadorCombustivelUI is not null) indicadorCombustivelUI.fillAmount = fracao;
    }

    // The buttons stay visible under the filling panel but take nothing while a full fill runs.
    private void Interagir(bool sim)
    {
        foreach (GameObject? botao in new[] { botaoEncherTanque, botaoAbastecerManualmente })
            if (botao?.GetComponent<Selectable>() is { } s) s.interactable = sim;
    }
}
