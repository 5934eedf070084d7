using System.Collections;
using System.Globalization;
using Tarvo.Game.Core;
using Tarvo.Platform.Audio;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Online;

/// <summary>
/// The room's chat panel on this client, beside the room manager: the last <see cref="MaximoMensagens"/> lines
/// (the oldest line's object is reused for the newest), each as tall as its text plus
/// <see cref="MargemAltura"/>, names coloured by gender, the chime for lines from others. The field and its keys
/// are <see cref="ChatRef"/>.Campo, muting is <see cref="ChatRef"/>.Silencio.
/// </summary>
public sealed partial class ChatRef : Behaviour
{
    public const int MaximoMensagens = 20;

    /// <summary>Room a line takes beyond its text: the name row and the card's padding.</summary>
    public const float MargemAltura = 70f;

    private static readonly WorldStatic<ChatRef> s_instancia = new();

    public static ChatRef? instancia
    {
        get => s_instancia.Value;
        private set => s_instancia.Value = value;
    }

    public RectTransform? msgListUI;

    /// <summary>Build a line for a sent and for a received message at the end of the container.</summary>
    public Func<Transform, ChatMsgUI>? templateEnviada, templateRecebida;

    public InputField? input;
    public AudioSource? notify;

    /// <summary>A hidden text as wide as a line's text, to measure how tall a message stands.</summary>
    public Text? textoRef;
    public RectTransform? tamRef;

    /// <summary>The lines shown, oldest first.</summary>
    public readonly Queue<ChatMsgUI> mensagensChat = new();

    public ChatPlayer? chatPlayer;
    public Player? player;

    public Color masculino = Color.FromHex("#5AA9E6");
    public Color feminino = Color.FromHex("#E67AB0");

    /// <summary>Each line once it shows: the sender's name, the text shown, and whether it was this player's own.</summary>
    public event Action<string, string, bool>? mensagemExibida;

    /// <summary>The clock for the lines' times; the device's local time.</summary>
    public Func<DateTime> relogio = () => DateTime.Now;

    /// <summary>The short local time ("14:05"), in the game's own culture.</summary>
    public static readonly CultureInfo Cultura = CultureInfo.GetCultureInfo("pt-BR");

    protected override void Awake()
    {
        instancia = this;
        TeclasJogo.Garantir(Input.bindings);
        if (notify is not null) notify.clip ??= SoundBank.ChatChimeClip;
    }

    protected override void OnDestroy()
    {
        if (instancia == this) instancia = null;
    }

    public void SetPlayer(ChatPlayer chat)
    {
        chatPlayer = chat;
        player = chat.player;
    }

    /// <summary>The chat field's send: the typed text goes to the room through the local truck's chat.</summary>
    public void EnviarMensagem(string msg)
    {
        if (Comando(msg)) return;
        chatPlayer?.Send(msg);
    }

    public void LimparTextoDigitado() => input?.SetTextWithoutNotify("");

    public void ExibirMensagemEnviada(string mensagem, string nomePlayer) =>
        StartCoroutine(Exibir(mensagem, nomePlayer, enviada: true));

    public void ExibirMensagemRecebida(ChatMsg msg)
    {
        if (ChatSilenciados.Silenciado(msg.senderID ?? "")) return;
        StartCoroutine(Exibir(msg.message ?? "", msg.senderID ?? "", enviada: false));
    }

    private IEnumerator Exibir(string corpo, string nomePlayer, bool enviada)
    {
        if (msgListUI is null) yield break;
        msgListUI.gameObject.SetActive(false);
        ChatMsgUI? linha = ProximaLinha(enviada);
        if (linha is null) yield break;
        (string texto, _) = ChatMsg.Partes(corpo);
        // Measured at once: two lines arriving in one frame share the reference text, and each must get its own height.
        float altura = MargemAltura;
        if (textoRef is not null)
        {
            textoRef.text = texto;
            altura += textoRef.preferredHeight;
        }
        yield return new WaitForEndOfFrame();

        if (!linha) yield break;
        linha.rectTransform.sizeDelta = linha.rectTransform.sizeDelta with { Y = altura };
        Color cor = ChatMsg.Masculino(corpo) ? masculino : feminino;
        if (linha.nome is not null)
        {
            linha.nome.color = cor;
            linha.nome.text = nomePlayer;
        }
        if (linha.decorador is not null) linha.decorador.color = cor;
        if (linha.horario is not null) linha.horario.text = relogio().ToString("t", Cultura);
        if (linha.mensagem is not null) linha.mensagem.text = texto;
        linha.remetente = nomePlayer;
        linha.exibidaEm = Time.unscaledTime;
        linha.gameObject.SetActive(true);
        yield return new WaitForEndOfFrame();

        msgListUI.gameObject.SetActive(true);
        if (!enviada) notify?.Play();
        mensagemExibida?.Invoke(nomePlayer, texto, enviada);
    }

    // Under twenty lines a new one; then the oldest moves to the end and becomes the newest.
    private ChatMsgUI? ProximaLinha(bool enviada)
    {
        ChatMsgUI? linha;
        if (mensagensChat.Count < MaximoMensagens)
        {
            linha = (enviada ? templateEnviada : templateRecebida)?.Invoke(msgListUI!.transform);
            if (linha is null) return null;
        }
        else
        {
            linha = mensagensChat.Dequeue();
            linha.transform.SetAsLastSibling();
        }
        linha.AplicarTipo(enviada);
        LigarSilenciar(linha);
        mensagensChat.Enqueue(linha);
        return linha;
    }
}
