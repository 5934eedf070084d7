using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;

namespace Tarvo.Platform.Tests.UI;

/// <summary>A headless world with a canvas and a simulated pointer and keyboard.</summary>
internal sealed class UIFixture : OneWorldRig
{
    public readonly SimulatedInput Input = new();
    public readonly Canvas Canvas;

    public UIFixture() : base(0.02)
    {
        World = TestWorld.Create();
        World.AddSystem(new InputSystem(World, Input));
        using var _ = World.Enter();
        Canvas = UIFactory.Canvas("Canvas");
    }

    /// <summary>Moves the pointer to the middle of a widget and clicks.</summary>
    public void Click(Component widget)
    {
        Input.MovePointer(Centre(widget));
        Input.Click();
        Step(3);
    }

    public Vector2 Centre(Component widget) => In(() => WidgetPath.ScreenCentre(widget.gameObject));
}
