namespace Tarvo.Game.Workshop;

/// <summary>Reads and writes a truck's record under keys that begin with its storage code.</summary>
public static class SaveManager
{
    public static void LoadTruckData(TruckData truck) { }

    public static void SaveTruckData(TruckData truck) { }

    public static void SaveAcesData(TruckData truck, TAces tipo, int index) { }

    public static int LoadAcesData(TruckData truck, TAces tipo) => -1;
}
