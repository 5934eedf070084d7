namespace Tarvo.Game.Online;

/// <summary>
/// Wrong private-room passwords, by the machine they come from (a reconnection is the same machine): after
/// <see cref="ErrosPermitidos"/> wrong ones within <see cref="Janela"/> seconds the machine waits
/// <see cref="Espera"/> seconds for its next try. A friend who mistypes gets five tries a minute; a guesser gets
/// five a minute too, instead of thousands a second. The table keeps at most <see cref="MaquinasGuardadas"/>
/// machines, dropping the ones that have nothing left to wait for first.
/// </summary>
public sealed class TentativasSenha
{
    public const int ErrosPermitidos = 5;
    public const double Janela = 60;
    public const double Espera = 60;
    public const int MaquinasGuardadas = 4096;

    private readonly Dictionary<string, Registro> _maquinas = new(StringComparer.Ordinal);

    private sealed class Registro
    {
        public readonly Queue<double> Erros = new();
        public double LiberadaEm = double.NegativeInfinity;
    }

    /// <summary>Whether the machine still waits out a lock-out at <paramref name="agora"/>.</summary>
    public bool Aguardando(string maquina, double agora) =>
        _maquinas.TryGetValue(maquina, out Registro? r) && agora < r.LiberadaEm;

    /// <summary>Counts a wrong password; true when it is the one that makes the machine wait.</summary>
    public bool Errou(string maquina, double agora)
    {
        if (!_maquinas.TryGetValue(maquina, out Registro? r))
        {
            if (_maquinas.Count >= MaquinasGuardadas) Esquecer(agora);
            r = new Registro();
            _maquinas[maquina] = r;
        }
        while (r.Erros.Count > 0 && agora - r.Erros.Peek() >= Janela) r.Erros.Dequeue();
        r.Erros.Enqueue(agora);
        if (r.Erros.Count < ErrosPermitidos) return false;
        r.Erros.Clear();
        r.LiberadaEm = agora + Espera;
        return true;
    }

    private void Esquecer(double agora)
    {
        foreach ((string maquina, Registro r) in _maquinas.ToArray())
            if (agora >= r.LiberadaEm && (r.Erros.Count == 0 || agora - r.Erros.Last() >= Janela)) _maquinas.Remove(maquina);
        // Every entry still counts: one gives way all the same, as a flood of new machines must not grow the table.
        if (_maquinas.Count >= MaquinasGuardadas) _maquinas.Remove(_maquinas.Keys.First());
    }
}
