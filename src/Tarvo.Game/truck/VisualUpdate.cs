using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Truck;

/// <summary>Moves the wheel models of another player's truck from its observed motion.</summary>
public sealed class VisualUpdate : Behaviour
{
    /// <summary>Lift axle raised; its wheel models are drawn up.</summary>
    public bool eixoErguido;

    /// <summary>Wheel renderers whose material slot 1 is the tyre.</summary>
    public MeshRenderer[] meshWheels = [];

    public Material? pneuSujo;
    public Material? pneuLimpo;
}
