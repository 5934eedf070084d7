namespace Tarvo.Game.Online;

/// <summary>
/// Server: who was removed from which room, by machine (as wrong passwords are counted), and until when. A
/// removed player who reconnects comes back from the same address, so the address is what keeps the door shut.
/// </summary>
public sealed class BanimentosSala
{
    /// <summary>How long a removed player stays out of that room: 5 minutes.</summary>
    public const double Duracao = 300;

    private readonly Dictionary<(string Sala, string Maquina), double> _ate = new();

    public void Banir(string sala, string maquina, double agora)
    {
        // Old entries go as new ones come, so the table never holds more than five minutes' removals.
        foreach (var chave in _ate.Where(e => e.Value <= agora).Select(e => e.Key).ToList()) _ate.Remove(chave);
        _ate[(sala, maquina)] = agora + Duracao;
    }

    public bool Barrado(string sala, string maquina, double agora) =>
        _ate.TryGetValue((sala, maquina), out double ate) && agora < ate;

    public void Limpar() => _ate.Clear();
}
