namespace Tarvo.Game.Online;

/// <summary>
/// What <see cref="AutoLobby"/> does in the lobby, from the settings section "AutoLobby": create a room, or enter
/// one by its code, then take a spawn location, and once another driver's truck is in sight press the cab's
/// actions one by one. Empty (the default) does nothing.
/// </summary>
public sealed class AjustesAutoLobby
{
    public const string Secao = "AutoLobby";

    /// <summary>The name of the room to create; empty to enter <see cref="Codigo"/> instead.</summary>
    public string CriarSala { get; set; } = "";

    /// <summary>The room's password: the one a created room gets, or the one typed to enter a private room.</summary>
    public string Senha { get; set; } = "";

    /// <summary>Players the created room takes: 2, 4 or 6.</summary>
    public int Capacidade { get; set; } = 2;

    /// <summary>The created room's map, by its place in the map table.</summary>
    public int Mapa { get; set; }

    /// <summary>The room code to type, exactly as a player would type it (any case).</summary>
    public string Codigo { get; set; } = "";

    /// <summary>A password typed first, before <see cref="Senha"/>: the panel must refuse it.</summary>
    public string SenhaErrada { get; set; } = "";

    /// <summary>The spawn location taken once the map is in.</summary>
    public int Local { get; set; }

    /// <summary>The placement of <see cref="Local"/> the truck is put at; below 0, the one the game draws, as for a player.</summary>
    public int Vaga { get; set; } = -1;

    /// <summary>A tractor's job before the actions: into a loading yard, the first offer taken, the trailer coupled.</summary>
    public bool Engatar { get; set; }

    /// <summary>Action names of the key table ("SignalLeft, Headlights, LiftAxle"), pressed in turn once another truck is in sight.</summary>
    public string Acoes { get; set; } = "";

    /// <summary>Seconds before each press, long enough for the other drivers to see each change on its own.</summary>
    public float IntervaloAcoes { get; set; } = 3f;

    /// <summary>Seconds the throttle is held after the last press; 0 holds none.</summary>
    public float Acelerar { get; set; }

    /// <summary>
    /// Spends the <see cref="Acelerar"/> seconds driving the road ahead with the route driver (wheel, pedals and
    /// signals), then brakes to a stop, in place of a throttle held straight on.
    /// </summary>
    public bool PelaEstrada { get; set; }

    /// <summary>Holds the throttle only once another truck in sight moves: a follower pulls away behind its leader.</summary>
    public bool Seguir { get; set; }

    /// <summary>Chat lines ("Bom dia|Alguém na serra?"), typed into the chat field in turn once another truck is in sight.</summary>
    public string Chat { get; set; } = "";

    /// <summary>A driver of this player's room, removed with the chat's command once that driver's truck is in sight (the room's creator only).</summary>
    public string Remover { get; set; } = "";

    public IEnumerable<string> ListaChat => Chat.Split('|', StringSplitOptions.RemoveEmptyEntries);

    public IEnumerable<string> ListaAcoes =>
        Acoes.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public bool TemPapel => CriarSala.Length > 0 || Codigo.Length > 0;

    public static AjustesAutoLobby Ler() => GameWorld.Current.Settings.Bind<AjustesAutoLobby>(Secao);
}
