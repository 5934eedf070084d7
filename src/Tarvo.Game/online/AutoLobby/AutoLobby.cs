using System.Collections;
using System.Globalization;
using Tarvo.Game.Convoy;
using Tarvo.Game.Core;
using Tarvo.Game.Truck;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Online;

/// <summary>
/// A player's lobby moves without a window, for trying rooms out and for the end-to-end tests: once the player's
/// truck exists it creates a room or types a room code (with a wrong password first, when asked), takes a spawn
/// location on the room's map and then reports every other player's truck it sees by its name tag, and what that
/// truck shows each time it changes (<see cref="AutoLobbyVista"/>); with actions set, it presses them once another
/// truck is in sight. Everything goes through the calls the lobby's widgets make or the keys a player presses,
/// and each step says so in the log.
/// </summary>
public sealed partial class AutoLobby : Behaviour
{
    public const string Prefixo = "AutoLobby: ";

    /// <summary>How often the trucks in sight are looked over.</summary>
    public const float IntervaloVistos = 0.5f;

    public AjustesAutoLobby ajustes = new();
    public MatchMaker? MM;
    public TarvoMonitor? monitor;

    private readonly HashSet<uint> _vistos = new();
    private readonly List<AutoLobbyVista> _olhados = new();

    protected override void Start()
    {
        if (Application.isBatchMode || MM is null || !ajustes.TemPapel) return;
        StartCoroutine(Roteiro());
    }

    private IEnumerator Roteiro()
    {
        yield return new WaitUntil(() => JogadorLocal is not null);
        VoltarRemovido();
        if (ajustes.CriarSala.Length > 0) CriarSala();
        else yield return EntrarPorCodigo();
        if (AvisoRemovido)
        {
            Anotar($"refused at the door of room {ajustes.Codigo}: {TextoAvisoRemovido}");
            yield break;
        }

        yield return new WaitUntil(() => JogadorLocal is { } p && p.currentRoom.Value.Length > 0);
        Anotar($"room {JogadorLocal!.currentRoom.Value}.");
        // The map is in once its spawn controller has the local player (the level-loaded event).
        yield return new WaitUntil(() => SpawnMapa.spawn is { player: not null });
        if (LoadLevel.instance is { } carregador && carregador.indiceMapa < carregador.mapas.Count)
            Anotar($"map {carregador.mapas[carregador.indiceMapa].nomeCena} loaded.");
        SpawnMapa spawn = SpawnMapa.spawn!;
        if (ajustes.Local >= 0 && ajustes.Local < spawn.locaisSpawn.Count)
        {
            spawn.SpawnarJogador(ajustes.Local);
            IReadOnlyList<Transform> vagas = spawn.locaisSpawn[ajustes.Local].subLocais;
            if (ajustes.Vaga >= 0 && ajustes.Vaga < vagas.Count && JogadorLocal is { } jogador)
                SpawnMapa.Colocar(jogador.transform, vagas[ajustes.Vaga].position, vagas[ajustes.Vaga].rotation);
            Anotar($"spawned at location {ajustes.Local}.");
        }
        else Anotar($"no spawn location {ajustes.Local}: the map has {spawn.locaisSpawn.Count}.");
        InvokeRepeating(ProcurarOutros, 0f, IntervaloVistos);
        if (ajustes.Acoes.Length > 0 || ajustes.Engatar || ajustes.Acelerar > 0f) StartCoroutine(Conduzir());
        OuvirChat();
    }

    protected override void OnEnable() => SistemaComboio.onBonusRegistrado += AnotarComboio;

    protected override void OnDisable() => SistemaComboio.onBonusRegistrado -= AnotarComboio;

