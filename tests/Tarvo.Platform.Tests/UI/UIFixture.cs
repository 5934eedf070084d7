using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;

namespace Tarvo.Platform.Tests.UI;

/// <summary>A headless world with a canvas and a simulated pointer and keyboard.</summary>
internal sealed class UIFixture : IDisposable
{
    public readonly GameWorld World = TestWorld.Create();
    public readonly SimulatedInput Input = new();
    public readonly Canvas Canvas;

    public UIFixture()
    {
        World.AddSystem(new InputSystem(World, Input));
        using var _ = World.Enter();
        Canvas = UIFactory.Canvas("Canvas");
    }

    public T In<T>(Func<T> build)
    {
        using var _ = World.Enter();
        return build();
    }

    public void Frame(int count = 1) => World.Step(0.02, count);

    /// <summary>Moves the pointer to the middle of a widget and clicks.</summary>
    public void Click(Component widget)
    {
        Input.MovePointer(Centre(widget));
        Input.Click();
        Frame(3);
    }

    public Vector2 Centre(Component widget) => In(() => WidgetPath.ScreenCentre(widget.gameObject));

    public void Dispose() => World.Dispose();
}
