namespace Tarvo.Game.Online;

/// <summary>
/// The chat's own pace for one connection, kept on the server: a burst of <see cref="Rajada"/> lines, then one
/// a second (a driver typing between bends sends far fewer). Lines past it are dropped, not queued, so a flood
/// costs the others nothing.
/// </summary>
public sealed class RitmoChat
{
    public const int Rajada = 3;
    public const float PorSegundo = 1f;

    private float _fichas = Rajada;
    private float _ultimo = float.NegativeInfinity;

    /// <summary>Lines dropped so far.</summary>
    public int recusadas { get; private set; }

    /// <summary>Whether a line sent at <paramref name="agora"/> (seconds of real time) may go.</summary>
    public bool Aceitar(float agora)
    {
        if (!float.IsNegativeInfinity(_ultimo)) _fichas = MathF.Min(Rajada, _fichas + (agora - _ultimo) * PorSegundo);
        _ultimo = agora;
        if (_fichas >= 1f)
        {
            _fichas -= 1f;
            return true;
        }
        recusadas++;
        return false;
    }
}
