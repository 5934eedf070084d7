using System.Collections;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Online;

// Removing and being removed without a window. The room's creator types "/remover NOME" into the chat field once
// that driver's truck is in sight. A driver a removal brought back to the lobby says what the lobby shows, closes
// the notice as a player does and types the room's code again; the room's door says no for its 5 minutes.
public sealed partial class AutoLobby
{
    private IEnumerator Remover(ChatRef chat)
    {
        yield return new WaitUntil(() => _olhados.Exists(v => v.Truck && string.Equals(v.Nome, ajustes.Remover, StringComparison.OrdinalIgnoreCase)));
        yield return new WaitForSeconds(ajustes.IntervaloAcoes);
        string linha = $"{ChatRef.ComandoRemover} {ajustes.Remover}";
        Anotar($"types \"{linha}\".");
        chat.EnviarMensagem(linha);
    }

    /// <summary>The removal notice is up: brought back here by a removal, or refused at that room's door.</summary>
    private bool AvisoRemovido => MM?.avisoRemovido is { activeInHierarchy: true };

    private string TextoAvisoRemovido =>
        MM?.avisoRemovido?.GetComponentsInChildren<Text>().FirstOrDefault(t => t.gameObject.name == "Texto")?.text ?? "";

    // The lobby shows the notice from its first frame after a removal, over the room list.
    private void VoltarRemovido()
    {
        if (!AvisoRemovido) return;
        string lista = MM?.lobby is { activeInHierarchy: true } ? "the room list" : "the lobby without its room list";
        Anotar($"back at {lista}, removed: {TextoAvisoRemovido}");
        MM!.FecharAvisos();
    }
}
