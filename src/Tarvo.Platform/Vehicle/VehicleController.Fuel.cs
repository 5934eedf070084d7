namespace Tarvo.Platform.Vehicle;

public sealed partial class VehicleController
{
    // Kept in double: a step at idle burns less than a float can take off a full 400-litre tank.
    private double _fuelTank = -1.0;

    public bool useFuelConsumption = true;

    /// <summary>Litres the tank holds.</summary>
    public float fuelTankCapacity = 400f;

    /// <summary>Fuel used: each physics step takes rpm / 10000 × this rate × the step's seconds (litres).</summary>
    public float fuelConsumptionRate = 0.055f;

    /// <summary>Fuel reaching the engine, 0 to 1: 0 once the tank runs dry.</summary>
    public float fuelInput { get; set; } = 1f;

    /// <summary>Litres in the tank, kept between empty and full.</summary>
    public float fuelTank
    {
        get => _fuelTank < 0.0 ? fuelTankCapacity : (float)_fuelTank;
        set => _fuelTank = float.IsNaN(value) ? 0.0 : Math.Clamp(value, 0.0, fuelTankCapacity);
    }

    private void InitialiseFuel()
    {
        if (_fuelTank < 0.0) _fuelTank = fuelTankCapacity;
    }

    private void ConsumeFuel(float dt)
    {
        if (!useFuelConsumption) return;
        if (engineRPM > 0f)
            _fuelTank = Math.Clamp(_fuelTank - engineRPM / 10000.0 * fuelConsumptionRate * dt, 0.0, fuelTankCapacity);
        if (_fuelTank > 0.0) return;
        if (engineRunning) KillEngine();
        fuelInput = 0f;
    }
}
