using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Shell;

/// <summary>
/// Pictures painted once per key and kept for the run. Several worlds (test worlds, a map prepared on a worker) may
/// ask at once, so the table is locked and a picture is painted only once.
/// </summary>
public sealed class PinturasGuardadas<TChave> where TChave : notnull
{
    private readonly Dictionary<TChave, Sprite> _prontas = [];

    public Sprite De(TChave chave, Func<Sprite> pintar)
    {
        lock (_prontas)
        {
            if (!_prontas.TryGetValue(chave, out Sprite? pronta)) _prontas[chave] = pronta = pintar();
            return pronta;
        }
    }
}
