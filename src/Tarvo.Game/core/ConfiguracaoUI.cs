using System.Globalization;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Core;

/// <summary>
/// The settings screen's controls, bound to the settings singleton: quality, view distance, shadows, mirrors,
/// control mode, music and effects volume. Every control shows the current value each time the screen opens.
/// </summary>
public sealed class ConfiguracaoUI : Behaviour
{
    public static readonly string[] Qualidades = ["Baixa", "Média", "Alta"];
    public static readonly string[] Controles = ["Setas", "Inclinação", "Volante"];
    public static readonly string[] Janelas = TamanhoJanela.Opcoes.Select(t => $"{t.Largura} x {t.Altura}").ToArray();

    public Configuracao? config;
    public Slider? distanciaVisao;
    public Text? valorDistancia;
    public Dropdown? qualidade;
    public Dropdown? controle;
    public Toggle? sombras;
    public Toggle? retrovisores;
    public Toggle? controlesNaTela;
    public Dropdown? janela;
    public Toggle? telaCheia;
    public Slider? musica;
    public Text? valorMusica;
    public Slider? efeitos;
    public Text? valorEfeitos;

    /// <summary>The key list, opened from the screen's "Teclas" button.</summary>
    public TeclasUI? teclas;

    /// <summary>Raised when the player closes the screen.</summary>
    public event Action? aoFechar;

    // The screen always opens on its settings, not on the key list left open last time.
    protected override void OnEnable()
    {
        if (teclas is not null && teclas.gameObject.activeSelf) teclas.Voltar();
        AtualizarUI();
    }

    protected override void Start()
    {
        config = Configuracao.instancia;
        config?.AplicarConfiguracaoSombras();
        AtualizarUI();
    }

    /// <summary>
    /// One level back, as Esc does: the key list back to the settings, or the settings closed. False, doing
    /// nothing, while the key list waits for a key (Esc cancels that wait there).
    /// </summary>
    public bool Voltar()
    {
        if (TeclasUI.algumaOcupada) return false;
        if (teclas is not null && teclas.gameObject.activeInHierarchy) teclas.Voltar();
        else Fechar();
        return true;
    }

    public void Fechar()
    {
        gameObject.SetActive(false);
        aoFechar?.Invoke();
    }

    public void AplicarDistanciaVisao(float valor)
    {
        config?.AlterarDistanciaVisao(valor);
        MostrarValores();
    }

    public void AlterarSombras(bool ligadas)
    {
        if (ligadas) AtivarSombras();
        else DesativarSombras();
    }

    public void AlterarRetrovisores(bool ligados)
    {
        if (ligados) AtivarRetrovisores();
        else DesativarRetrovisores();
    }

    /// <summary>Music slider, 0 to 100.</summary>
    public void AlterarMusica(float valor)
    {
        config?.AlterarVolumeMusica(valor / 100f);
        MostrarValores();
    }

    /// <summary>Effects slider, 0 to 100.</summary>
    public void AlterarEfeitos(float valor)
    {
        config?.AlterarVolumeEfeitos(valor / 100f);
        MostrarValores();
    }

    public void AtivarSombras() => config?.AtivarSombras();

    public void DesativarSombras() => config?.DesativarSombras();

    public void AtivarRetrovisores() => config?.AtivarRetrovisores();

    public void DesativarRetrovisores() => config?.DesativarRetrovisores();

    public void AlterarQualidade(int val) => config?.DefinirQualidade(val);

    public void AlterarControle(int op) => config?.AlterarControlePadrao(op);

    public void AlterarControlesNaTela(bool mostrar) => config?.AlterarControlesNaTela(mostrar);

    /// <summary>The size list's entry <paramref name="indice"/>; an entry past the list changes nothing.</summary>
    public void AlterarJanela(int indice)
    {
        if (indice >= 0 && indice < TamanhoJanela.Opcoes.Length) config?.AlterarJanela(TamanhoJanela.Opcoes[indice]);
    }

    public void AlterarTelaCheia(bool cheia) => config?.AlterarTelaCheia(cheia);

    /// <summary>Every control shows the setting's current value, without storing anything.</summary>
    public void AtualizarUI()
    {
        config ??= Configuracao.instancia;
        if (config is null) return;
        distanciaVisao?.SetValueWithoutNotify(config.distanciaVisao);
        qualidade?.SetValueWithoutNotify(Math.Clamp(config.nivelQualidade, 0, Qualidades.Length - 1));
        int modo = Perfil.instancia?.controleSelecionado ?? ChavesSalvas.controles.Padrao;
        controle?.SetValueWithoutNotify(Math.Clamp(modo, 0, Controles.Length - 1));
        sombras?.SetIsOnWithoutNotify(config.ativarSombras == 1);
        retrovisores?.SetIsOnWithoutNotify(config.ativarRetrovisores == 1);
        controlesNaTela?.SetIsOnWithoutNotify(config.controlesNaTela == 1);
        // A stored size the list does not offer (typed on another run) shows the nearest smaller one.
        int tamanho = Array.FindLastIndex(TamanhoJanela.Opcoes, t => t.Largura <= config.janela.Largura);
        janela?.SetValueWithoutNotify(Math.Max(tamanho, 0));
        telaCheia?.SetIsOnWithoutNotify(Screen.fullScreen);
        musica?.SetValueWithoutNotify(MathF.Round(config.volumeMusica * 100f));
        efeitos?.SetValueWithoutNotify(MathF.Round(config.volumeEfeitos * 100f));
        MostrarValores();
    }

    private void MostrarValores()
    {
        if (config is null) return;
        if (valorDistancia is not null) valorDistancia.text = config.distanciaVisao.ToString(CultureInfo.InvariantCulture);
        if (valorMusica is not null) valorMusica.text = Porcento(config.volumeMusica);
        if (valorEfeitos is not null) valorEfeitos.text = Porcento(config.volumeEfeitos);
    }

    private static string Porcento(float volume) => MathF.Round(volume * 100f).ToString(CultureInfo.InvariantCulture) + "%";
}
