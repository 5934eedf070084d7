namespace Tarvo.Game.Content.Trucks;

/// <summary>What makes a truck drive its own way: weight, engine, gearbox, top speed and fuel.</summary>
public sealed record DriveTuning(
    float Mass,
    float PeakTorque,
    float MaxRpm,
    float[] Gears,
    float FinalDrive,
    float MaxSpeed,
    float TankLitres,
    float FuelRate,
    float ShiftUpRpm,
    float ShiftDownRpm);
