using System.Collections;
using Tarvo.Game.Core;
using Tarvo.Platform.Physics;

namespace Tarvo.Game.Workshop;

/// <summary>
/// The garage singleton: the truck catalogue, the truck being shown and the truck selected for play. It lives
/// on the object that survives scene changes, loads every record when it is created and writes them all back at
/// every moment progress could be lost. In the menu it shows the shown truck's model by loading that truck's own
/// scene beside the menu.
/// </summary>
public sealed class GaragemTarvo : Behaviour
{
    public const string CenaMenu = "MENU";

    /// <summary>Where a freshly loaded garage model is dropped from, onto its floor.</summary>
    public static readonly Vector3 PontoQueda = new(0f, 2.1f, 0f);

    private static readonly WorldStatic<GaragemTarvo> s_instancia = new();
    private static readonly WorldStatic<Action<bool>> s_onCarregando = new();
    private static readonly WorldStatic<Action<int>> s_onCaminhaoAlterado = new();

    public static GaragemTarvo? instancia
    {
        get => s_instancia.Value;
        private set => s_instancia.Value = value;
    }

    /// <summary>False when the shown model starts to be replaced, true once the new one's scene has loaded.</summary>
    public static event Action<bool>? onCarregando
    {
        add => s_onCarregando.Value += value;
        remove => s_onCarregando.Value -= value;
    }

    /// <summary>The new shown index, after the player steps to the next or previous truck.</summary>
    public static event Action<int>? onCaminhaoAlterado
    {
        add => s_onCaminhaoAlterado.Value += value;
        remove => s_onCaminhaoAlterado.Value -= value;
    }

    /// <summary>The catalogue, in display order.</summary>
    public List<TruckData> trucks = new();

    /// <summary>Index of the truck shown in the garage.</summary>
    public int indiceTruck;

    /// <summary>Index of the truck selected for play.</summary>
    public int indicetruckSelecionado;

    /// <summary>The pending load of the shown truck's scene.</summary>
    public AsyncOperation? carregandoTruck;

    /// <summary>True while a truck scene is loading: the screen keeps the player from stepping on.</summary>
    public bool carregando => carregandoTruck is { isDone: false };

    protected override void Awake()
    {
        instancia = this;
        SceneManager.activeSceneChanged += CenaAlterada;
        foreach (TruckData truck in trucks) SaveManager.LoadTruckData(truck);
        if (ChavesSalvas.indiceTruck.Existe())
        {
            indiceTruck = ChavesSalvas.indiceTruck.Ler();
        }
        else if (trucks.Count > 0)
        {
            // First run: the first truck is owned and selected at no cost.
            trucks[0].estado = EstadoTruck.selecionado;
        }
        // A stored index from a longer catalogue must not point past this one.
        if (indiceTruck < 0 || indiceTruck >= trucks.Count) indiceTruck = 0;
        indicetruckSelecionado = indiceTruck;
    }

    protected override void OnDestroy()
    {
        SceneManager.activeSceneChanged -= CenaAlterada;
        SalvarDadosTrucks();
        if (instancia == this) instancia = null;
    }

    protected override void OnApplicationPause(bool paused) => SalvarDadosTrucks();

    protected override void OnApplicationQuit() => SalvarDadosTrucks();

    /// <summary>The truck on show, or null when the index is outside the catalogue.</summary>
    public TruckData? TruckMostrado => indiceTruck >= 0 && indiceTruck < trucks.Count ? trucks[indiceTruck] : null;

    /// <summary>The truck selected for play, or null when the catalogue is empty.</summary>
    public TruckData? TruckSelecionado =>
        indicetruckSelecionado >= 0 && indicetruckSelecionado < trucks.Count ? trucks[indicetruckSelecionado] : null;

    /// <summary>Every truck's record as one save: the selected mark moves from one truck to another whole.</summary>
    public void SalvarDadosTrucks() => GravacaoConjunta.Gravar(() =>
    {
        foreach (TruckData truck in trucks) SaveManager.SaveTruckData(truck);
    });

