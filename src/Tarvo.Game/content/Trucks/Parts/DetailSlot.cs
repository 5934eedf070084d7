namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>Material slots of a truck's detail mesh (<see cref="TruckMaterials.Details"/>).</summary>
public static class DetailSlot
{
    public const int Trim = 0;
    public const int Chassis = 1;
    public const int Chrome = 2;
    public const int Metal = 3;
    public const int Glass = 4;
    public const int LensClear = 5;
    public const int LensAmber = 6;
    public const int LensRed = 7;
}
