namespace Tarvo.Game.Content.Maps;

/// <summary>What a farm field grows, in the order of the ground's field colours.</summary>
public enum FieldCrop
{
    Young,
    Wheat,
    Ploughed,
    Pasture,
    Stubble,
    Maize,
}
