namespace Tarvo.Game.Content.Maps;

/// <summary>A reserved place laid on the map: what it is for, its name, where it stands and which way it faces; yards have a size.</summary>
public sealed record MapAnchor(TipoMarco Tipo, string Nome, Vector3 Position, float Yaw, float Width = 0f, float Depth = 0f)
{
    public bool IsYard => Width > 0f && Depth > 0f;

    /// <summary>How far (x, z) lies outside the yard's rectangle; 0 inside.</summary>
    public float DistanceOutside(float x, float z)
    {
        float a = Yaw * Mathf.Deg2Rad;
        float dx = x - Position.X, dz = z - Position.Z;
        float lx = dx * MathF.Cos(a) - dz * MathF.Sin(a), lz = dx * MathF.Sin(a) + dz * MathF.Cos(a);
        float ox = MathF.Max(0, MathF.Abs(lx) - Width * 0.5f), oz = MathF.Max(0, MathF.Abs(lz) - Depth * 0.5f);
        return MathF.Sqrt(ox * ox + oz * oz);
    }
}
