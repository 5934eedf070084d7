namespace Tarvo.Game.Online;

/// <summary>
/// One headless bot's part, from the settings section "Bot" (the bot fleet writes it for each of its worlds):
/// whether the lobby makes a <see cref="MotoristaBot"/>, the seed of its choices and the lines it chats.
/// </summary>
public sealed class AjustesBot
{
    public const string Secao = "Bot";

    public bool Ativo { get; set; }

    /// <summary>Seeds every choice of this bot: the same seed makes the same driver.</summary>
    public int Semente { get; set; }

    /// <summary>
    /// "HOST:PORT" to connect through (a relay in front of the instance) in place of the list's choice; empty
    /// takes the region's least-loaded instance from the list as players do.
    /// </summary>
    public string Via { get; set; } = "";

    /// <summary>Chat lines, one picked now and then ("Bom dia|Alguém na serra?").</summary>
    public string Chat { get; set; } = "Bom dia, pessoal|Alguém indo pro porto?|Estrada livre por aqui|Boa viagem|Cuidado na curva da ponte|Parando pra abastecer";

    /// <summary>Seconds between two chat lines, on average.</summary>
    public float IntervaloChat { get; set; } = 45f;

    /// <summary>Seconds between two presses of the horn or the headlights, on average.</summary>
    public float IntervaloCabine { get; set; } = 20f;

    public string[] ListaChat => Chat.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public static AjustesBot Ler() => GameWorld.Current.Settings.Bind<AjustesBot>(Secao);
}
