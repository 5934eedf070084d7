using Tarvo.Game.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Shell;

/// <summary>
/// The profile screen over the menu: driver's name, company name, gender, the driver's picture (built in, or a
/// photo from a link), the company logo and the balance. Names and gender change the profile in memory; Save
/// writes it. The mouse works every control; the keyboard and the pad move a highlight over the rows (Up/Down),
/// change its value (Left/Right), edit or press it (Enter, pad A) and go back (Esc, pad B or Start).
/// </summary>
public sealed partial class PerfilUI : Behaviour
{
    public const string Salvo = "Perfil salvo.";
    public const string Baixando = "Baixando a foto do link…";
    public const string FotoCarregada = "Foto do link carregada.";
    public const string FotoFalhou = "Não foi possível usar a imagem desse link; voltamos à foto escolhida.";
    public const string LinkCurto = "Esse link é curto demais para ser o endereço de uma imagem.";
    public const string SemLink = "Nenhum link: aparece a foto escolhida acima.";

    public List<Text> textosDinheiro = new();
    public List<Text> textosNomeJogador = new();
    public List<Text> textosNomeEmpresa = new();

    /// <summary>Shows the profile's photo link.</summary>
    public Text? linkFoto;

    public InputField? inputLink;
    public List<Image> fotosPerfil = new();
    public List<Image> fotosEmpresa = new();

    // Beyond the profile's own texts: the name fields, the gender choice, the counters and the status line.
    public InputField? inputNome;
    public InputField? inputEmpresa;
    public Button? botaoMasculino;
    public Button? botaoFeminino;
    public Text? contadorFoto;
    public Text? contadorLogo;
    public Text? status;

    /// <summary>The rows the highlight moves over, top to bottom (see <see cref="Linha"/>).</summary>
    public List<Image> linhas = new();

    /// <summary>Run after the player leaves the screen.</summary>
    public event Action? aoVoltar;

    private UtilsQuenzo? _utils;

    private static Perfil? perfil => Perfil.instancia;

    public bool aberto => gameObject.activeInHierarchy;

    public void Abrir()
    {
        foco = Linha.Nome;
        gameObject.SetActive(true);
    }

    public void Voltar()
    {
        if (!aberto) return;
        // A field still being edited keeps what was typed, as a click elsewhere would.
        (EventSystem.currentSelectedGameObject?.GetComponent<InputField>())?.DeactivateInputField();
        gameObject.SetActive(false);
        // Unsaved names stay in the profile: the other screens show it as it stands, as a save would.
        perfil?.UpdateUI();
        aoVoltar?.Invoke();
    }

    protected override void OnEnable()
    {
        TeclasJogo.Garantir(Input.bindings);
        if (perfil is { } p) p.OnDadosAlterados += AtualizarDadosPerfil;
        _utils = UtilsQuenzo.instancia;
        if (_utils is not null) _utils.onFotoCustom += FotoCustomTerminada;
        Avisar("");
        _utils?.DownloadFotoCustom();
        if (_utils is { baixandoFotoCustom: true }) Avisar(Baixando);
        AtualizarDadosPerfil();
    }

    protected override void OnDisable()
    {
        if (perfil is { } p) p.OnDadosAlterados -= AtualizarDadosPerfil;
        if (_utils is not null) _utils.onFotoCustom -= FotoCustomTerminada;
    }

    /// <summary>Sets the driver's name in memory; an empty text is ignored.</summary>
    public void DefinirNome(string nome)
    {
        string ajustado = LimitesPerfil.Ajustar(nome, LimitesPerfil.TamanhoMaximoNome);
        if (ajustado.Length > 0 && perfil is { } p) p.nomeJogador = ajustado;
        AtualizarDadosPerfil();
    }

    /// <summary>Sets the company's name in memory; an empty text is ignored.</summary>
    public void DefinirNomeEmpresa(string nome)
    {
        string ajustado = LimitesPerfil.Ajustar(nome, LimitesPerfil.TamanhoMaximoEmpresa);
        if (ajustado.Length > 0 && perfil is { } p) p.nomeEmpresa = ajustado;
        AtualizarDadosPerfil();
    }

    /// <summary>0 male, 1 female, in memory.</summary>
    public void DefinirGenero(int valor)
    {
        if (perfil is { } p) p.genero = valor;
        AtualizarDadosPerfil();
    }

