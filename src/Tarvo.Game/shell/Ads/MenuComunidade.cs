using Tarvo.Platform.Input;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Shell;

/// <summary>
/// The menu's community screen: one row for each of the game's pages, opened in the browser by <see cref="Social"/>,
/// and a line saying what happened. Up and down with Enter work as in the menu; Esc or "Voltar" goes back.
/// </summary>
public sealed class MenuComunidade : Behaviour
{
    public Social? social;

    /// <summary>The rows in the order of <see cref="PaginaComunidade.Todas"/>, then the way back.</summary>
    public List<Button> botoes = new();

    public Text? status;

    public event Action? aoFechar;

    private FocoBotoes? _foco;

    public bool aberto => gameObject.activeSelf;

    protected override void Awake()
    {
        _foco = new FocoBotoes(botoes);
        if (social is not null) social.aoAbrir += Mostrar;
    }

    protected override void OnDestroy()
    {
        if (social is not null) social.aoAbrir -= Mostrar;
    }

    public void Abrir()
    {
        gameObject.SetActive(true);
        if (status is not null) status.text = "";
        _foco?.Focar(0);
    }

    public void Fechar()
    {
        gameObject.SetActive(false);
        aoFechar?.Invoke();
    }

    protected override void Update()
    {
        if (TelaAnuncios.ocupada) return;
        if (Input.GetButtonDown("Pause") || Input.GetButtonDown("Cancel")) Fechar();
        else _foco?.Navegar();
    }

    private void Mostrar(PaginaComunidade pagina, Uri? endereco)
    {
        if (status is null) return;
        status.text = endereco is null
            ? $"O endereço de \"{pagina.Titulo}\" não é uma página da web; confira as configurações."
            : $"Abrindo no navegador: {endereco.Host}{endereco.AbsolutePath.TrimEnd('/')}";
    }
}
