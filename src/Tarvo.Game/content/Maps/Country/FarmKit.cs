/*
 * Turns one planned building into geometry and truck obstacles, as the last step of
 * CountrysideBuilder's switch. Build picks the builder by kind: farmhouses and barns go to
 * BuildingKit, the rest are put together here from boxes and cylinders, added to the chunk mesh of
 * their material. Parts are placed in the building's own frame, with its foot at the origin and +Z
 * towards its front, then turned by Yaw. Most kinds share one rectangular obstacle, while the silo
 * and water tower register their own.
 */
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The country's buildings: farmhouses, red barns, open sheds, silos, and the landmarks a driver steers by on
/// the way into town, the church tower and the water tower. Each stops trucks round its footprint.
/// </summary>
public static class FarmKit
{
    /// <summary>
    /// Indexed by shade in Build, whose modulo of 3 must match the number of colours here.
    /// </summary>
    private static readonly Color[] s_farmWalls = [new(0.95f, 0.93f, 0.86f), new(0.93f, 0.84f, 0.64f), new(0.88f, 0.9f, 0.86f)];
    private static readonly Color BarnRed = new(0.62f, 0.22f, 0.16f), BarnRoof = new(0.34f, 0.33f, 0.32f), Tin = new(0.62f, 0.64f, 0.66f);
    private static readonly Color Whitewash = new(0.97f, 0.96f, 0.92f), Tiles = new(0.66f, 0.3f, 0.2f), Tank = new(0.85f, 0.87f, 0.88f);

    /// <summary>
    /// Cases that break go on to the shared obstacle; those that return have already added theirs.
    /// A new building kind needs a case here, or it gets an obstacle with nothing drawn.
    /// </summary>
    public static void Build(MapChunks chunks, MapMaterials m, CountryProp b)
    {
        switch (b.Kind)
        {
            case PropKind.FarmHouse:
                // One shade settles the whole look: 0.5 gives the single-level form, wall colour 1
                // and roof index 2. The modulo keeps a shade of exactly 1 in range by wrapping it
                // to wall 0.
                BuildingKit.House(chunks, m, b.At, b.Yaw, b.Width, b.Length, b.Shade < 0.4f ? 2 : 1, s_farmWalls[(int)(b.Shade * 3) % 3], BuildingKit.RoofColour((int)(b.Shade * 4)));
                break;
            case PropKind.Barn:
                BuildingKit.House(chunks, m, b.At, b.Yaw, b.Width, b.Length, 2, CountryPlan.Vary(BarnRed, b.Shade), BarnRoof);
                break;
            case PropKind.Shed: Shed(chunks, m, b); break;
            case PropKind.Silo: Silo(chunks, m, b); return;
            case PropKind.Church: Church(chunks, m, b); break;
            case PropKind.WaterTower: WaterTower(chunks, m, b); return;
        }
        chunks.Obstacle(b.At, Footprint(b), b.Kind == PropKind.Church ? 12f : 6f);
    }

