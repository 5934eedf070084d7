using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Content.Trucks;

/// <summary>
/// Brakes like a truck's, not a car's: air brakes that build up over 0.4 s, about 0.6 g for a truck at its own
/// mass (a load-sensing valve keeps an empty one from asking more), 5 m/s² for a rigid truck at its full load, a
/// trailer's own brakes a little weaker than a tractor's, and spring brakes on the drive axles (the handbrake)
/// good for parking, not for stopping. Anti-lock keeps every braked wheel turning.
/// </summary>
public static class BrakeTuning
{
    /// <summary>A truck at its own mass, m/s² (0.61 g).</summary>
    public const float EmptyDeceleration = 6.0f;

    /// <summary>A rigid truck at its full load, m/s².</summary>
    public const float GrossDeceleration = 5.0f;

    /// <summary>The handbrake alone, for a truck at its own mass, m/s².</summary>
    public const float ParkingDeceleration = 1.8f;

    /// <summary>A trailer's brakes for its own (loaded) mass, m/s².</summary>
    public const float TrailerDeceleration = 4.0f;

    /// <summary>Sizes a catalogue truck's brakes: a rigid truck's gross mass counts its largest load.</summary>
    public static void Apply(VehicleController vc, TruckDesign design)
    {
        float load = design.IsTractor || !design.Cargo.Any() ? 0f : design.Cargo.Max(c => c.Capacidade);
        vc.SizeBrakes(EmptyDeceleration, design.Drive.Mass + load, GrossDeceleration, ParkingDeceleration);
    }

    /// <summary>Brake torque per wheel of a trailer of <paramref name="mass"/> kilograms on <paramref name="wheels"/> wheels.</summary>
    public static float TrailerWheelTorque(float mass, int wheels, float radius) =>
        TrailerDeceleration * mass * radius / Math.Max(1, wheels);
}
