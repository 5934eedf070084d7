using Tarvo.Game.Core;
using Tarvo.Game.Truck;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Workshop;

/// <summary>
/// The workshop visit: the screen opens over a held truck, every edit shows on the truck and goes into the selected
/// truck's record at once, and closing sends the paint (only when it changed) and the shared accessories to the
/// other players before the truck is let go. The colour and accessory buttons are made on the first opening in
/// this map and kept; the axle sliders are bound again on every opening, to this truck's axles.
/// </summary>
public sealed partial class TarvoOficina
{
    /// <summary>The player's truck, taken when the screen opens.</summary>
    public Caminhao? truck;

    public Transform? listaCores;
    public Transform? UIAcessoriosExt;
    public Transform? UIAcessoriosInt;

    /// <summary>The model-choice panel with its previous and next controls.</summary>
    public GameObject? UISelecaoModeloAces;

    /// <summary>Makes one colour button under a container, painted with a palette colour (the screen's layout provides it).</summary>
    public Func<Transform, Color, Button>? moldeCor;

    /// <summary>Makes one accessory button under a container: a switch for a one-model slot, else a button that opens the model choice.</summary>
    public Func<Transform, Acessorio, BotaoAcessorio>? moldeAcesUI;

    public GameObject? canvasOficina;
    public GameObject? canvasGameplay;

    /// <summary>One slider per axle position; slider j adjusts axle j.</summary>
    public List<Slider> eixosAjuste = new();

    public Slider? eixoTrailer;
    public GameObject? painelAjusteEixoTrailer;

    /// <summary>The icon of each accessory kind; a kind without one keeps the button's own picture.</summary>
    public List<IconesAces> iconesAces = new();

    public GaragemTarvo? g;
    public OpcoesOficina? opcoesJogador;

    /// <summary>The paint index when the screen opened.</summary>
    public int indiceCorAtual;

    /// <summary>The accessory buttons are made on the first opening only.</summary>
    public bool primeiraVisita = true;

    /// <summary>The slot whose model is being chosen, and the model last chosen there.</summary>
    public int indiceAces;
    public int indiceModelo;

    /// <summary>The view of the truck in the bay while the screen is up; the map's, found on the first opening.</summary>
    public CameraOficina? cameraOficina;

    /// <summary>The screen's panels, switched by its buttons.</summary>
    public TarvoOficinaUI? ui;

    // The driving keys move the screen's focus while it is up; what the truck had is given back at closing.
    private VehicleController? _controlado;
    private bool _controlavel;

    public bool aberta => canvasOficina is not null && canvasOficina.activeInHierarchy;

    /// <summary>The colour buttons, in palette order.</summary>
    public IReadOnlyList<Button> botoesCores => listaCores is null ? [] : Filhos<Button>(listaCores);

    /// <summary>The accessory buttons, exterior ones first.</summary>
    public IEnumerable<BotaoAcessorio> botoesAcessorios =>
        new[] { UIAcessoriosExt, UIAcessoriosInt }.Where(t => t is not null).SelectMany(t => Filhos<BotaoAcessorio>(t!));

    private TruckData? Registro => (g ?? GaragemTarvo.instancia)?.TruckSelecionado;

    public void AbrirCanvasOficina()
    {
        g ??= GaragemTarvo.instancia;
        VehicleController? veiculo = VehicleManager.Find()?.activePlayerVehicle;
        truck = veiculo?.GetComponent<Caminhao>();
        // Nothing to work on (a test rig without the truck's state): the entrance's hold is let go again.
        if (truck is null)
        {
            LiberarTruck();
            return;
        }
        indiceCorAtual = Registro?.corPintura ?? -1;

        if (listaCores is not null && listaCores.childCount == 0 && moldeCor is not null)
            for (int i = 0; i < truck.coresDisponiveis.Length; i++)
            {
                int cor = i;
                moldeCor(listaCores, truck.coresDisponiveis[i]).onClick.AddListener(() => AlterarCor(cor));
            }
        MarcarCor();

        opcoesJogador = truck.GetComponent<OpcoesOficina>();
        if (primeiraVisita && opcoesJogador is not null)
        {
            CriarBotoesAcessorios(opcoesJogador);
            primeiraVisita = false;
        }

        VincularEixos();
        VincularTrailer();

        FecharSelecaoAcessorio();
        canvasGameplay?.SetActive(false);
        canvasOficina?.SetActive(true);
        ui?.AtivarPainel(ui.painelPrincipal);
        if (!cameraOficina) cameraOficina = FindObjectOfType<CameraOficina>();
        cameraOficina?.Mostrar(truck.transform);
        if (veiculo is not null) (_controlado, _controlavel, veiculo.canControl) = (veiculo, veiculo.canControl, false);
        FrearTruck();
    }

