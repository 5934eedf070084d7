namespace Tarvo.Game.Shell;

/// <summary>
/// The version check's addresses and this build's number, from the settings section "Versao". The program's
/// settings file points both addresses at the list service that scripts/serve-local.sh runs on this machine;
/// a world built without the file (every test's) has no address, and then the check is off and online play open.
/// </summary>
public sealed class AjustesVersao
{
    public const string Secao = "Versao";

    /// <summary>This build's version number, compared with the published one.</summary>
    public int Atual { get; set; } = 1;

    /// <summary>Where the published version number is read, as plain text.</summary>
    public string LinkDireto { get; set; } = "";

    /// <summary>A page asked for first, to know the machine is online at all.</summary>
    public string TesteConexao { get; set; } = "";

    public bool Ligada => LinkDireto.Length > 0 || TesteConexao.Length > 0;

    public static AjustesVersao Ler() => GameWorld.Current.Settings.Bind<AjustesVersao>(Secao);
}

/// <summary>
/// The maintenance console's sequence and codes, from the settings section "Console". None is written into the
/// game: an empty code grants nothing, so a build whose settings leave them out has a console that only closes.
/// </summary>
public sealed class AjustesConsole
{
    public const string Secao = "Console";

    /// <summary>The menu inputs that open the console, joined oldest first (each input passes its own letter).</summary>
    public string ConsoleKey { get; set; } = "";

    /// <summary>The code that grants the verified mark.</summary>
    public string CoxinhaCode { get; set; } = "";

    /// <summary>The code that grants money and kilometres.</summary>
    public string MacarraoCode { get; set; } = "";

    public static AjustesConsole Ler() => GameWorld.Current.Settings.Bind<AjustesConsole>(Secao);
}
