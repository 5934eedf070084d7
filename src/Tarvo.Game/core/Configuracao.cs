using Tarvo.Platform.Audio;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Core;

/// <summary>
/// The player's graphics, control and sound settings, and the mode of the next game. Lives for the whole run on
/// the boot object: loads the saved choices at its first frame, applies them to the renderer, stores each change
/// at once, and re-applies quality and fog on every scene change. It also plays the menu music in the menu and
/// the lobby.
/// </summary>
public sealed class Configuracao : Behaviour
{
    public const string CenaMenu = "MENU";
    public const string CenaLobby = "MULTIPLAYER";
    public const int QuadrosPorSegundo = 60;
    public const float VolumeBaseMusica = 0.45f;

    private static readonly WorldStatic<Configuracao> s_instancia = new();
    private static readonly WorldStatic<Action<int>> s_distancia = new();
    private static readonly WorldStatic<Action<int>> s_retrovisores = new();
    private static readonly WorldStatic<Action<int>> s_sombras = new();

    public static Configuracao? instancia
    {
        get => s_instancia.Value;
        private set => s_instancia.Value = value;
    }

    /// <summary>Raised with the new view distance.</summary>
    public static event Action<int>? OnDistanciaAlterada
    {
        add => s_distancia.Value += value;
        remove => s_distancia.Value -= value;
    }

    /// <summary>Raised with the new mirror flag.</summary>
    public static event Action<int>? OnRetrovisoresAlterados
    {
        add => s_retrovisores.Value += value;
        remove => s_retrovisores.Value -= value;
    }

    /// <summary>Raised with the new shadow flag.</summary>
    public static event Action<int>? OnSombrasAlteradas
    {
        add => s_sombras.Value += value;
        remove => s_sombras.Value -= value;
    }

    public AudioSource? musicaMenu;
    public int distanciaVisao = 120;
    public int ativarSombras = 1;
    public int ativarRetrovisores = 1;
    public int nivelQualidade = 1;
    public ModoJogo modoJogo = ModoJogo.Online;

    /// <summary>0..1, scales the menu music.</summary>
    public float volumeMusica = 1f;

    /// <summary>0..1, every other sound of the game.</summary>
    public float volumeEfeitos = 1f;

    /// <summary>1 shows the on-screen pedals, wheel, cab buttons and lever; 0 (the desktop's way) drives from the keys and a pad.</summary>
    public int controlesNaTela;

    /// <summary>The window's size when not in full screen.</summary>
    public TamanhoJanela janela = TamanhoJanela.Padrao;

    public bool telaCheia;

    // The mode buttons of the menu may be pressed before this object's first frame has run.
    protected override void Awake() => instancia = this;

    protected override void Start()
    {
        instancia = this;
        nivelQualidade = ChavesSalvas.qualidade.Ler();
        DefinirQualidade(nivelQualidade);
        if (Perfil.instancia is { } perfil) perfil.controleSelecionado = ChavesSalvas.controles.Ler();
        distanciaVisao = ChavesSalvas.distanciaVisao.Ler();
        if (ChavesSalvas.retrovisores.Existe()) ativarRetrovisores = ChavesSalvas.retrovisores.Ler();
        ativarSombras = ChavesSalvas.sombras.Ler();
        AplicarConfiguracaoSombras();

        volumeMusica = Math.Clamp(ChavesSalvas.volumeMusica.Ler(), 0f, 1f);
        volumeEfeitos = Math.Clamp(ChavesSalvas.volumeEfeitos.Ler(), 0f, 1f);
        AplicarVolumes();

        controlesNaTela = ChavesSalvas.controlesTela.Ler() == 1 ? 1 : 0;
        janela = TamanhoJanela.Ler(ChavesSalvas.janela.Ler()) ?? TamanhoJanela.Padrao;
        telaCheia = ChavesSalvas.telaCheia.Ler() == 1;
        // A size given on the command line holds for this run; the stored one comes back at the next.
        if (!Screen.resolutionFromCommandLine) AplicarJanela();

        SceneManager.activeSceneChanged += CenaAtivaAlterada;
    }

    protected override void OnDestroy()
    {
        SceneManager.activeSceneChanged -= CenaAtivaAlterada;
        if (instancia == this) instancia = null;
    }

    public void DefinirQualidade(int val)
    {
        nivelQualidade = val;
        QualitySettings.SetQualityLevel(val, true);
        if (FindObjectOfType<ResolutionController>() is { } resolucao)
        {
            (float escala, int suavizacao)? valores = val switch
            {
                2 => (Screen.height <= 1000 ? 0.9f : 0.8f, 3),
                1 => (0.6f, 2),
                0 => (0.5f, 1),
                _ => null,
            };
            if (valores is { } v)
            {
                resolucao.downsampling = v.escala;
                resolucao.antialiasing = v.suavizacao;
            }
        }
        ChavesSalvas.qualidade.Gravar(nivelQualidade);
    }