    public void FecharCanvasOficina()
    {
        FecharSelecaoAcessorio();
        canvasOficina?.SetActive(false);
        canvasGameplay?.SetActive(true);
        cameraOficina?.Esconder();
        if (truck is not null)
        {
            int cor = Registro?.corPintura ?? indiceCorAtual;
            if (cor != indiceCorAtual) truck.AlterarCorPintura(cor);
            truck.AlterarDadosOficina();
        }
        if (_controlado) _controlado!.canControl = _controlavel || _controlado.canControl;
        _controlado = null;
        LiberarTruck();
    }

    /// <summary>Paints the truck with palette entry <paramref name="indiceCor"/>; the others see it when the screen closes.</summary>
    public void AlterarCor(int indiceCor)
    {
        if (Registro is not { } registro) return;
        registro.corPintura = indiceCor;
        opcoesJogador?.AplicarSomentePintura();
        Salvar();
        MarcarCor();
    }

    /// <summary>Switches a one-model slot's model on or off: 0 is stored when on, -1 when off.</summary>
    public void AlternarAcessorio(int indice, bool estado)
    {
        FecharSelecaoAcessorio();
        if (Slot(indice) is not { } slot || !slot.TemModelo(0)) return;
        slot.modelos[0].SetActive(estado);
        if (Registro is { } registro) SaveManager.SaveAcesData(registro, slot.tipo, estado ? 0 : -1);
    }

    /// <summary>Opens the model choice for slot <paramref name="indice"/>, counting from its first model again.</summary>
    public void AlterarIndiceAcessorio(int indice)
    {
        indiceAces = indice;
        indiceModelo = 0;
        AbrirSelecaoAcessorio();
    }

    /// <summary>Steps the chosen slot's model by <paramref name="direcao"/>, round past either end, and stores it.</summary>
    public void AlterarModeloAcessorio(int direcao)
    {
        if (Slot(indiceAces) is not { modelos.Count: > 0 } slot) return;
        foreach (GameObject modelo in slot.modelos)
            if (modelo) modelo.SetActive(false);
        int n = indiceModelo + direcao;
        if (n >= slot.modelos.Count) n = 0;
        if (n <= -1) n = slot.modelos.Count - 1;
        if (slot.modelos[n]) slot.modelos[n].SetActive(true);
        indiceModelo = n;
        if (Registro is { } registro) SaveManager.SaveAcesData(registro, slot.tipo, n);
    }

    public void AbrirSelecaoAcessorio() => UISelecaoModeloAces?.SetActive(true);

    public void FecharSelecaoAcessorio() => UISelecaoModeloAces?.SetActive(false);

    /// <summary>The slot whose model is being chosen, while the model choice is up.</summary>
    public Acessorio? slotEmEscolha => UISelecaoModeloAces is { activeSelf: true } ? Slot(indiceAces) : null;

    /// <summary>Raises or lowers axle <paramref name="indice"/> by <paramref name="valor"/> from its built height, and stores it.</summary>
    public void AjustarSuspensao(int indice, float valor)
    {
        if (opcoesJogador is not { } opcoes || indice < 0 || indice >= opcoes.eixos.Count) return;
        Eixo eixo = opcoes.eixos[indice];
        foreach (var roda in eixo.wcs ?? [])
        {
            if (!roda) continue;
            Vector3 p = roda.transform.localPosition;
            roda.transform.localPosition = p with { Y = eixo.alturaOriginal + valor };
        }
        if (Registro is not { } registro) return;
        // A list loaded shorter than the truck's axles (a gap in the saved heights) is filled out the same way.
        registro.alturaEixos ??= new List<float>();
        while (registro.alturaEixos.Count < opcoes.eixos.Count) registro.alturaEixos.Add(0f);
        registro.alturaEixos[indice] = valor;
        Salvar();
    }

