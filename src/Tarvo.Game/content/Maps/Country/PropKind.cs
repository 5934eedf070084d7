namespace Tarvo.Game.Content.Maps;

/// <summary>The kinds of country scenery set down beside the roads and over the fields.</summary>
public enum PropKind
{
    Tree,
    Pine,
    Bush,
    Rock,
    Bale,
    Hedge,
    Fence,
    Gate,
    FarmHouse,
    Barn,
    Shed,
    Silo,
    Church,
    WaterTower,
}