    public void AlterarControlePadrao(int val)
    {
        if (Perfil.instancia is { } perfil) perfil.controleSelecionado = val;
        SalvarControles();
    }

    public void SalvarControles()
    {
        if (Perfil.instancia is { } perfil) ChavesSalvas.controles.Gravar(perfil.controleSelecionado);
    }

    public int AtivarSombras()
    {
        ativarSombras = 1;
        AplicarConfiguracaoSombras();
        return ativarSombras;
    }

    public int DesativarSombras()
    {
        ativarSombras = 0;
        AplicarConfiguracaoSombras();
        return ativarSombras;
    }

    /// <summary>Applies the shadow flag; anything but 1 counts as off and is stored as 0.</summary>
    public void AplicarConfiguracaoSombras()
    {
        if (ativarSombras != 1) ativarSombras = 0;
        QualitySettings.shadows = ativarSombras == 1 ? ShadowQuality.All : ShadowQuality.Disable;
        ChavesSalvas.sombras.Gravar(ativarSombras);
        s_sombras.Value?.Invoke(ativarSombras);
    }

    public void AtivarRetrovisores() => DefinirRetrovisores(1);

    public void DesativarRetrovisores() => DefinirRetrovisores(0);

    public void AlterarDistanciaVisao(float distancia)
    {
        distanciaVisao = (int)distancia;
        ChavesSalvas.distanciaVisao.Gravar(distanciaVisao);
        AplicarFog();
        s_distancia.Value?.Invoke(distanciaVisao);
    }

    public void AlterarVolumeMusica(float volume)
    {
        volumeMusica = Math.Clamp(volume, 0f, 1f);
        ChavesSalvas.volumeMusica.Gravar(volumeMusica);
        AplicarVolumes();
    }

    public void AlterarVolumeEfeitos(float volume)
    {
        volumeEfeitos = Math.Clamp(volume, 0f, 1f);
        ChavesSalvas.volumeEfeitos.Gravar(volumeEfeitos);
        AplicarVolumes();
    }

    /// <summary>Shows or hides the on-screen driving controls; the driving screen follows at its next frame.</summary>
    public void AlterarControlesNaTela(bool mostrar)
    {
        controlesNaTela = mostrar ? 1 : 0;
        ChavesSalvas.controlesTela.Gravar(controlesNaTela);
    }

    /// <summary>A window of this size (taken at once unless in full screen, where it waits for the window).</summary>
    public void AlterarJanela(TamanhoJanela tamanho)
    {
        janela = tamanho;
        ChavesSalvas.janela.Gravar(tamanho.ToString());
        AplicarJanela();
    }

    public void AlterarTelaCheia(bool cheia)
    {
        telaCheia = cheia;
        ChavesSalvas.telaCheia.Gravar(cheia ? 1 : 0);
        AplicarJanela();
    }

    /// <summary>True when the on-screen controls are wanted: the settings' choice, or the stored one before they start.</summary>
    public static bool ControlesNaTelaLigados() =>
        instancia is { } c ? c.controlesNaTela == 1 : ChavesSalvas.controlesTela.Ler() == 1;

    private void AplicarJanela()
    {
        Screen.fullScreen = telaCheia;
        Screen.SetResolution(janela.Largura, janela.Altura);
    }

    /// <summary>Linear fog over the far half of the view distance; the resolution by the fog's own table.</summary>
    public void AplicarFog()
    {
        if (FindObjectOfType<ResolutionController>() is { } resolucao)
        {
            (float escala, int suavizacao)? valores = nivelQualidade switch
            {
                2 => (0.8f, 3),
                1 => (0.6f, 3),
                0 => (0.4f, 2),
                _ => null,
            };
            if (valores is { } v)
            {
                resolucao.downsampling = v.escala;
                resolucao.antialiasing = v.suavizacao;
            }
        }
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = distanciaVisao - distanciaVisao / 2;
        RenderSettings.fogEndDistance = distanciaVisao;
        RenderSettings.fog = true;
    }

    private void DefinirRetrovisores(int valor)
    {
        ativarRetrovisores = valor;
        ChavesSalvas.retrovisores.Gravar(ativarRetrovisores);
        s_retrovisores.Value?.Invoke(ativarRetrovisores);
    }

    private void CenaAtivaAlterada(Scene antiga, Scene nova)
    {
        AplicarFog();
        if (nova.name == CenaMenu) Application.targetFrameRate = QuadrosPorSegundo;
        if (nova.name != CenaMenu && nova.name != CenaLobby)
        {
            musicaMenu?.Stop();
            DefinirQualidade(nivelQualidade);
        }
        else if (musicaMenu is not null && !musicaMenu.isPlaying)
        {
            musicaMenu.Play();
        }
    }

    // The music is its own slider: it ignores the master volume that carries the effects.
    private void AplicarVolumes()
    {
        AudioListener.volume = volumeEfeitos;
        if (musicaMenu is not null) musicaMenu.volume = VolumeBaseMusica * volumeMusica;
    }
}
