namespace Tarvo.Game.Online;

/// <summary>
/// What a photo link may be: an http or https address with a host, at most <see cref="TamanhoMaximo"/> characters.
/// Every other player's game fetches it, so the server keeps nothing else, and a tag fetches nothing else either.
/// </summary>
public static class LinkFoto
{
    /// <summary>Room for any picture address a hosting site gives; a link of thousands is no photo's.</summary>
    public const int TamanhoMaximo = 512;

    public static bool Valido(string? link) =>
        link is { Length: > 0 and <= TamanhoMaximo }
        && Uri.TryCreate(link, UriKind.Absolute, out Uri? endereco)
        && (endereco.Scheme == Uri.UriSchemeHttp || endereco.Scheme == Uri.UriSchemeHttps)
        && endereco.Host.Length > 0;
}
