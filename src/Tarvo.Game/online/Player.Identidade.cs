using Tarvo.Game.Core;
using Tarvo.Game.Navigation;
using Tarvo.Game.Shell;

namespace Tarvo.Game.Online;

// The identity: sent once by the owner, shown by everyone else as the name tag and the minimap icon.
public sealed partial class Player
{
    private const float EsperaTag = 2f;
    private const float EsperaIcone = 4f;

    /// <summary>A gender value that lights neither minimap icon.</summary>
    private const byte SemIcone = byte.MaxValue;

    public override void OnStartClient()
    {
        if (isLocalPlayer) IniciarDono();
        else Invoke(HabilitarTag, EsperaTag);
        // Trucks that start before the map loads are found by the map screen when it starts.
        GPSUIMapa.instance?.AddPlayer(this);
        Invoke(HabilitarIconeMinimapa, EsperaIcone);
    }

    public override void OnStopClient()
    {
        if (localPlayer) LoadLevel.onLevelLoaded -= ConfiguracoesAposCarregarMapa;
    }

    private void IniciarDono()
    {
        MM = MatchMaker.instancia ?? FindObjectOfType<MatchMaker>(includeInactive: true);
        if (MM is not null) MM.player = this;
        LoadLevel.onLevelLoaded += ConfiguracoesAposCarregarMapa;
        if (LoadLevel.instance is { } carregador) carregador.playerT = transform;

        Perfil? perfil = Perfil.instancia;
        SendCommand(CmdSendPlayerData, perfil?.nomeJogador ?? "", perfil?.nomeEmpresa ?? "", perfil?.linkFoto ?? "",
            unchecked((byte)(perfil?.indiceFotoJogador ?? 0)), unchecked((byte)(perfil?.genero ?? 0)));
        localPlayer = true;
        InitRoomList();
        SendCommand(CmdRequestRoomList);
        SendCommand(CmdVerificar, unchecked((byte)ChavesSalvas.verificado.Ler()));
    }

    private void CmdSendPlayerData(string nome, string empresa, string link, byte idfoto, byte genero)
    {
        // Every other player's tag shows these: a name of a thousand characters would cover their screen.
        syncNome.Value = LimitesPerfil.Ajustar(nome, LimitesPerfil.TamanhoMaximoNome);
        syncNomeEmpresa.Value = LimitesPerfil.Ajustar(empresa, LimitesPerfil.TamanhoMaximoEmpresa);
        // Every other player's game fetches this link: anything but a web address of sane length goes no further.
        syncLinkFoto.Value = LinkFoto.Valido(link) ? link : "";
        syncindiceFoto.Value = idfoto;
        syncGenero.Value = genero;
    }

    private void CmdVerificar(byte ver) => syncVerificacao.Value = ver;

    private void LinkRecebido(string antigo, string novo)
    {
        if (!isLocalPlayer) HabilitarTag();
    }

    /// <summary>Fills and shows the tag over another player's truck; never over the player's own.</summary>
    public void HabilitarTag()
    {
        // A host holds every room's trucks; only those its own player sees get a tag.
        if (isLocalPlayer || !isClient || tagPlayer is null) return;
        tagPlayer.gameObject.SetActive(true);
        tagPlayer.EditarTagJogador(syncNome.Value, syncNomeEmpresa.Value, FotosMotorista.Foto(syncindiceFoto.Value),
            syncLinkFoto.Value, syncGenero.Value, syncVerificacao.Value);
    }

    /// <summary>Shows the truck's minimap icon for its driver's gender; the player's own truck keeps none.</summary>
    public void HabilitarIconeMinimapa() =>
        // The minimap's arrow already marks the player's own truck at that very spot: an icon would only blur it.
        GetComponentInChildren<GPSPlayer>(includeInactive: true)?.LigarIcone(isLocalPlayer ? SemIcone : syncGenero.Value);

    /// <summary>The room's map is in: the spawn controller gets this player, the room code shows for others to type.</summary>
    public void ConfiguracoesAposCarregarMapa()
    {
        if (SpawnMapa.spawn is { } spawn) spawn.player = this;
        if (!isLocalPlayer) return;
        if (MM?.codSala is { } rotulo) rotulo.text = currentRoom.Value;
        if (FindObjectOfType<GPS>() is { } gps)
        {
            gps.playerT = transform;
            gps.minimapCam?.SetActive(true);
        }
    }
}