    /// <summary>A link longer than 8 characters becomes the profile's photo and is fetched; a shorter one clears the link.</summary>
    public void UsarFotoCustom(string link)
    {
        if (perfil is not { } p) return;
        link = (link ?? "").Trim();
        if (link == p.linkFoto) return;
        if (UtilsQuenzo.LinkAceito(link))
        {
            p.linkFoto = link;
            _utils?.DownloadFotoCustom();
            Avisar(Baixando);
        }
        else
        {
            p.linkFoto = "";
            Avisar(link.Length > 0 ? LinkCurto : "");
        }
        AtualizarDadosPerfil();
    }

    /// <summary>Steps through the built-in driver pictures, wrapping round; the photo link is dropped.</summary>
    public void SelecionarFotoPerfil(int val)
    {
        if (perfil is not { } p || p.fotoJogadorUI.Count == 0) return;
        p.indiceFotoJogador = Passo(p.indiceFotoJogador, val, p.fotoJogadorUI.Count);
        p.linkFoto = "";
        if (linkFoto is not null) linkFoto.text = "";
        inputLink?.SetTextWithoutNotify("");
        p.UpdateUI();
    }

    /// <summary>Steps through the built-in company logos, wrapping round.</summary>
    public void SelecionarFotoEmpresa(int val)
    {
        if (perfil is not { } p || p.fotoEmpresa.Count == 0) return;
        p.indiceFotoEmpresa = Passo(p.indiceFotoEmpresa, val, p.fotoEmpresa.Count);
        p.UpdateUI();
    }

    /// <summary>Writes the whole profile.</summary>
    public void Salvar()
    {
        if (perfil is not { } p) return;
        p.SalvarDados();
        Avisar(Salvo);
    }

    /// <summary>
    /// The stepping rule: past the last picture is the first; then -1 or below is the last. One step at a time from
    /// a valid index wraps both ways.
    /// </summary>
    public static int Passo(int indice, int val, int quantidade)
    {
        int novo = indice + val;
        if (novo > quantidade - 1) novo = 0;
        if (novo <= -1) novo = quantidade - 1;
        return novo;
    }

    /// <summary>Refreshes every text and picture from the profile.</summary>
    public void AtualizarDadosPerfil()
    {
        if (perfil is not { } p) return;
        foreach (Text t in textosDinheiro) t.text = UtilsQuenzo.FormatarMoeda(p.macarrao);
        foreach (Text t in textosNomeJogador) t.text = p.nomeJogador;
        foreach (Text t in textosNomeEmpresa) t.text = p.nomeEmpresa;

        Sprite? foto = FotoMostrada(p);
        foreach (Image i in fotosPerfil) i.sprite = foto;
        Sprite? logo = LogosEmpresa.Logo(p.indiceFotoEmpresa);
        foreach (Image i in fotosEmpresa) i.sprite = logo;
        if (linkFoto is not null) linkFoto.text = p.linkFoto.Length > 0 ? p.linkFoto : SemLink;

        Preencher(inputNome, p.nomeJogador);
        Preencher(inputEmpresa, p.nomeEmpresa);
        Preencher(inputLink, p.linkFoto);
        if (botaoMasculino is not null) UIFactory.SetStyle(botaoMasculino, p.genero == 0 ? ButtonStyle.Primary : ButtonStyle.Secondary);
        if (botaoFeminino is not null) UIFactory.SetStyle(botaoFeminino, p.genero == 1 ? ButtonStyle.Primary : ButtonStyle.Secondary);
        if (contadorFoto is not null) contadorFoto.text = Contador(p.linkFoto.Length > 0 ? -1 : p.indiceFotoJogador, p.fotoJogadorUI.Count);
        if (contadorLogo is not null) contadorLogo.text = Contador(p.indiceFotoEmpresa, p.fotoEmpresa.Count);
        MostrarFoco();
    }

    /// <summary>The linked photo once it has arrived for the profile's link; the chosen built-in picture otherwise.</summary>
    private Sprite? FotoMostrada(Perfil p) =>
        p.linkFoto.Length > 0 && _utils is { fotoCustom: { } custom } u && u.linkFotoCustom == p.linkFoto
            ? custom
            : FotosMotorista.Foto(p.indiceFotoJogador);

    private static string Contador(int indice, int quantidade) =>
        indice >= 0 && indice < quantidade ? $"{indice + 1} de {quantidade}" : "Foto do link";

    // A field being typed in keeps what the player is typing.
    private static void Preencher(InputField? campo, string texto)
    {
        if (campo is not null && !campo.isFocused && campo.text != texto) campo.SetTextWithoutNotify(texto);
    }

    private void FotoCustomTerminada(bool chegou) => Avisar(chegou ? FotoCarregada : FotoFalhou);

    private void Avisar(string texto)
    {
        if (status is not null) status.text = texto;
    }
}
