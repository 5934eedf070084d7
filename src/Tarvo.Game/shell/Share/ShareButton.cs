using System.Collections;
using System.Globalization;
using Tarvo.Game.Core;
using Tarvo.Game.Truck;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Shell;

/// <summary>
/// The driving screen's photo (its button, or "Share": F12): one frame drawn without the driving screen or anything
/// else over the road, with the game's name, the driver and the map laid over it instead, saved into the album
/// "ZEK" of the desktop's pictures folder. Then a short notice with the file and a button that shows its folder.
/// The driving screen comes back whatever became of the picture.
/// </summary>
public sealed class ShareButton : Behaviour
{
    public const string Album = "ZEK";
    public const string Acao = "Share";
    public const float TempoAviso = 6f;
    public const string Falhou = "Não foi possível salvar a foto";
    public const string PastaNaoAbriu = "Não foi possível abrir a pasta";

    /// <summary>The driving screen, with its controls: the photo is taken only while it shows.</summary>
    public TelaConducao? canvasGameplay;

    /// <summary>The overlay drawn only in the photo.</summary>
    public Canvas? canvasPrint;
    public Text? textoJogador;
    public Text? textoMapa;

    public GameObject? aviso;
    public Text? textoAviso;
    public Button? botaoAbrirPasta;

    /// <summary>The clock that names the files.</summary>
    public Func<DateTime> agora = () => DateTime.Now;

    /// <summary>The last photo's file, or null when the last one could not be saved.</summary>
    public string? ultimaFoto { get; private set; }

    public bool tirando { get; private set; }

    // The screens put away for the photo, to bring back exactly those.
    private readonly List<Canvas> _escondidos = new();
    private float _avisoAte;

    public static string NomeArquivo(DateTime quando) =>
        "TarvoOnline" + quando.ToString("dd-MM-yyyy-HH-mm-ss", CultureInfo.InvariantCulture) + ".png";

    // A scene opened on its own (a test, the proving ground) may come before the boot scene taught the input its actions.
    protected override void Awake() => TeclasJogo.Garantir(Input.bindings);

    protected override void Update()
    {
        if (!TeclasUI.algumaOcupada && Input.GetButtonDown(Acao) && canvasGameplay is { dirigindo: true }) ClickShare();
        if (aviso is not null && aviso.activeSelf && Time.unscaledTime >= _avisoAte) aviso.SetActive(false);
    }

    // A photo cut short (the lobby or the map going away) still gives the screens back.
    protected override void OnDisable()
    {
        if (tirando) AlternarUI(true);
        tirando = false;
    }

    public void ClickShare()
    {
        if (tirando) return;
        tirando = true;
        AlternarUI(false);
        StartCoroutine(TakeSSAndShare());
    }

    /// <summary>True: the screens as they were, the overlay away. False: every screen over the road away, the overlay up.</summary>
    public void AlternarUI(bool val)
    {
        if (!val)
        {
            Sobrepor();
            _escondidos.Clear();
            foreach (Canvas c in FindObjectsOfType<Canvas>())
                if (c != canvasPrint && c.isActiveAndEnabled && c.isRootCanvas && !c.isWorldSpace)
                {
                    c.enabled = false;
                    _escondidos.Add(c);
                }
        }
        else
        {
            foreach (Canvas c in _escondidos)
                if (c) c.enabled = true;
            _escondidos.Clear();
        }
        canvasPrint?.gameObject.SetActive(!val);
    }

    private IEnumerator TakeSSAndShare()
    {
        string nome = NomeArquivo(agora());
        // The frame is drawn with the overlay and without the screens; its picture is whole at the frame's end.
        yield return new WaitForEndOfFrame();
        PhotoAlbum album = PhotoAlbum.Of(world);
        string? salva = null;
        try
        {
            salva = album.Save(ScreenCapture.ReadScreen(), Album, nome);
            Debug.Log($"Foto salva em {salva}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Foto não salva em {album.PicturesDirectory}: {e.Message}");
        }
        finally
        {
            AlternarUI(true);
            tirando = false;
        }
        ultimaFoto = salva;
        Avisar(salva is null ? $"{Falhou} em {Curto(album.AlbumDirectory(Album))}" : "Foto salva em " + Curto(salva), salva is not null);
    }

    public void AbrirPasta()
    {
        if (ultimaFoto is null || Path.GetDirectoryName(ultimaFoto) is not { } pasta) return;
        if (FileManager.Of(world).OpenFolder(pasta, out string? problema)) return;
        Debug.LogWarning($"A pasta {pasta} não abriu: {problema}");
        Avisar(PastaNaoAbriu, sucesso: false);
    }

    // What the overlay says: who drives and where.
    private void Sobrepor()
    {
        if (Perfil.instancia is { } perfil && textoJogador is not null)
            textoJogador.text = string.IsNullOrEmpty(perfil.nomeEmpresa) ? perfil.nomeJogador : $"{perfil.nomeJogador} · {perfil.nomeEmpresa}";
        if (LoadLevel.instance is { } mapas && textoMapa is not null)
            textoMapa.text = mapas.indiceMapa >= 0 && mapas.indiceMapa < mapas.mapas.Count ? mapas.mapas[mapas.indiceMapa].Nome : "";
    }

    private void Avisar(string texto, bool sucesso)
    {
        if (textoAviso is not null)
        {
            textoAviso.text = texto;
            textoAviso.color = sucesso ? UITheme.TextPrimary : UITheme.Danger;
        }
        botaoAbrirPasta?.gameObject.SetActive(sucesso);
        aviso?.SetActive(true);
        _avisoAte = Time.unscaledTime + TempoAviso;
    }

    // The home folder as "~", so the notice fits on a line.
    private static string Curto(string caminho)
    {
        string casa = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return casa.Length > 1 && caminho.StartsWith(casa + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? "~" + caminho[casa.Length..]
            : caminho;
    }
}
