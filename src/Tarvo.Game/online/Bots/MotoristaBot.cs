using System.Collections;
using Tarvo.Game.Core;
using Tarvo.Platform.Net;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Online;

/// <summary>
/// A headless player of the bot fleet, made by the lobby when the settings section "Bot" says so. Once its player
/// object is up it takes a room as players do (a public or private one from the list, a room of its own, now and
/// then a full one tried by its code), then on the map drives the roads by the route driver, takes and delivers
/// jobs, chats, sounds the horn and flashes the lights now and then. Every move goes through the lobby's calls, the
/// keys a player presses or the chat field, so the instance sees a player; a choice that is refused is met as a
/// player meets it, with another choice.
/// </summary>
public sealed partial class MotoristaBot : Behaviour
{
    public const string Prefixo = "Bot: ";

    /// <summary>Seconds a room request may take before the bot tries something else.</summary>
    public const float EsperaSala = 12f;

    /// <summary>Seconds without a player object before the bot asks for its region's instances again.</summary>
    public const float EsperaInstancia = 20f;

    public AjustesBot ajustes = new();
    public MatchMaker? MM;
    public TarvoMonitor? monitor;

    private Random _sorteio = new();
    private MaosVirtuais? _maos;
    private string _sala = "";

    /// <summary>What the bot is doing, for the fleet's count: "lobby", "room", "driving".</summary>
    public string fase { get; private set; } = "lobby";

    protected override void Start()
    {
        if (!ajustes.Ativo || MM is null) return;
        _sorteio = new Random(ajustes.Semente);
        _maos = new MaosVirtuais(world);
        // Hundreds of bots share one thread: each connection is served inside the bot's own frame rather than
        // by threads of its own, and the physics, which only has to notice the yards and points the truck enters
        // (every truck of a bot's map is moved by hand), takes one sub-step.
        if (MM.manager is { } rede) rede.transport = new LiteNetTransport { ManualMode = true };
        PhysicsWorld.Of(world).substepCount = 1;
        StartCoroutine(Viver());
    }

    protected override void OnDestroy()
    {
        if (_sala.Length > 0) SalasDosBots.Saiu(_sala);
    }

    private IEnumerator Viver()
    {
        // No instance with room in the region, or no list at all: the region's button again a while later, as a
        // player presses it.
        while (JogadorLocal is null)
        {
            if (ajustes.Via.Length > 0) ConectarVia();
            float limite = Time.time + EsperaInstancia;
            yield return new WaitUntil(() => JogadorLocal is not null || Time.time > limite);
            if (JogadorLocal is not null) break;
            Anotar("found no instance; asks for the region again.");
            MM!.FecharAvisos();
            if (ajustes.Via.Length == 0) monitor?.AlternarRegiao(ChavesSalvas.regiaoservidor.Ler());
        }
        while (JogadorLocal is not { } p || p.currentRoom.Value.Length == 0)
        {
            yield return new WaitForSeconds(0.5f + (float)_sorteio.NextDouble() * 2f);
            yield return EscolherSala();
        }
        fase = "room";
        yield return new WaitUntil(() => SpawnMapa.spawn is { player: not null });
        SpawnMapa spawn = SpawnMapa.spawn!;
        int local = _sorteio.Next(spawn.locaisSpawn.Count);
        spawn.SpawnarJogador(local);
        Anotar($"room {_sala}, spawned at {spawn.locaisSpawn[local].nomeLocal}.");
        yield return null;
        fase = "driving";
        StartCoroutine(Dirigir());
        StartCoroutine(Conversar());
        StartCoroutine(Cabine());
    }

    // One try at a room, as a player makes it from the lobby; back with a room or with a refusal to try again.
    private IEnumerator EscolherSala()
    {
        MM!.FecharAvisos();
        double sorte = _sorteio.NextDouble();
        RoomUI[] listadas = MM.roomsUI.Where(r => r && r.gameObject.activeSelf && r.roomID.Length > 0).ToArray();
        // A typed code finds its instance by the list, which knows nothing of a relay.
        if (sorte < 0.08 && ajustes.Via.Length == 0 && SalasDosBots.UmaCheia(_sorteio) is { } cheia)
        {
            Anotar($"tries the full room {cheia.Codigo}.");
            monitor?.FindServerInstance(cheia.Codigo);
        }
        else if (sorte < 0.8 && listadas.Length > 0 && Entrar(listadas[_sorteio.Next(listadas.Length)]) is { } senha)
        {
            if (senha.Length > 0)
            {
                yield return new WaitUntil(() => MM.painelSenhaSalaPrivada is { activeSelf: true } || NaSala);
                if (!NaSala) MM.DigitarSenha(senha);
            }
        }
        else CriarSala();
        float limite = Time.time + EsperaSala;
        yield return new WaitUntil(() => NaSala || RecusaVisivel || Time.time > limite);
        if (NaSala)
        {
            string codigo = JogadorLocal!.currentRoom.Value;
            if (MM.criouSala) SalasDosBots.Criada(codigo, MM.newRoomPassword, MM.newMaxPlayers);
            else SalasDosBots.Entrou(codigo);
            _sala = codigo;
        }
        else
        {
            Anotar(RecusaVisivel ? "was refused; chooses again." : "had no answer; chooses again.");
            MM.FecharSenha();
        }
    }

    // Straight to the address given, as the lobby connects to a listed instance.
    private void ConectarVia()
    {
        if (MM!.manager is not { } rede || ajustes.Via.LastIndexOf(':') is not (> 0 and int dois)
            || !ushort.TryParse(ajustes.Via[(dois + 1)..], out ushort porta)) return;
        if (NetworkClient.active) rede.StopClient();
        // The lobby brings its rooms up when it has a region to look in; without one the bot does.
        MM.gameObject.SetActive(true);
        rede.networkAddress = ajustes.Via[..dois];
        rede.port = porta;
        Debug.Log($"Net: connecting to the instance at {ajustes.Via}.");
        rede.StartClient();
    }

    // A listed room clicked: its password when the bots know it ("" for a public room), or null to choose otherwise.
    private string? Entrar(RoomUI sala)
    {
        string? senha = sala.isPrivate ? SalasDosBots.Senha(sala.roomID) : "";
        if (senha is null) return null;
        Anotar($"enters the {(sala.isPrivate ? "private" : "public")} room {sala.roomID}.");
        sala.SelectRoom();
        return senha;
    }

    private void CriarSala()
    {
        bool privada = _sorteio.NextDouble() < 0.3;
        int escolha = _sorteio.Next(3);
        MM!.SetRoomName($"Bots {_sorteio.Next(1000):000}");
        MM.SetRoomPassword(privada ? $"bot{_sorteio.Next(10000):0000}" : "");
        MM.SetMaxPlayers(escolha);
        MM.SelectMapa(_sorteio.Next(MM.QuantidadeMapas));
        Anotar($"creates a {(privada ? "private" : "public")} room for {2 * escolha + 2}.");
        MM.CreateRoom();
    }

    private bool NaSala => JogadorLocal is { } p && p.currentRoom.Value.Length > 0;

    private bool RecusaVisivel =>
        MM!.avisoSalaCheia is { activeSelf: true } || MM.avisoZonaCheia is { activeSelf: true }
        || MM.textoErroSenha is { activeSelf: true } || MM.avisoRemovido is { activeSelf: true };

    private Player? JogadorLocal => MM?.player is { } p && p && p.localPlayer ? p : null;

    private static void Anotar(string linha) => Debug.Log(Prefixo + linha);
}
