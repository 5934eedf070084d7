using Tarvo.Platform.Net;

namespace Tarvo.Game.Online;

/// <summary>
/// The player's presence on the player's truck: its room and its identity (name, company, photo, gender,
/// verified mark) as shared state, the room commands and their replies (Player.Salas), and what the truck does
/// when it starts on a client and when the room's map has loaded (Player.Identidade).
/// </summary>
public sealed partial class Player : NetworkBehaviour
{
    // Wire order: the room, then the identity.
    public readonly SyncVar<string> currentRoom = new("");
    public readonly SyncVar<string> syncNome = new("");
    public readonly SyncVar<string> syncNomeEmpresa = new("");
    public readonly SyncVar<string> syncLinkFoto = new("");
    public readonly SyncVar<byte> syncindiceFoto = new(0);
    public readonly SyncVar<byte> syncGenero = new(0);
    public readonly SyncVar<byte> syncVerificacao = new(0);

    /// <summary>The name tag over the truck; hidden until filled.</summary>
    public TagPlayer? tagPlayer;

    public MatchMaker? MM;

    /// <summary>True on the owning client once its start-up has run.</summary>
    public bool localPlayer;

    /// <summary>The truck's room identifier, as a component of its own.</summary>
    public NetworkMatch checker = null!;

    protected override void DeclareNetwork()
    {
        Sync(currentRoom);
        Sync(syncNome);
        Sync(syncNomeEmpresa);
        Sync(syncLinkFoto, LinkRecebido);
        Sync(syncindiceFoto);
        Sync(syncGenero);
        Sync(syncVerificacao);

        Command<string, string, sbyte, bool, sbyte>(CmdCreateRoom, RitmoComandos.Tela);
        Command<string>(CmdEnterRoom, RitmoComandos.Tela);
        Command<string>(CmdCheckRoom, RitmoComandos.Tela);
        Command<string, string>(CmdEnterPrivateRoom, RitmoComandos.Tela);
        Command(CmdRequestRoomList, RitmoComandos.Toque);
        Command<uint>(CmdRemovePlayer, RitmoComandos.Tela);
        Command<string, string, string, byte, byte>(CmdSendPlayerData, RitmoComandos.UmaVez);
        Command<byte>(CmdVerificar, RitmoComandos.UmaVez);

        Rpc<sbyte>(RpcEntrarSala);
        Rpc<Room[]>(RpcReceiveRoomList);
        Rpc<bool>(RpcEnterRoomPrivate);
        Rpc(RpcSalaCheia);
        Rpc<string, sbyte, bool>(RpcValidRoom);
        Rpc(RpcMuitasTentativas);
        Rpc(RpcRemovido);
        Rpc(RpcBarrado);
    }

    protected override void Awake()
    {
        checker = GetComponent<NetworkMatch>() ?? gameObject.AddComponent<NetworkMatch>();
        // Every truck gets a tag, so no template has to build one.
        tagPlayer ??= GetComponentInChildren<TagPlayer>(includeInactive: true) ?? TagPlayer.Criar(transform);
        tagPlayer.gameObject.SetActive(false);
    }
}
