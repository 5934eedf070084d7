namespace Tarvo.Game.Shell;

/// <summary>Scene changes, the adverts the player asks for, and quitting, bound to the menus' buttons.</summary>
public sealed class NavegacaoUI : Behaviour
{
    /// <summary>Loads the named scene in place of every open scene.</summary>
    public void CarregaCena(string nomeCena) => SceneManager.LoadScene(nomeCena);

    public void CarregarInterstitial() => GerenciadorAnuncios.Instance?.ShowInterestitial();

    /// <summary>A video watched to the end adds 300 to the balance.</summary>
    public void CarregarVideo300Recompensa() => GerenciadorAnuncios.Instance?.ShowVideoRewarded(0);

    /// <summary>A video watched to the end adds half the running freight's pay.</summary>
    public void CarregarVideo50porcento() => GerenciadorAnuncios.Instance?.ShowVideoRewarded(1);

    public void OcultarBanner() => GerenciadorAnuncios.Instance?.HideBanner();

    public void SairJogo() => Application.Quit();
}
