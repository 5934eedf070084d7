using System.Collections;
using System.Globalization;
using Tarvo.Game.Core;
using Tarvo.Game.Shell;
using Tarvo.Game.Truck;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Convoy;

/// <summary>
/// The convoy on the driving screen: the running bonus while the player drives in a convoy, the notice of a free
/// fuel rescue for <see cref="TempoAvisoSocorro"/> seconds, and the balance, which counts up (or down) to each new
/// value over <see cref="DuracaoContagem"/> seconds.
/// </summary>
public sealed class ComboioUI : Behaviour
{
    public const float TempoAvisoSocorro = 6f;
    public const float DuracaoContagem = 2f;

    public Text? valorBonusTxt;
    public GameObject? UIBonus;
    public GameObject? socorroCombustivel;
    public Text? socorrosRestantes;
    public Text? dinheiroVisual;

    /// <summary>The cards' column, shown while the player drives.</summary>
    public GameObject? conteudo;

    /// <summary>The room's driver count and its label: shown online only, as offline there is no room to count.</summary>
    public GameObject[] sala = [];

    /// <summary>How far down from the screen's top the column hangs outside the cab, in it, and beside the on-screen controls.</summary>
    public float topoFora, topoCabine, topoNaTela;

    /// <summary>The balance last shown in full; a new count starts from here.</summary>
    public float oldvalueMoney;

    private Perfil? _perfil;
    private Coroutine? _contagem;
    private TelaConducao? _tela;

    protected override void LateUpdate()
    {
        if (conteudo is null) return;
        if (!_tela) _tela = FindObjectOfType<TelaConducao>(includeInactive: true);
        bool mostrar = _tela is not null && _tela.dirigindo;
        if (conteudo.activeSelf != mostrar) conteudo.SetActive(mostrar);
        if (!mostrar) return;
        bool online = Configuracao.instancia?.modoJogo != ModoJogo.Offline;
        foreach (GameObject parte in sala)
            if (parte.activeSelf != online) parte.SetActive(online);
        float y = -(Configuracao.ControlesNaTelaLigados() ? topoNaTela : VistaCabine.ativa ? topoCabine : topoFora);
        if (conteudo.GetComponent<RectTransform>() is { } coluna && coluna.anchoredPosition.Y != y)
            coluna.anchoredPosition = coluna.anchoredPosition with { Y = y };
    }

    protected override void OnEnable()
    {
        SistemaComboio.onBonusRegistrado += AlternarBonusUI;
        SistemaComboio.onSocorroRequisitado += MostrarSocorro;
        _perfil = Perfil.instancia;
        if (_perfil is null) return;
        _perfil.OnDadosAlterados += AtulizarDinheiroUI;
        oldvalueMoney = _perfil.macarrao;
    }

    // The labels are wired after the component is made: the balance is shown once they are.
    protected override void Start() => Mostrar(oldvalueMoney);

    protected override void OnDisable()
    {
        SistemaComboio.onBonusRegistrado -= AlternarBonusUI;
        SistemaComboio.onSocorroRequisitado -= MostrarSocorro;
        if (_perfil is not null) _perfil.OnDadosAlterados -= AtulizarDinheiroUI;
        _perfil = null;
    }

    public void AlternarBonusUI(float valor, bool estado)
    {
        if (UIBonus is not null && UIBonus.activeSelf != estado) UIBonus.SetActive(estado);
        if (valorBonusTxt is not null) valorBonusTxt.text = UtilsQuenzo.FormatarMoeda(valor);
    }

    public void MostrarSocorro(int restantes)
    {
        if (socorrosRestantes is not null) socorrosRestantes.text = restantes.ToString(CultureInfo.InvariantCulture);
        socorroCombustivel?.SetActive(true);
        // A second rescue inside the six seconds keeps the notice up for six more.
        CancelInvoke(nameof(DesativarSocorroUI));
        Invoke(nameof(DesativarSocorroUI), TempoAvisoSocorro);
    }

    public void DesativarSocorroUI() => socorroCombustivel?.SetActive(false);

    public void AtulizarDinheiroUI()
    {
        if (Perfil.instancia is not { } perfil) return;
        if (_contagem is not null) StopCoroutine(_contagem);
        _contagem = StartCoroutine(ShowMoney(oldvalueMoney, perfil.macarrao));
    }

    public IEnumerator ShowMoney(float valorAnterior, float novoValor)
    {
        float t = 0f;
        while (t < DuracaoContagem)
        {
            Mostrar(valorAnterior + (novoValor - valorAnterior) * (t * 0.5f));
            yield return null;
            t += Time.deltaTime;
        }
        Mostrar(novoValor);
        oldvalueMoney = novoValor;
        _contagem = null;
    }

    private void Mostrar(float valor)
    {
        if (dinheiroVisual is not null) dinheiroVisual.text = UtilsQuenzo.FormatarMoeda(valor);
    }
}
