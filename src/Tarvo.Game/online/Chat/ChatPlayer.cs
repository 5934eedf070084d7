using Tarvo.Platform.Net;

namespace Tarvo.Game.Online;

/// <summary>
/// The chat on each player's truck, beside <see cref="Player"/>. The owner sends a line as "text#gender" through
/// <see cref="CmdSendMsg"/>; the server cleans it (<see cref="RegrasChat"/>) and relays it to everyone who sees this truck but its owner, that is the other
/// members of the room. The sender shows the line at once as sent; each receiver shows it once, with the chime.
/// The server takes at most <see cref="RitmoComandos.Chat"/> from one connection; more is dropped and counted
/// against it like any other flood.
/// </summary>
public sealed class ChatPlayer : NetworkBehaviour
{
    public Player? player;
    public MatchMaker? MM;
    public ChatRef? chatRef;

    protected override void DeclareNetwork()
    {
        Command<string, string, string>(CmdSendMsg, RitmoComandos.Chat);
        Rpc<ChatMsg>(RpcHandleMsg);
    }

    protected override void Awake() => player = GetComponent<Player>();

    public override void OnStartServer() => MM = MatchMaker.instancia;

    public override void OnStartClient()
    {
        MM = MatchMaker.instancia;
        chatRef = ChatRef.instancia;
        if (isLocalPlayer) chatRef?.SetPlayer(this);
    }

    /// <summary>Sends <paramref name="text"/> to the room; a blank text sends nothing and leaves the field as it is.</summary>
    public void Send(string text)
    {
        if (string.IsNullOrWhiteSpace(text) || player is null) return;
        string corpo = ChatMsg.Corpo(text, player.syncGenero.Value);
        SendCommand(CmdSendMsg, player.currentRoom.Value, corpo, player.syncNome.Value);
        chatRef?.LimparTextoDigitado();
        chatRef?.ExibirMensagemEnviada(corpo, player.syncNome.Value);
    }

    // The room is not needed to route: the relay reaches exactly who sees this truck. The sender's name is the
    // one the server holds for this truck, not the one the client wrote, so nobody speaks under another's name.
    private void CmdSendMsg(string roomID, string msg, string sender)
    {
        if (RegrasChat.Limpar(msg) is not { } corpo) return;
        string nome = player is not null ? player.syncNome.Value : sender;
        SendRpcExceptOwner(RpcHandleMsg, new ChatMsg { senderID = nome, message = corpo });
    }

    private void RpcHandleMsg(ChatMsg msg)
    {
        // A host holds every room's trucks; only what its own player sees reaches its screen.
        if (isLocalPlayer) return;
        (chatRef ?? ChatRef.instancia)?.ExibirMensagemRecebida(msg);
    }
}
