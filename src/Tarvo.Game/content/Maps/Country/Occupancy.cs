namespace Tarvo.Game.Content.Maps;

/// <summary>Circles of ground already taken by something standing there, on a grid for quick asking.</summary>
public sealed class Occupancy
{
    private const float Cell = 50f;

    private readonly Dictionary<(int, int), List<(Vector2 Centre, float Radius)>> _cells = new();

    public void Take(float x, float z, float radius)
    {
        var key = ((int)MathF.Floor(x / Cell), (int)MathF.Floor(z / Cell));
        if (!_cells.TryGetValue(key, out var list)) _cells[key] = list = new();
        list.Add((new Vector2(x, z), radius));
    }

    /// <summary>True when a circle of <paramref name="radius"/> at (x, z) overlaps nothing taken.</summary>
    public bool Free(float x, float z, float radius)
    {
        // Nothing taken is wider than a church, so two cells round cover every overlap.
        int cx = (int)MathF.Floor(x / Cell), cz = (int)MathF.Floor(z / Cell);
        var p = new Vector2(x, z);
        for (int gz = cz - 1; gz <= cz + 1; gz++)
            for (int gx = cx - 1; gx <= cx + 1; gx++)
                if (_cells.TryGetValue((gx, gz), out var list))
                    foreach ((Vector2 centre, float r) in list)
                        if (Vector2.Distance(centre, p) < r + radius) return false;
        return true;
    }
}