    /// <summary>Arches the coupled trailer for everyone and keeps the arch for the next trailer.</summary>
    public void AjustarSuspensaoTrailer(float valor)
    {
        truck?.AlterarArqueamento(valor);
        ChavesSalvas.arqueamento.Gravar(valor);
    }

    private void CriarBotoesAcessorios(OpcoesOficina opcoes)
    {
        if (moldeAcesUI is null) return;
        for (int i = 0; i < opcoes.acessorios.Count; i++)
        {
            Acessorio slot = opcoes.acessorios[i];
            Transform? lista = slot.externo ? UIAcessoriosExt : UIAcessoriosInt;
            if (lista is null) continue;
            BotaoAcessorio botao = moldeAcesUI(lista, slot);
            botao.indice = i;
            if (iconesAces.FirstOrDefault(c => c.tipo == slot.tipo)?.icone is { } icone && botao.icone is not null) botao.icone.sprite = icone;
            int indice = i;
            if (slot.modelos.Count == 1 && botao.interruptor is { } interruptor)
            {
                interruptor.isOn = slot.modelos[0] && slot.modelos[0].activeSelf;
                interruptor.onValueChanged.AddListener(v => AlternarAcessorio(indice, v));
            }
            else
            {
                botao.botao?.onClick.AddListener(() => AlterarIndiceAcessorio(indice));
            }
        }
    }

    private void VincularEixos()
    {
        int eixos = opcoesJogador?.eixos.Count ?? 0;
        List<float>? alturas = Registro?.alturaEixos;
        for (int j = 0; j < eixosAjuste.Count; j++)
        {
            Slider slider = eixosAjuste[j];
            // A truck with fewer axles than a truck before it shows no slider that would move nothing.
            slider.gameObject.SetActive(j < eixos);
            if (j >= eixos) continue;
            int eixo = j;
            slider.onValueChanged.RemoveAllListeners();
            slider.onValueChanged.AddListener(v => AjustarSuspensao(eixo, v));
            if (alturas is { Count: > 0 } && j < alturas.Count) slider.value = alturas[j];
        }
    }

    private void VincularTrailer()
    {
        bool comTrailer = truck is { tipo: TipoVeiculo.CavaloMecanico, trailer: not null } && truck.trailer;
        if (comTrailer && eixoTrailer is not null)
        {
            eixoTrailer.value = ChavesSalvas.arqueamento.Ler();
            eixoTrailer.onValueChanged.RemoveAllListeners();
            eixoTrailer.onValueChanged.AddListener(AjustarSuspensaoTrailer);
        }
        painelAjusteEixoTrailer?.SetActive(comTrailer);
    }

    // The swatch of the paint on the truck wears a ring.
    private void MarcarCor()
    {
        int atual = Registro?.corPintura ?? -1;
        IReadOnlyList<Button> botoes = botoesCores;
        for (int i = 0; i < botoes.Count; i++)
            if (botoes[i].GetComponent<AmostraCor>() is { } amostra) amostra.escolhida = i == atual;
    }

    private Acessorio? Slot(int indice) =>
        opcoesJogador is { } o && indice >= 0 && indice < o.acessorios.Count ? o.acessorios[indice] : null;

    private void Salvar() => (g ?? GaragemTarvo.instancia)?.SalvarDadosTrucks();

    private static List<T> Filhos<T>(Transform pai) where T : Component
    {
        var lista = new List<T>();
        for (int i = 0; i < pai.childCount; i++)
            if (pai.GetChild(i).GetComponent<T>() is { } c) lista.Add(c);
        return lista;
    }
}
