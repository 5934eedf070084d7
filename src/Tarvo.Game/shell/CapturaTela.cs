using System.Globalization;
using Tarvo.Game.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Shell;

/// <summary>
/// The "Screenshot" key (F10): saves the screen as a PNG in the player's pictures folder under a name of its
/// own (tarvo-YYYYMMDD-HHMMSS.png, then -2, -3 within one second), and says for a moment whether it was written.
/// </summary>
public sealed class CapturaTela : Behaviour
{
    public const string Salva = "Captura salva";
    public const string Falhou = "Não foi possível salvar a captura";
    public const float TempoAviso = 2.5f;

    public GameObject? aviso;
    public Text? textoAviso;

    /// <summary>Where the pictures go; by default the pictures folder of the player's data.</summary>
    public string? pasta;

    /// <summary>The clock that names the files.</summary>
    public Func<DateTime> agora = () => DateTime.Now;

    /// <summary>The file of the last capture asked for.</summary>
    public string? ultimoArquivo { get; private set; }

    /// <summary>The last capture's outcome, once its frame has ended.</summary>
    public bool? ultimaSalva { get; private set; }

    private readonly HashSet<string> _pedidos = new(StringComparer.Ordinal);
    private float _avisoAte;

    // A scene opened on its own (a test, the proving ground) may come before the boot scene taught the input its actions.
    protected override void Awake() => TeclasJogo.Garantir(Input.bindings);

    protected override void Update()
    {
        if (!TeclasUI.algumaOcupada && Input.GetButtonDown("Screenshot")) Capturar();
        if (aviso is not null && aviso.activeSelf && Time.unscaledTime >= _avisoAte) aviso.SetActive(false);
    }

    public void Capturar()
    {
        string folder = pasta ?? (GameWorld.Current.GetService<DataPaths>() ?? DataPaths.FromEnvironment()).PicturesDirectory;
        string arquivo = NomeLivre(folder);
        _pedidos.Add(arquivo);
        ultimoArquivo = arquivo;
        ultimaSalva = null;
        aviso?.SetActive(false); // not in the picture
        ScreenCapture.CaptureScreenshot(arquivo, salva =>
        {
            _pedidos.Remove(arquivo);
            ultimaSalva = salva;
            Avisar(salva ? Salva : Falhou, salva ? UITheme.TextPrimary : UITheme.Danger);
        });
    }

    // A picture already there, or asked for this frame and not yet written, is never overwritten.
    private string NomeLivre(string folder)
    {
        string nome = "tarvo-" + agora().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string arquivo = Path.Combine(folder, nome + ".png");
        for (int n = 2; File.Exists(arquivo) || _pedidos.Contains(arquivo); n++)
            arquivo = Path.Combine(folder, nome + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
        return arquivo;
    }

    private void Avisar(string texto, Color cor)
    {
        if (textoAviso is not null)
        {
            textoAviso.text = texto;
            textoAviso.color = cor;
        }
        aviso?.SetActive(true);
        _avisoAte = Time.unscaledTime + TempoAviso;
    }
}
