using Tarvo.Platform.UI;

namespace Tarvo.Game.Online;

/// <summary>
/// One line of the chat: the sender's name in the gender's colour with a bar of the same colour beside it
/// (<see cref="decorador"/>), the local time it was shown, and the text. A received line carries a mute button,
/// shown while the chat is open.
/// </summary>
public sealed class ChatMsgUI : Behaviour
{
    public Text? horario;
    public Text? nome;
    public Text? mensagem;
    public Image? decorador;

    /// <summary>The card behind the line; its shade tells the player's own lines from the others'.</summary>
    public Image? fundo;

    /// <summary>Mutes this line's sender; only on received lines.</summary>
    public Button? silenciar;

    /// <summary>Fades the line out over the road, and back in when the chat opens.</summary>
    public CanvasGroup? grupo;

    /// <summary>The line shows the player's own message.</summary>
    public bool enviada;

    /// <summary>The driver name the line came from.</summary>
    public string remetente = "";

    /// <summary>When it was shown, in seconds of real time.</summary>
    public float exibidaEm;

    public RectTransform rectTransform => GetComponent<RectTransform>()!;

    /// <summary>Takes the look of a sent or a received line, so a reused object always looks like what it shows.</summary>
    public void AplicarTipo(bool deEnvio)
    {
        enviada = deEnvio;
        if (fundo is not null) fundo.color = deEnvio ? ChatLayoutCores.FundoEnviada : ChatLayoutCores.FundoRecebida;
    }
}
