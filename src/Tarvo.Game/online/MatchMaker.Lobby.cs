using Tarvo.Game.Core;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Online;

// The client's side: the create-room form, the room list, the password panel and the notices.
public sealed partial class MatchMaker
{
    public const string NomeSalaOffline = "OFFLINE";

    /// <summary>Shown while the instance of a typed room code is being joined.</summary>
    public GameObject? avisoProcurando;

    /// <summary>Shown when a lost connection brought the player back here.</summary>
    public GameObject? avisoConexaoPerdida;

    public void MostrarConexaoPerdida() => avisoConexaoPerdida?.SetActive(true);

    /// <summary>Shown when the room's creator removed this player, and at that room's door for 5 minutes after.</summary>
    public GameObject? avisoRemovido;

    public void MostrarRemovido() => avisoRemovido?.SetActive(true);

    /// <summary>Client: this player created the room it is in, so the chat offers it the removal command.</summary>
    public bool criouSala;

    /// <summary>The create button's opacity until the room has a name: dimmed, but still reading as the button it is.</summary>
    public const float AlfaCriarApagado = 0.55f;

    public void SetRoomName(string nome)
    {
        bool preenchido = !string.IsNullOrEmpty(nome);
        if (criarSalaBotao is not null)
        {
            criarSalaBotao.interactable = preenchido;
            criarSalaBotao.alpha = preenchido ? 1f : AlfaCriarApagado;
        }
        if (!string.IsNullOrWhiteSpace(nome)) newRoomName = nome;
    }

    public void SetRoomPassword(string senha) => newRoomPassword = string.IsNullOrWhiteSpace(senha) ? "" : senha;

    /// <summary>The capacity choice: 0, 1, 2 give 2, 4, 6 players.</summary>
    public void SetMaxPlayers(int escolha) => newMaxPlayers = (sbyte)Math.Clamp(2 * escolha + 2, 2, 6);

    public void SelectMapa(int indice) => indiceMapaSel = indice;

    public void CreateRoom()
    {
        if (string.IsNullOrEmpty(newRoomName)) return;
        criouSala = true;
        player?.CriarSala(newRoomName, newRoomPassword, newMaxPlayers, newRoomPassword.Length > 0, (sbyte)indiceMapaSel);
    }

    /// <summary>
    /// The room of an offline game: public, for two, on the first map ("Offline:Mapa" picks another, to try or
    /// time a map from the menu).
    /// </summary>
    public void CreateRoomLocal() =>
        player?.CriarSala(NomeSalaOffline, "", 2, false, (sbyte)Math.Min(LoadLevel.MapaOffline(), sbyte.MaxValue));

    public void EnterRoom(string roomID)
    {
        criouSala = false;
        player?.EntrarSala(roomID);
    }

    public void EnterRoomPassword(string senha) => selectedRoomPassword = senha ?? "";

    /// <summary>A password typed into the panel's field and submitted, as a player does; without the panel, straight to the calls.</summary>
    public void DigitarSenha(string senha)
    {
        if (inputSenha is { } campo)
        {
            campo.text = senha;
            campo.onSubmit.Invoke(campo.text);
        }
        else
        {
            EnterRoomPassword(senha);
            EnterPrivateRoom();
        }
    }

    public void EnterPrivateRoom() => player?.EntrarSalaPrivada(selectedRoomID, selectedRoomPassword);

    public void RequisitarListaSalas() => player?.PedirListaSalas();

    /// <summary>Reached once the connection sits on the code's instance.</summary>
    public void EntrarUsandoCodigo(string idSala)
    {
        if (string.IsNullOrEmpty(idSala)) return;
        player?.ConferirSala(idSala);
    }

    /// <summary>A private room asks for its password: the lobby gives way to the password panel.</summary>
    public void PedirSenha(string roomID)
    {
        selectedRoomID = roomID;
        selectedRoomPassword = "";
        inputSenha?.SetTextWithoutNotify("");
        lobby?.SetActive(false);
        painelSenhaSalaPrivada?.SetActive(true);
        textoErroSenha?.SetActive(false);
    }

    /// <summary>Closes the password panel and brings the lobby back.</summary>
    public void FecharSenha()
    {
        painelSenhaSalaPrivada?.SetActive(false);
        lobby?.SetActive(true);
    }

    public void MostrarSalaCheia() => avisoSalaCheia?.SetActive(true);

    public void MostrarZonaCheia() => avisoZonaCheia?.SetActive(true);

    public void MostrarProcurando(bool mostrar) => avisoProcurando?.SetActive(mostrar);

    public void FecharAvisos()
    {
        avisoSalaCheia?.SetActive(false);
        avisoZonaCheia?.SetActive(false);
        avisoProcurando?.SetActive(false);
        avisoConexaoPerdida?.SetActive(false);
        avisoRemovido?.SetActive(false);
    }

    public const string TextoSenhaErrada = "Senha incorreta. Confira com quem criou a sala.";
    public const string TextoMuitasTentativas = "Muitas tentativas. Aguarde um minuto.";

    public void MostrarErroSenha() => MostrarAvisoSenha(TextoSenhaErrada);

    /// <summary>Too many wrong passwords of late: the server takes no more for a minute, and says so.</summary>
    public void MostrarMuitasTentativas() => MostrarAvisoSenha(TextoMuitasTentativas);

    private void MostrarAvisoSenha(string aviso)
    {
        inputSenha?.SetTextWithoutNotify("");
        selectedRoomPassword = "";
        if (textoErroSenha?.GetComponent<Text>() is { } texto) texto.text = aviso;
        textoErroSenha?.SetActive(true);
    }

    /// <summary>Makes the 20 hidden entries of the room list afresh.</summary>
    public void InitRoomList()
    {
        roomsUI.Clear();
        if (roomList is null || roomTemplate is null) return;
        foreach (Transform filho in roomList.transform.children.ToArray()) Destroy(filho.gameObject);
        for (int i = 0; i < TamanhoLista; i++)
        {
            RoomUI entrada = roomTemplate(roomList.transform);
            entrada.MM = this;
            entrada.levels = carregamentoMapa ?? LoadLevel.instance;
            entrada.gameObject.SetActive(false);
            roomsUI.Add(entrada);
        }
    }

    /// <summary>Shows each received room with space in its entry; full rooms and empty slots stay hidden.</summary>
    public void UpdateRoomInfo(Room[] lista)
    {
        for (int i = 0; i < lista.Length && i < roomsUI.Count; i++)
        {
            bool mostrar = lista[i].temVaga;
            roomsUI[i].gameObject.SetActive(mostrar);
            if (mostrar) roomsUI[i].UpdateInfo(lista[i]);
        }
    }

    /// <summary>The room is ours: the lobby and its dialogs go and the room's map loads.</summary>
    public void IniciarPartida(int indiceMapa)
    {
        // The password panel and the notices lie beside the lobby, not in it: left open they would cover the map.
        painelSenhaSalaPrivada?.SetActive(false);
        FecharAvisos();
        Transform? topo = roomList?.transform;
        while (topo?.parent is { } pai && pai.GetComponent<Canvas>() is null) topo = pai;
        topo?.gameObject.SetActive(false);
        (carregamentoMapa ?? LoadLevel.instance)?.IniciarCarregamento(indiceMapa);
    }
}
