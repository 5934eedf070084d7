namespace Tarvo.Game.Content.Maps;

/// <summary>A junction or a road's end: roads meet here on a paved pad wide enough for a rig to turn.</summary>
public sealed record RoadNode(string Id, float X, float Z, float PadRadius = 16f)
{
    public Vector2 Position => new(X, Z);
}
