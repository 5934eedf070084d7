namespace Tarvo.Game.Shell;

/// <summary>Scene changes and quitting, bound to the menus' buttons.</summary>
public sealed class NavegacaoUI : Behaviour
{
    /// <summary>Loads the named scene in place of every open scene.</summary>
    public void CarregaCena(string nomeCena) => SceneManager.LoadScene(nomeCena);

    public void SairJogo() => Application.Quit();
}
