namespace Tarvo.Game.Content.Maps;

/// <summary>A point on a road's centre line: where it is (height included), which way it runs, how far along.</summary>
public readonly record struct RoadSample(Vector3 Position, Vector2 Direction, float Along)
{
    /// <summary>The horizontal unit vector to the right of the direction of travel.</summary>
    public Vector2 Right => new(Direction.Y, -Direction.X);

    /// <summary>The point <paramref name="offset"/> metres to the right of the centre line (left when negative).</summary>
    public Vector3 Beside(float offset) => Position + new Vector3(Right.X * offset, 0, Right.Y * offset);

    /// <summary>Which way it faces, as a yaw in degrees (0 = +z, positive towards +x).</summary>
    public float Yaw => MathF.Atan2(Direction.X, Direction.Y) * Mathf.Rad2Deg;
}
