namespace Tarvo.Game.Online;

/// <summary>
/// The drivers this player has muted, by driver name, for as long as the game runs (a muted driver who leaves
/// and comes back stays muted). Only this screen changes: the muted driver still sends, and everyone else reads.
/// </summary>
public static class ChatSilenciados
{
    private static readonly WorldStatic<HashSet<string>> s_nomes = new();

    private static HashSet<string> Nomes => s_nomes.Value ??= new HashSet<string>(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Todos => Nomes;

    public static bool Silenciado(string nome) => Nomes.Contains(nome);

    /// <summary>Mutes <paramref name="nome"/>; false when it was muted already.</summary>
    public static bool Silenciar(string nome) => nome.Length > 0 && Nomes.Add(nome);

    /// <summary>Hears <paramref name="nome"/> again; false when it was not muted.</summary>
    public static bool Ouvir(string nome) => Nomes.Remove(nome);
}
