using Tarvo.Platform.Services;

namespace Tarvo.Game.Shell;

/// <summary>
/// One of the game's community pages: the name <see cref="Social"/> opens it by, its title and one line about it
/// as the menu and the house adverts show them, and the address it has unless the settings give another
/// ("Social:NAME").
/// </summary>
public sealed record PaginaComunidade(string Chave, string Titulo, string Chamada, string EnderecoPadrao, bool Anunciada)
{
    public const string SecaoSettings = "Social:";

    /// <summary>The address the settings give this page, else the game's own.</summary>
    public string Endereco(GameSettings settings) => settings.GetString(SecaoSettings + Chave, EnderecoPadrao);

    /// <summary>The eight pages, in the order the menu lists them.</summary>
    public static readonly IReadOnlyList<PaginaComunidade> Todas =
    [
        new("YOUTUBE", "Canal no YouTube", "Vídeos, novidades e comboios gravados.", "https://www.youtube.com/@TarvoOnline", true),
        new("INSTAGRAM", "Instagram", "Fotos dos caminhões da comunidade.", "https://www.instagram.com/tarvoonline", true),
        new("FACEBOOK", "Página no Facebook", "Avisos e fotos da estrada.", "https://www.facebook.com/TarvoOnline", true),
        new("WHATS", "Grupo no WhatsApp", "Combine comboios com outros motoristas.", "https://tarvo.online/grupo", true),
        new("SITESKINS", "Site de skins", "Pinturas para baixar e para enviar.", "https://tarvo.online/skins", true),
        new("BASESKINS", "Base de skins", "A pasta de pinturas feitas pela comunidade.", "https://tarvo.online/skins/base", true),
        new("SUPORTERDBS", "Apoie o jogo", "O formulário de quem ajuda a manter os servidores.", "https://tarvo.online/apoie", true),
        new("ATUALIZACAO", "Versão nova", "A página do jogo com a versão mais recente.", "https://tarvo.online/baixar", false),
    ];

    public static PaginaComunidade De(string chave) => Todas.First(p => p.Chave == chave);
}