    public void Proxima()
    {
        if (trucks.Count == 0) return;
        DescarregarCena();
        indiceTruck = indiceTruck >= trucks.Count - 1 ? 0 : indiceTruck + 1;
        CarregarCenaAditiva();
        s_onCaminhaoAlterado.Value?.Invoke(indiceTruck);
    }

    public void Anterior()
    {
        if (trucks.Count == 0) return;
        DescarregarCena();
        indiceTruck = indiceTruck <= 0 ? trucks.Count - 1 : indiceTruck - 1;
        CarregarCenaAditiva();
        s_onCaminhaoAlterado.Value?.Invoke(indiceTruck);
    }

    /// <summary>The shown truck becomes the one to play; its index and the records are saved as one.</summary>
    public void Selecionar()
    {
        indicetruckSelecionado = indiceTruck;
        GravacaoConjunta.Gravar(() =>
        {
            ChavesSalvas.indiceTruck.Gravar(indicetruckSelecionado);
            SalvarDadosTrucks();
        });
    }

    /// <summary>Leaving the garage screen: the selected truck is shown again.</summary>
    public void VoltarMenu()
    {
        if (indiceTruck == indicetruckSelecionado) return;
        DescarregarCena();
        indiceTruck = indicetruckSelecionado;
        CarregarCenaAditiva();
    }

    public void ConferirAtualizacao(int indiceTruckNovo)
    {
        if (indiceTruckNovo < 0 || indiceTruckNovo >= trucks.Count) return;
        DescarregarCena();
        indiceTruck = indiceTruckNovo;
        CarregarCenaAditiva();
    }

    /// <summary>Drops the freshly loaded model onto its floor and dresses it as the player left it.</summary>
    public void AplicarPersonalizacaoNaGaragem()
    {
        OpcoesOficina? modelo = ModeloNaCena();
        if (modelo is null) return;
        modelo.transform.position = PontoQueda;
        if (modelo.GetComponent<Rigidbody>() is { } rb) rb.isKinematic = false;
        if (TruckMostrado is { estado: not EstadoTruck.vendendo }) modelo.AplicarModificacoes(false);
    }

    // The model is looked for in the shown truck's own scene, so other truck models (the garage icons) never answer.
    private OpcoesOficina? ModeloNaCena()
    {
        if (TruckMostrado is not { } truck || SceneManager.GetSceneByName(truck.nomeCenaGaragem) is not { } cena) return null;
        foreach (GameObject raiz in cena.GetRootGameObjects())
            if (raiz.GetComponentInChildren<OpcoesOficina>() is { } modelo) return modelo;
        return null;
    }

    private void CenaAlterada(Scene antiga, Scene nova)
    {
        if (nova.name != CenaMenu || TruckSelecionado is not { } selecionado) return;
        carregandoTruck = SceneManager.LoadSceneAsync(selecionado.nomeCenaGaragem, LoadSceneMode.Additive);
        StartCoroutine(Espera());
    }

    private void CarregarCenaAditiva()
    {
        if (TruckMostrado is not { } truck) return;
        carregandoTruck = SceneManager.LoadSceneAsync(truck.nomeCenaGaragem, LoadSceneMode.Additive);
        StartCoroutine(Espera());
    }

    private void DescarregarCena()
    {
        s_onCarregando.Value?.Invoke(false);
        if (TruckMostrado is { } truck && SceneManager.GetSceneByName(truck.nomeCenaGaragem) is { } cena)
            SceneManager.UnloadSceneAsync(cena);
    }

    private IEnumerator Espera()
    {
        AsyncOperation? pendente = carregandoTruck;
        while (pendente is { isDone: false }) yield return null;
        // A newer load took over while this one ran: that one's routine finishes the job.
        if (pendente != carregandoTruck) yield break;
        s_onCarregando.Value?.Invoke(true);
        AplicarPersonalizacaoNaGaragem();
    }
}
