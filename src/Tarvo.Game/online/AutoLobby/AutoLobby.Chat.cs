using System.Collections;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Online;

// The chat without a window: every line this player's chat shows goes to the log, and the lines of the settings
// are typed into the chat field and sent as a player sends them, once another truck is in sight.
public sealed partial class AutoLobby
{
    private void OuvirChat()
    {
        if (ChatRef.instancia is not { } chat) return;
        chat.mensagemExibida += (nome, texto, enviada) =>
            Anotar(enviada ? $"says {UntrustedText.Quote(texto)}." : $"reads {nome}: {UntrustedText.Quote(texto)} ({texto.Length} characters).");
        if (ajustes.Chat.Length > 0) StartCoroutine(Conversar(chat));
        if (ajustes.Remover.Length > 0) StartCoroutine(Remover(chat));
    }

    private IEnumerator Conversar(ChatRef chat)
    {
        yield return new WaitUntil(() => _vistos.Count > 0);
        var pausa = new WaitForSeconds(ajustes.IntervaloAcoes);
        foreach (string linha in ajustes.ListaChat)
        {
            yield return pausa;
            Anotar($"types a chat line of {linha.Length} characters.");
            // Straight into the field's send, as Enter does: the field's own limit is the window's, not the wire's.
            chat.EnviarMensagem(linha);
        }
    }
}
