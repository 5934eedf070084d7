/*
 * Turns each road's samples into quads, one piece per pair of neighbours, and then lays a round
 * pad over every node. Road writes the asphalt and picks Pavement or Shoulder for both sides of a
 * piece; those two are built from Strip, which takes offsets from the centre line and heights
 * above it. Pads rely on the roads reaching in beneath their rims, and on node heights that the
 * paths' ends were also built to. The public sizes and InTown also guide the placing of buildings
 * and lamps.
 */
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The roads as solid surfaces: asphalt with its lines (u across, v along in metres, never stretched), gravel
/// shoulders falling to a skirt that hides the bed, kerbs and pavements through the towns, and a plain paved
/// pad at every junction and road end, wide enough for a rig to turn on.
/// </summary>
public static class RoadBuilder
{
    public const float KerbHeight = 0.15f;
    /// <summary>
    /// Building setbacks start from this width, so changing it moves the houses as well.
    /// </summary>
    public const float PavementWidth = 3f;
    /// <summary>
    /// Raises the pad 1.5 cm over the road ends beneath it; at equal height the two surfaces would
    /// flicker.
    /// </summary>
    private const float PadLift = 0.015f;
    /// <summary>
    /// How far below the road the outer edges end, deep enough to bury them where the land dips.
    /// </summary>
    private const float SkirtDrop = 2.5f;

    private static readonly Color Gravel = new(1f, 1f, 1f);

    public static void Build(MapLayout layout, MapChunks chunks, MapMaterials materials)
    {
        foreach (RoadPath path in layout.Network.Paths) Road(layout, path, chunks, materials);
        foreach (RoadNode node in layout.Network.Nodes.Values) Pad(node, layout.Network.NodeHeights[node.Id], chunks, materials);
    }

    /// <summary>True where the road runs through a town: kerbs and pavements instead of shoulders.</summary>
    public static bool InTown(MapLayout layout, Vector3 p) =>
        layout.Definition.Towns.Any(t => Vector2.Distance(t.Centre, new Vector2(p.X, p.Z)) < t.Radius + 30f);

    private static void Road(MapLayout layout, RoadPath path, MapChunks chunks, MapMaterials materials)
    {
        Material paint = path.Kind.Lanes >= 4 ? materials.Highway : materials.TwoLane;
        float hw = path.Kind.HalfWidth;
        // Roads run at least 2 m in under the pad so no gap shows. Pieces are kept whole: with a
        // 16 m pad, start is 14, and the piece from 12 to 16 m is still laid.
        float start = path.From.PadRadius - 2f, end = path.Length - (path.To.PadRadius - 2f);
        IReadOnlyList<RoadSample> s = path.Samples;
        for (int i = 0; i + 1 < s.Count; i++)
        {
            RoadSample a = s[i], b = s[i + 1];
            if (b.Along < start || a.Along > end) continue;
            Vector3 mid = (a.Position + b.Position) * 0.5f;
            MeshArrays road = chunks.Surface(mid, paint);
            // v grows with distance and is not reset per piece, so the lines join up. The piece
            // from 36 to 40 m spans v 3 to 3.33, exactly one painted dash.
            float va = a.Along / MapTextures.DashCycle, vb = b.Along / MapTextures.DashCycle;
            int l0 = road.Add(a.Beside(-hw), Vector3.UnitY, new Vector2(0, va), Color.white);
            int r0 = road.Add(a.Beside(hw), Vector3.UnitY, new Vector2(1, va), Color.white);
            int r1 = road.Add(b.Beside(hw), Vector3.UnitY, new Vector2(1, vb), Color.white);
            int l1 = road.Add(b.Beside(-hw), Vector3.UnitY, new Vector2(0, vb), Color.white);
            road.Quad(l0, r0, r1, l1, Vector3.UnitY);

            // Judged once at the middle of the piece, so both sides change from shoulder to
            // pavement at the same sample.
            bool town = InTown(layout, mid);
            foreach (float side in new[] { -1f, 1f })
            {
                if (town) Pavement(chunks.Surface(mid, materials.Pavement), a, b, side, hw);
                else Shoulder(chunks.Surface(mid, materials.Shoulder), a, b, side, hw, path.Kind.ShoulderWidth);
            }
        }
    }

