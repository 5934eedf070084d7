using System.Numerics;
using Tarvo.Game.Content.ProvingGround;
using Tarvo.Game.Core;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Services;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Truck;

/// <summary>
/// The test truck floating free of any ground, moved at whatever speed a test names, as the player's truck, with
/// the keyboard's driving controls, a profile and the driving screen (cruise panel and gear lever) over it.
/// </summary>
internal sealed class CruiseRig : OneWorldRig
{
    /// <summary>100 frames a second, fine enough to see the cruise control's steps.</summary>
    public const double Frame100 = 0.01;

    public readonly MemoryKeyValueStore Store = new();
    public readonly VehicleController Truck;
    public readonly Perfil Profile;
    public readonly TelaConducao Screen;
    public readonly ControleCruzeiro Cruise;
    public readonly AlavancaCambio Lever;
    public readonly SimulatedInput Keys;
    private readonly IDisposable _entered;

    /// <summary>The speed the truck is kept at, km/h, along its forward axis (negative backwards).</summary>
    public float Kmh;

    public CruiseRig(int storedSetSpeed = 60, float maxSpeed = 90f) : base(Frame100)
    {
        Store.SetInt("cruzeiro", storedSetSpeed);
        World = GameTestWorld.Create(Store);
        _entered = World.Enter();
        Profile = new GameObject("Sistemas").AddComponent<Perfil>();
        // What the settings load puts in a first start's profile: the steering-wheel mode.
        Profile.controleSelecionado = 2;
        Truck = EngineObject.Instantiate(TestTruck.Template).GetComponent<VehicleController>()!;
        Truck.rigid!.useGravity = false;
        Truck.useFuelConsumption = false;
        Truck.gearShiftingDelay = 0f;
        Truck.maxSpeed = maxSpeed;
        VehicleManager.Instance.activePlayerVehicle = Truck;
        new GameObject("Controles").AddComponent<ControlesVeiculo>();
        Screen = TelaConducaoLayout.Build();
        Cruise = Screen.GetComponent<ControleCruzeiro>()!;
        Lever = Screen.GetComponent<AlavancaCambio>()!;
        Keys = (SimulatedInput)InputSystem.Of(World).Source;
        Step();
    }

    /// <summary>Holds the truck at <see cref="Kmh"/> before every frame.</summary>
    protected override void BeforeFrame()
    {
        Truck.rigid!.velocity = Truck.transform.forward * (Kmh / 3.6f);
        Truck.rigid.angularVelocity = Vector3.Zero;
    }

    public void Tap(KeyCode key)
    {
        Keys.Tap(key);
        Step(2);
    }

    public override void Dispose()
    {
        _entered.Dispose();
        base.Dispose();
    }
}
