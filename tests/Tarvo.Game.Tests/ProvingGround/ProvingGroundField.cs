using Tarvo.Game.Content;
using Tarvo.Game.Content.ProvingGround;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.ProvingGround;

/// <summary>The proving ground loaded in a headless world, driven with simulated keys at a chosen frame rate.</summary>
internal sealed class ProvingGroundField : OneWorldRig
{
    public readonly SimulatedInput Keys = new();

    public ProvingGroundField(double framesPerSecond = 60) : base(1.0 / framesPerSecond)
    {
        World = GameTestWorld.Create(scenes: GameScenes.Create());
        World.AddSystem(new InputSystem(World, Keys));
        using (World.Enter()) SceneManager.LoadScene(ProvingGroundScene.Name);
        StepSeconds(1.5);
    }

    public VehicleController Truck
    {
        get
        {
            using (World.Enter()) return VehicleManager.Find()!.activePlayerVehicle!;
        }
    }

    /// <summary>Holds <paramref name="key"/> for <paramref name="seconds"/>, then lets it go.</summary>
    public void Hold(KeyCode key, double seconds)
    {
        Keys.Hold(key);
        StepSeconds(seconds);
        Keys.Release(key);
    }

    /// <summary>What the dashboard's label <paramref name="name"/> shows; null while it is hidden.</summary>
    public string? Dashboard(string name)
    {
        using (World.Enter()) return GameObject.Find(name)?.GetComponent<Text>()?.text;
    }
}
