using System.Globalization;
using System.Text;

namespace Tarvo.Game.Online;

/// <summary>
/// What the server accepts of a new room from a client. The lobby only offers valid choices, but anyone can
/// send the command: a capacity of 0 or 100, a map that does not exist or a name of control characters would
/// otherwise sit in every player's room list (and a missing map would break the loader of whoever enters).
/// </summary>
public static class RegrasSala
{
    public const int TamanhoMaximoNome = 24;

    /// <summary>The largest room: an instance must take at least this many players to fill one.</summary>
    public const sbyte CapacidadeMaxima = 6;

    private static readonly sbyte[] s_capacidades = [2, 4, CapacidadeMaxima];

    public static bool CapacidadeValida(sbyte maxPlayers) => Array.IndexOf(s_capacidades, maxPlayers) >= 0;

    public static bool MapaValido(sbyte mapID, int quantidadeMapas) => mapID >= 0 && mapID < quantidadeMapas;

    /// <summary>The name as the room keeps it (trimmed), or null when it is not 1 to 24 visible characters.</summary>
    public static string? NomeValido(string? nome)
    {
        string aparado = (nome ?? "").Trim();
        if (aparado.Length == 0) return null;
        int caracteres = 0;
        foreach (Rune r in aparado.EnumerateRunes())
        {
            UnicodeCategory categoria = Rune.GetUnicodeCategory(r);
            if (categoria is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned)
                return null;
            caracteres++;
        }
        return caracteres <= TamanhoMaximoNome ? aparado : null;
    }
}
