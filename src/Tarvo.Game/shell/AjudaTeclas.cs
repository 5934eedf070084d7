using Tarvo.Game.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Shell;

/// <summary>
/// The key sheet over the game: every action with the player's own keys and pad controls, read afresh each
/// time it opens so a rebinding shows at once. "Help" (F1) opens and closes it, Esc closes it too.
/// </summary>
public sealed class AjudaTeclas : Behaviour
{
    public GameObject? painel;

    /// <summary>One text per row of the key list, in its order: the keys and pad controls.</summary>
    public readonly List<Text> teclas = new();

    private RedefinicaoTeclas? _regras;
    private int _quadroFechada = -1;

    public bool aberta => painel is not null && painel.activeSelf;

    /// <summary>Open, or closed by Esc this frame: that Esc must not also open the pause menu.</summary>
    public bool ocupada => aberta || _quadroFechada == Time.frameCount;

    public RedefinicaoTeclas regras => _regras ??= new RedefinicaoTeclas(Input.bindings);

    // A scene opened on its own (a test, the proving ground) may come before the boot scene taught the input its actions.
    protected override void Awake() => TeclasJogo.Garantir(Input.bindings);

    protected override void Start() => painel?.SetActive(false);

    protected override void Update()
    {
        if (TeclasUI.algumaOcupada) return;
        if (Input.GetButtonDown("Help"))
        {
            if (aberta) Fechar();
            else Abrir();
        }
        else if (aberta && (Input.GetButtonDown("Pause") || Input.GetKeyDown(KeyCode.Escape)))
        {
            Fechar();
        }
    }

    public void Abrir()
    {
        for (int i = 0; i < teclas.Count; i++) teclas[i].text = Descrever(regras.Linhas[i]);
        painel?.SetActive(true);
    }

    public void Fechar()
    {
        painel?.SetActive(false);
        _quadroFechada = Time.frameCount;
    }

    private string Descrever(LinhaTecla linha)
    {
        string teclado = regras.Teclado(linha);
        string controle = regras.Controle(linha);
        if (teclado.Length == 0) return controle;
        return controle.Length == 0 ? teclado : teclado + "  ·  " + controle;
    }
}