    /// <summary>
    /// Corners in order round the rectangle, on the ground plane. At yaw 0 front is (0, 1) and
    /// right is (1, 0), so a 10 by 20 building at the origin gives (-5, -10), (5, -10), (5, 10),
    /// (-5, 10).
    /// </summary>
    private static Vector2[] Footprint(CountryProp b)
    {
        Vector2 front = b.Facing, right = new(front.Y, -front.X), c = new(b.At.X, b.At.Z);
        return [.. new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) }.Select(k => c + right * (k.Item1 * b.Width * 0.5f) + front * (k.Item2 * b.Length * 0.5f))];
    }

    // An open-fronted shed: a back wall, two posts and a lean-to roof of tin.
    private static void Shed(MapChunks chunks, MapMaterials m, CountryProp b)
    {
        Quaternion r = Rotations.Euler(0, b.Yaw, 0);
        Vector3 P(float x, float y, float z) => b.At + Vector3.Transform(new Vector3(x, y, z), r);
        MeshBuilder walls = chunks.For(b.At, m.Walls).VertexColor(new Color(0.64f, 0.52f, 0.4f));
        // Centred at 1.6 with a height of 4.2, the wall runs from 0.5 below the foot to 3.7 above,
        // so slightly uneven ground leaves no gap under it.
        walls.Box(P(0, 1.6f, -b.Length * 0.5f + 0.15f), new Vector3(b.Width, 4.2f, 0.3f), r);
        foreach (float side in new[] { -1f, 1f })
        {
            walls.Box(P(side * (b.Width * 0.5f - 0.15f), 1.6f, 0), new Vector3(0.3f, 4.2f, b.Length), r);
            walls.Box(P(side * (b.Width * 0.5f - 0.2f), 1.4f, b.Length * 0.5f - 0.2f), new Vector3(0.25f, 3.6f, 0.25f), r);
        }
        // The slope that changes height by 0.6 over the shed's length: about 5.7 degrees for a
        // length of 6.
        float pitch = MathF.Atan2(0.6f, b.Length) * Mathf.Rad2Deg;
        chunks.For(b.At, m.Roofs).VertexColor(Tin).Box(P(0, 3.55f, 0), new Vector3(b.Width + 0.6f, 0.1f, b.Length + 0.8f), r * Rotations.Euler(-pitch, 0, 0));
    }

    private static void Silo(MapChunks chunks, MapMaterials m, CountryProp b)
    {
        float radius = b.Width * 0.45f, height = 13f;
        MeshBuilder metal = chunks.For(b.At, m.Metal);
        // Starts 0.5 below ground and is 0.5 longer to match, so the top still lands at height,
        // where the cone begins.
        metal.Cylinder(b.At - Vector3.UnitY * 0.5f, radius, radius, height + 0.5f, 14, caps: false);
        metal.Cylinder(b.At + Vector3.UnitY * height, radius * 1.04f, 0.3f, radius * 0.7f, 14);
        chunks.Obstacle(b.At, radius * 0.85f, height);
    }

    // A whitewashed church: the nave along the street's side, the tower at its front with a tiled spire.
    private static void Church(MapChunks chunks, MapMaterials m, CountryProp b)
    {
        Quaternion r = Rotations.Euler(0, b.Yaw, 0);
        Vector3 P(float x, float y, float z) => b.At + Vector3.Transform(new Vector3(x, y, z), r);
        float towerSide = 4.6f, towerTop = 19f;
        // Nave and tower split the length between them. With a length of 20 the nave covers -10 to
        // 5.4 and the tower 5.4 to 10, so changing towerSide moves both.
        Vector3 nave = P(0, 0, -towerSide * 0.5f);
        // Turned by 90 degrees, so the size passed first, normally across the front, runs along
        // the church's length.
        BuildingKit.House(chunks, m, nave, b.Yaw + 90f, b.Length - towerSide, b.Width - 1f, 2, Whitewash, Tiles);
        Vector3 tower = P(0, 0, b.Length * 0.5f - towerSide * 0.5f);
        chunks.For(tower, m.Walls).VertexColor(Whitewash).Box(tower + Vector3.UnitY * (towerTop * 0.5f - 0.5f), new Vector3(towerSide, towerTop + 1f, towerSide), r);
        MeshBuilder glass = chunks.For(tower, m.Glass);
        foreach (float turn in new[] { 0f, 90f, 180f, 270f })
        {
            Quaternion face = r * Rotations.Euler(0, turn, 0);
            // Pushed out 0.03 with half a thickness of 0.04, the pane sits 0.01 inside the wall
            // and stands 0.07 proud, so the two faces never coincide and flicker.
            glass.Box(tower + Vector3.Transform(new Vector3(0, towerTop - 3f, towerSide * 0.5f + 0.03f), face), new Vector3(1.2f, 2.2f, 0.08f), face);
        }
        // Four segments make a pyramid; its radius of 3.40 is just over the tower's half diagonal
        // of 3.25. The tip is at 26, where the upright of the cross starts.
        chunks.For(tower, m.Roofs).VertexColor(Tiles).Cylinder(tower + Vector3.UnitY * towerTop, towerSide * 0.74f, 0f, 7f, 4);
        MeshBuilder cross = chunks.For(tower, m.Metal);
        cross.Box(tower + Vector3.UnitY * (towerTop + 7.8f), new Vector3(0.12f, 1.6f, 0.12f), r);
        cross.Box(tower + Vector3.UnitY * (towerTop + 8.1f), new Vector3(0.8f, 0.12f, 0.12f), r);
    }

    // A tank on four splayed legs, high enough to show over the trees on the road into town.
    private static void WaterTower(MapChunks chunks, MapMaterials m, CountryProp b)
    {
        const float legsTop = 17f, tankHeight = 5f;
        float tank = b.Width * 0.45f;
        MeshBuilder metal = chunks.For(b.At, m.Metal);
        foreach ((float x, float z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            // Feet stand wider than the tops, 0.8 against 0.5 of the tank's radius, which gives
            // the splay. For a width of 8 that is 2.88 and 1.8 from the centre on each axis.
            var foot = b.At + new Vector3(x, 0, z) * (tank * 0.8f) - Vector3.UnitY * 0.5f;
            Vector3 top = b.At + new Vector3(x, 0, z) * (tank * 0.5f) + Vector3.UnitY * legsTop;
            Vector3 leg = top - foot;
            metal.Cylinder(foot, 0.22f, 0.18f, leg.Length(), 6, leg, caps: false);
            // Raised back to ground level from the sunken foot. Only the legs are blocked, not the
            // ground between them.
            chunks.Obstacle(foot + Vector3.UnitY * 0.5f, 0.25f, 4f);
        }
        MeshBuilder white = chunks.For(b.At, m.Walls).VertexColor(Tank);
        white.Cylinder(b.At + Vector3.UnitY * legsTop, tank, tank, tankHeight, 16);
        white.Cylinder(b.At + Vector3.UnitY * (legsTop + tankHeight), tank * 1.05f, 0.4f, 2f, 16);
    }
}