    // A strip between two offsets from the centre line, at heights above the road, facing `facing`.
    private static void Strip(MeshArrays m, RoadSample a, RoadSample b, float side, float from, float to, float riseFrom, float riseTo, Vector3 normal)
    {
        Vector3 up = Vector3.UnitY;
        // The texture repeats every 4 m and follows the distance along the road, so neighbouring
        // strips match at their shared edge. Offsets are unsigned, which mirrors the picture on
        // the other side.
        int p0 = m.Add(a.Beside(side * from) + up * riseFrom, normal, new Vector2(from, a.Along) / 4f, Gravel);
        int p1 = m.Add(a.Beside(side * to) + up * riseTo, normal, new Vector2(to, a.Along) / 4f, Gravel);
        int p2 = m.Add(b.Beside(side * to) + up * riseTo, normal, new Vector2(to, b.Along) / 4f, Gravel);
        int p3 = m.Add(b.Beside(side * from) + up * riseFrom, normal, new Vector2(from, b.Along) / 4f, Gravel);
        m.Quad(p0, p1, p2, p3, normal);
    }

    /// <summary>
    /// A unit normal leaning away from the road on the given side; tilt is its upward part before
    /// scaling. A tilt of 0.6 gives about 0.86 outward and 0.51 up. Passing the opposite side turns
    /// it towards the road.
    /// </summary>
    private static Vector3 Outward(RoadSample a, float side, float tilt) =>
        Vector3.Normalize(new Vector3(a.Right.X * side, tilt, a.Right.Y * side));

    private static void Shoulder(MeshArrays m, RoadSample a, RoadSample b, float side, float hw, float width)
    {
        // Starts 5 mm under the asphalt edge and falls to 12 cm. On an 11 m road the shoulder
        // spans 5.5 to 7 m and the skirt ends at 8.6 m.
        Strip(m, a, b, side, hw, hw + width, -0.005f, -0.12f, Vector3.UnitY);
        Strip(m, a, b, side, hw + width, hw + width + 1.6f, -0.12f, -SkirtDrop, Outward(a, side, 0.6f));
    }

    private static void Pavement(MeshArrays m, RoadSample a, RoadSample b, float side, float hw)
    {
        // The kerb face is 1 mm wide, so it stands almost upright, and its normal looks at the
        // road, hence the negated side.
        Strip(m, a, b, side, hw, hw + 0.001f, 0f, KerbHeight, Outward(a, -side, 0.1f));
        Strip(m, a, b, side, hw, hw + PavementWidth, KerbHeight, KerbHeight, Vector3.UnitY);
        // Closes the back of the pavement, dropping from kerb height to below the ground within
        // 0.6 m.
        Strip(m, a, b, side, hw + PavementWidth, hw + PavementWidth + 0.6f, KerbHeight, -SkirtDrop, Outward(a, side, 0.3f));
    }

    private static void Pad(RoadNode node, float height, MapChunks chunks, MapMaterials materials)
    {
        const int segments = 40;
        var centre = new Vector3(node.X, height + PadLift, node.Z);
        MeshArrays pad = chunks.Surface(centre, materials.Plain);
        MeshArrays rim = chunks.Surface(centre, materials.Shoulder);
        // The fan's centre, shared by its 40 triangles. Texture coordinates come from world
        // position, repeating every 8 m, so the asphalt has no seams between triangles.
        int c = pad.Add(centre, Vector3.UnitY, new Vector2(node.X, node.Z) / 8f, Color.white);
        for (int k = 0; k < segments; k++)
        {
            // Each segment turns 9 degrees; the last one's k + 1 is a full turn and closes the
            // circle.
            Vector3 Dir(int i) => new(MathF.Cos(i * MathF.Tau / segments), 0, MathF.Sin(i * MathF.Tau / segments));
            Vector3 e0 = centre + Dir(k) * node.PadRadius, e1 = centre + Dir(k + 1) * node.PadRadius;
            int a = pad.Add(e0, Vector3.UnitY, new Vector2(e0.X, e0.Z) / 8f, Color.white);
            int b = pad.Add(e1, Vector3.UnitY, new Vector2(e1.X, e1.Z) / 8f, Color.white);
            pad.Triangle(c, a, b, Vector3.UnitY);
            Vector3 down = Vector3.UnitY * -SkirtDrop;
            // Each rim corner takes the normal of its own direction, so neighbouring quads agree
            // at their shared edge and the rim shades as round. It slopes 2 m out and 2.5 m down.
            int r0 = rim.Add(e0, Dir(k), Vector2.Zero, Gravel), r1 = rim.Add(e1, Dir(k + 1), Vector2.UnitX, Gravel);
            int r2 = rim.Add(e1 + Dir(k + 1) * 2f + down, Dir(k + 1), Vector2.One, Gravel), r3 = rim.Add(e0 + Dir(k) * 2f + down, Dir(k), Vector2.UnitY, Gravel);
            rim.Quad(r0, r1, r2, r3, Vector3.Normalize(Dir(k) + Vector3.UnitY * 0.6f));
        }
    }
}
