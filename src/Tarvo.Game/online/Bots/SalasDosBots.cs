namespace Tarvo.Game.Online;

/// <summary>
/// What the bots of one process know of the rooms they made, as friends pass a room's code and password along:
/// a private room is entered with its password, and a room known to be full is tried by its code. Counts are the
/// bots' own joins and leaves; the server's answer is what decides. Shared by every bot world of the process.
/// </summary>
public static class SalasDosBots
{
    public sealed record Sala(string Codigo, string Senha, int Capacidade)
    {
        public int membros;
    }

    private static readonly Dictionary<string, Sala> s_salas = new(StringComparer.Ordinal);
    private static readonly Lock s_trava = new();

    public static void Criada(string codigo, string senha, int capacidade)
    {
        lock (s_trava) s_salas[codigo] = new Sala(codigo, senha, capacidade) { membros = 1 };
    }

    public static void Entrou(string codigo)
    {
        lock (s_trava)
            if (s_salas.TryGetValue(codigo, out Sala? sala)) sala.membros++;
    }

    public static void Saiu(string codigo)
    {
        lock (s_trava)
            if (s_salas.TryGetValue(codigo, out Sala? sala) && --sala.membros <= 0) s_salas.Remove(codigo);
    }

    public static string? Senha(string codigo)
    {
        lock (s_trava) return s_salas.TryGetValue(codigo, out Sala? sala) ? sala.Senha : null;
    }

    /// <summary>A room the bots filled, drawn by <paramref name="sorteio"/>; null when none is full.</summary>
    public static Sala? UmaCheia(Random sorteio)
    {
        lock (s_trava)
        {
            Sala[] cheias = s_salas.Values.Where(s => s.membros >= s.Capacidade).ToArray();
            return cheias.Length == 0 ? null : cheias[sorteio.Next(cheias.Length)];
        }
    }
}
