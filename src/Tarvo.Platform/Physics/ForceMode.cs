namespace Tarvo.Platform.Physics;

public enum ForceMode
{
    /// <summary>Newtons, spread over the next fixed step.</summary>
    Force,

    /// <summary>Metres per second squared, whatever the mass.</summary>
    Acceleration,

    /// <summary>Newton-seconds, at once.</summary>
    Impulse,

    /// <summary>Metres per second, at once, whatever the mass.</summary>
    VelocityChange,
}
