using Tarvo.Game.Core;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Online;

/// <summary>
/// What the server lets through the chat, so no client floods or corrupts the others' lists: control characters
/// (line breaks, escapes, bells) and the marks that turn text round on screen are taken out, the text is cut at <see cref="TamanhoMaximo"/> characters
/// (never inside one) and the gender after the last "#" at three digits, and a body whose shown text is blank is
/// dropped. The body's own "#"s are kept, so receivers split it as the sender typed it.
/// </summary>
public static class RegrasChat
{
    public const int TamanhoMaximo = 200;

    /// <summary>A gender travels as a byte in decimal: at most three digits.</summary>
    public const int TamanhoMaximoGenero = 3;

    /// <summary>The body as the server relays it, or null when nothing is left to show.</summary>
    public static string? Limpar(string? corpo)
    {
        string limpo = UntrustedText.Strip(corpo ?? "");
        int ultimo = limpo.LastIndexOf(ChatMsg.Separador);
        string saida = ultimo < 0
            ? LimitesPerfil.Cortar(limpo, TamanhoMaximo)
            : LimitesPerfil.Cortar(limpo[..ultimo], TamanhoMaximo) + ChatMsg.Separador + LimitesPerfil.Cortar(limpo[(ultimo + 1)..], TamanhoMaximoGenero);
        return string.IsNullOrWhiteSpace(ChatMsg.Partes(saida).Texto) ? null : saida;
    }
}
