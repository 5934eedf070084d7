using Tarvo.Platform.Services;

namespace Tarvo.Game.Shell;

/// <summary>
/// The community buttons: each opens one of the game's pages (<see cref="PaginaComunidade"/>) in the desktop's
/// browser. Only http and https addresses leave the game; any other is refused with a line in the log.
/// </summary>
public sealed class Social : Behaviour
{
    /// <summary>What the last button did, for the screen that shows it.</summary>
    public event Action<PaginaComunidade, Uri?>? aoAbrir;

    public void BASESKINS() => Abrir("BASESKINS");

    public void YOUTUBE() => Abrir("YOUTUBE");

    public void WHATS() => Abrir("WHATS");

    public void SITESKINS() => Abrir("SITESKINS");

    public void FACEBOOK() => Abrir("FACEBOOK");

    public void SUPORTERDBS() => Abrir("SUPORTERDBS");

    public void INSTAGRAM() => Abrir("INSTAGRAM");

    public void ATUALIZACAO() => Abrir("ATUALIZACAO");

    /// <summary>Opens the page named <paramref name="chave"/>; returns the address opened, or null when refused.</summary>
    public Uri? Abrir(string chave)
    {
        PaginaComunidade pagina = PaginaComunidade.De(chave);
        Uri? endereco = AbrirEndereco(pagina.Endereco(GameWorld.Current.Settings), pagina.Titulo);
        aoAbrir?.Invoke(pagina, endereco);
        return endereco;
    }

    /// <summary>Hands a web address to the desktop, or logs why it will not.</summary>
    public static Uri? AbrirEndereco(string texto, string oQue)
    {
        if (EnderecoWeb.Aceito(texto) is not { } endereco)
        {
            Debug.LogWarning($"Endereço recusado para {oQue}: \"{texto}\" (só http ou https).");
            return null;
        }
        Links.Current.Open(endereco);
        return endereco;
    }
}