    // Each convoy check: the own speed and the nearest other truck, then the running bonus in a convoy or the
    // balance out of one (where a bonus has just been paid).
    private static void AnotarComboio(float bonus, bool emComboio)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        List<Comboio> todos = SistemaComboio.instancia?.players ?? new();
        Comboio? proprio = todos.FirstOrDefault(p => p && p.local);
        string perto = "no other truck";
        if (proprio is not null && todos.Where(p => p && p != proprio)
                .MinBy(p => Vector3.Distance(p.transform.position, proprio.transform.position)) is { } outro)
            perto = $"nearest truck {Vector3.Distance(outro.transform.position, proprio.transform.position).ToString("0", c)} m at {outro.velocidade.ToString("0", c)} km/h";
        string resultado = emComboio
            ? $"in a convoy, bonus {bonus.ToString("0", c)}."
            : $"not in a convoy, balance {(Perfil.instancia?.macarrao ?? 0f).ToString("0", c)}.";
        Anotar($"convoy check at {(proprio?.velocidade ?? 0f).ToString("0", c)} km/h, {perto}: {resultado}");
    }

    protected override void Update()
    {
        AnotarAvisos();
        float agora = Time.time;
        for (int i = _olhados.Count - 1; i >= 0; i--)
        {
            if (_olhados[i].Truck) _olhados[i].Amostrar(agora);
            else _olhados.RemoveAt(i);
        }
    }

    private void CriarSala()
    {
        Anotar($"creating room {UntrustedText.Quote(ajustes.CriarSala)} for {ajustes.Capacidade} on map {ajustes.Mapa}.");
        MM!.SetRoomName(ajustes.CriarSala);
        MM.SetRoomPassword(ajustes.Senha);
        MM.SetMaxPlayers(ajustes.Capacidade / 2 - 1);
        MM.SelectMapa(ajustes.Mapa);
        MM.CreateRoom();
    }

    private IEnumerator EntrarPorCodigo()
    {
        Anotar($"typing room code {ajustes.Codigo}.");
        monitor?.FindServerInstance(ajustes.Codigo);
        // A private room opens the password panel; a public one goes straight to its map.
        // A room that removed this player of late shows the removal notice instead.
        yield return new WaitUntil(() => PainelSenhaAberto || AvisoRemovido || (LoadLevel.instance?.carregando ?? false) || SpawnMapa.spawn is not null);
        if (!PainelSenhaAberto) yield break;

        if (ajustes.SenhaErrada.Length > 0)
        {
            MM!.DigitarSenha(ajustes.SenhaErrada);
            yield return new WaitUntil(() => MM!.textoErroSenha is { activeSelf: true });
            string aviso = MM!.textoErroSenha!.GetComponent<Text>()?.text ?? "";
            Anotar($"password refused: {aviso}");
        }
        MM!.DigitarSenha(ajustes.Senha);
    }

    private bool PainelSenhaAberto => MM?.painelSenhaSalaPrivada is { activeSelf: true };

    private void ProcurarOutros()
    {
        foreach (Player outro in FindObjectsOfType<Player>())
        {
            if (outro.isLocalPlayer || outro.tagPlayer is not { } tag || !tag.gameObject.activeInHierarchy) continue;
            string nome = tag.nomePlayer?.text ?? "";
            if (nome.Length == 0 || !_vistos.Add(outro.netId)) continue;
            Anotar($"sees the truck of {UntrustedText.Quote(nome)}.");
            if (outro.GetComponent<Caminhao>() is { } truck) _olhados.Add(new AutoLobbyVista(nome, truck));
        }
        ContarFotos();
        ContarMudancas();
    }

    private void ContarMudancas()
    {
        float agora = Time.time;
        ContarTrailers();
        foreach (AutoLobbyVista vista in _olhados)
        {
            if (vista.Truck && vista.LerChegadaTrailer() is { } chegou)
                Anotar($"{UntrustedText.Quote(vista.Nome)}'s trailer rides on the truck {chegou} s after it came.");
            if (!vista.Truck || !vista.Pronta(agora)) continue;
            string agoraVisto = vista.Descrever(agora);
            if (agoraVisto == vista.Ultima) continue;
            vista.Ultima = agoraVisto;
            Anotar($"{UntrustedText.Quote(vista.Nome)}'s truck: {agoraVisto}.");
        }
    }

    // Every other player's trailer this copy has, coupled or not: one that outlives its player or its job shows here.
    private void ContarTrailers()
    {
        int trailers = FindObjectsOfType<Trailer>().Count(t => !t.isOwned);
        if (trailers == _trailersVistos) return;
        _trailersVistos = trailers;
        Anotar($"sees {trailers} other trailer{(trailers == 1 ? "" : "s")}.");
    }

    private int _trailersVistos;

    private Player? JogadorLocal => MM?.player is { } p && p && p.localPlayer ? p : null;

    private static void Anotar(string linha) => Debug.Log(Prefixo + linha);
}
