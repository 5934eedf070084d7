namespace Tarvo.Game.Content.Maps;

/// <summary>A kind of road: its paved width, lanes and the picture painted along it.</summary>
public sealed record RoadKind(string Name, float Width, int Lanes, float ShoulderWidth)
{
    /// <summary>Two lanes of 3.5 m with their edge strips: the ordinary country road and town street.</summary>
    public static readonly RoadKind Estrada = new("estrada", 11f, 2, 1.5f);

    /// <summary>Four lanes, two each way, split by a double centre line.</summary>
    public static readonly RoadKind Rodovia = new("rodovia", 17f, 4, 2.5f);

    public float HalfWidth => Width * 0.5f;

    /// <summary>Paved edge plus shoulder: how far from the centre line the road's works reach.</summary>
    public float Reach => HalfWidth + ShoulderWidth;
}
