namespace Tarvo.Platform.Vehicle;

public enum VehicleCameraMode
{
    /// <summary>Behind and above the vehicle at the third-person distance, following smoothly.</summary>
    Chase,

    /// <summary>From the driver's seat.</summary>
    InCab,

    /// <summary>High above, looking down, turned with the vehicle.</summary>
    Overhead,
}
