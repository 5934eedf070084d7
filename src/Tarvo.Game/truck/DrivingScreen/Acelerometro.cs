using Tarvo.Platform.Input;

namespace Tarvo.Game.Truck;

/// <summary>The sideways lean of the device in g, read every frame; on the desktop the "Tilt" keys lean it.</summary>
public sealed class Acelerometro : Behaviour
{
    public float inputAcel;

    protected override void Update() => Ler();

    /// <summary>Reads the lean now, so the driving controls never steer by last frame's.</summary>
    public float Ler() => inputAcel = Input.acceleration.X;
}
