namespace Tarvo.Game.Content.Maps;

/// <summary>
/// One piece of country scenery: what it is, where its foot stands, which way it faces, and its size. Runs of
/// hedge and fence stand on their middle and reach <see cref="Length"/> along <see cref="Yaw"/>; buildings are
/// <see cref="Width"/> by <see cref="Length"/>, their front facing <see cref="Yaw"/>.
/// </summary>
public readonly record struct CountryProp(PropKind Kind, Vector3 At, float Yaw, float Width, float Length = 0f, float Shade = 0f)
{
    public bool IsRun => Kind is PropKind.Hedge or PropKind.Fence or PropKind.Gate;

    public bool IsBuilding => Kind is PropKind.FarmHouse or PropKind.Barn or PropKind.Shed or PropKind.Silo or PropKind.Church or PropKind.WaterTower;

    /// <summary>The horizontal unit vector of <see cref="Yaw"/>.</summary>
    public Vector2 Facing => new(MathF.Sin(Yaw * Mathf.Deg2Rad), MathF.Cos(Yaw * Mathf.Deg2Rad));

    /// <summary>How far round its foot the prop reaches: a crown, a boulder, a building's corners.</summary>
    public float Reach => Kind switch
    {
        PropKind.Tree or PropKind.Pine => 3f * Width,
        PropKind.Bush => 1.4f * Width,
        PropKind.Rock or PropKind.Bale => Width,
        _ when IsRun => 1f,
        _ => MathF.Sqrt(Width * Width + Length * Length) * 0.5f,
    };

    /// <summary>Points along the prop's ground: its ends and every metre between for a run, its foot otherwise.</summary>
    public IEnumerable<Vector2> Footing()
    {
        var foot = new Vector2(At.X, At.Z);
        if (!IsRun) { yield return foot; yield break; }
        int steps = Math.Max(1, (int)MathF.Ceiling(Length));
        for (int i = 0; i <= steps; i++) yield return foot + Facing * (Length * ((float)i / steps - 0.5f));
    }
}
