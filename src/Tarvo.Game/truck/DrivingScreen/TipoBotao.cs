namespace Tarvo.Game.Truck;

/// <summary>What an on-screen driving button does.</summary>
public enum TipoBotao
{
    /// <summary>The throttle pedal.</summary>
    acelerador = 0,

    /// <summary>The brake pedal, which reverses when held at a standstill.</summary>
    freioRe = 1,

    /// <summary>Steers right (the arrows' mode only).</summary>
    setaDireita = 2,

    /// <summary>Steers left (the arrows' mode only).</summary>
    setaEsquerda = 3,
}
