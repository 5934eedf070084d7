using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Core;

/// <summary>
/// The key list of the settings screen: one row per action with its keys and pad controls. A click on a row
/// waits for the next key, which becomes the row's key; Esc gives up waiting; a key another row uses is
/// refused and named. Changes are stored in the player's settings file at once.
/// </summary>
public sealed class TeclasUI : Behaviour
{
    public const string Aguardando = "Pressione uma tecla...";

    private static readonly KeyCode[] s_teclas = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();

    /// <summary>The settings rows hidden while the list is up.</summary>
    public GameObject? painelConfiguracoes;
    public Text? aviso;
    public readonly List<LinhaTeclaUI> linhas = new();

    private static readonly WorldStatic<TeclasUI> s_ultima = new();

    private RedefinicaoTeclas? _regras;
    private int _esperando = -1;
    private int _quadroPedido;
    private int _quadroLiberado = -1;

    public RedefinicaoTeclas regras => _regras ??= new RedefinicaoTeclas(Input.bindings);

    /// <summary>A row waits for its key, or stopped waiting this frame; Esc is then the list's, not a menu's.</summary>
    public bool ocupado => _esperando >= 0 || _quadroLiberado == Time.frameCount;

    public int esperando => _esperando;

    /// <summary>Some key list waits for a key: the game's own keys (F1, F10, Esc) are its, not theirs.</summary>
    public static bool algumaOcupada => s_ultima.Value is { } t && t && t.ocupado;

    protected override void OnEnable() => Mostrar();

    public void Abrir()
    {
        painelConfiguracoes?.SetActive(false);
        gameObject.SetActive(true);
        Avisar("");
        Mostrar();
    }

    public void Voltar()
    {
        Cancelar();
        gameObject.SetActive(false);
        painelConfiguracoes?.SetActive(true);
    }

    /// <summary>Row <paramref name="indice"/> waits for the next key pressed after this frame.</summary>
    public void Escolher(int indice)
    {
        _esperando = indice;
        s_ultima.Value = this;
        _quadroPedido = Time.frameCount;
        Mostrar();
        linhas[indice].teclado.text = Aguardando;
        Avisar("");
    }

    public void RestaurarPadroes()
    {
        Cancelar();
        Avisar(regras.RestaurarPadroes() ?? "Teclas padrão restauradas.");
        Mostrar();
    }

    protected override void Update()
    {
        // The press that picked the row (Enter on it) must not become its key.
        if (_esperando < 0 || Time.frameCount == _quadroPedido) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Cancelar();
            return;
        }
        foreach (KeyCode tecla in s_teclas)
        {
            if (!Input.GetKeyDown(tecla)) continue;
            LinhaTecla linha = linhas[_esperando].tecla;
            Liberar();
            Avisar(regras.Definir(linha, tecla) ?? "");
            Mostrar();
            return;
        }
    }

    private void Cancelar()
    {
        if (_esperando < 0) return;
        Liberar();
        Mostrar();
    }

    private void Liberar()
    {
        _esperando = -1;
        _quadroLiberado = Time.frameCount;
    }

    private void Mostrar()
    {
        for (int i = 0; i < linhas.Count; i++)
        {
            LinhaTeclaUI linha = linhas[i];
            linha.faixa.outlineColor = i == _esperando ? UITheme.Accent : Color.clear;
            linha.faixa.outlineWidth = i == _esperando ? 2f : 0f;
            linha.teclado.text = regras.Teclado(linha.tecla) is { Length: > 0 } t ? t : "—";
            linha.controle.text = regras.Controle(linha.tecla);
        }
    }

    private void Avisar(string texto)
    {
        if (aviso is not null) aviso.text = texto;
    }
}
