/*
 * Appends roadside geometry to mesh builders that MapChunks hands out by position and material, so
 * the result lives in the chunks and nothing is returned. Build runs three passes over each road
 * path, for marker posts, bridge parts and pole lines, then lays one slab per yard anchor. The
 * passes read the layout and share no state with each other. Bridges and Poles do carry a running
 * distance or previous pole, but only in locals, so piers and wires never continue from one path
 * into the next.
 */
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// What lines the country roads: white marker posts (flexible, never a wall) at the shoulders, guard rails and concrete piers where a
/// road crosses low ground on a bridge, a power line or a telephone line on wooden poles along some roads (see PoleLine), and the concrete of
/// the reserved yards.
/// </summary>
public static class RoadsideBuilder
{
    private const float PostSpacing = 50f;
    /// <summary>
    /// Metres from road to ground at which a segment counts as a bridge. Pier height is this gap
    /// minus 1 m (2 m off the top, 1 m into the ground), so at 2.2 the shortest pier is 1.2 m; a
    /// value of 1 or less would allow piers of zero or negative height.
    /// </summary>
    private const float BridgeClearance = 2.2f;

    private static readonly Color PostWhite = new(0.95f, 0.95f, 0.92f), PostBand = new(0.12f, 0.12f, 0.12f), Wood = new(0.42f, 0.32f, 0.22f);

    public static void Build(MapLayout layout, MapChunks chunks, MapMaterials materials)
    {
        foreach (RoadPath path in layout.Network.Paths)
        {
            Posts(layout, path, chunks, materials);
            Bridges(layout, path, chunks, materials);
            Poles(layout, path, chunks, materials);
        }
        // The slab is centred 0.2 m below the anchor and 0.46 m thick, so its top stands 0.03 m
        // above the anchor's height.
        foreach (MapAnchor a in layout.Anchors)
            if (a.IsYard)
                chunks.For(a.Position, materials.Concrete, solid: true)
                    .Box(a.Position + Vector3.UnitY * -0.2f, new Vector3(a.Width, 0.46f, a.Depth), Rotations.Euler(0, a.Yaw, 0));
    }

    /// <summary>
    /// The range tests come first, so the path is sampled only between the two pads. A path no
    /// longer than both pad radii plus 20 m has no rural stretch at all.
    /// </summary>
    private static bool Rural(MapLayout layout, RoadPath path, float along) =>
        along > path.From.PadRadius + 10f && along < path.Length - path.To.PadRadius - 10f && !RoadBuilder.InTown(layout, path.At(along).Position);

    private static void Posts(MapLayout layout, RoadPath path, MapChunks chunks, MapMaterials m)
    {
        // Starting half a spacing in puts posts at 25, 75, 125 m and so on.
        for (float along = PostSpacing * 0.5f; along < path.Length; along += PostSpacing)
        {
            if (!Rural(layout, path, along)) continue;
            RoadSample s = path.At(along);
            foreach (float side in new[] { -1f, 1f })
            {
                Vector3 foot = s.Beside(side * (path.Kind.Reach + 0.4f)) + Vector3.UnitY * -0.2f;
                MeshBuilder b = chunks.For(foot, m.Posts, detail: true);
                b.VertexColor(PostWhite).Box(foot + Vector3.UnitY * 0.7f, new Vector3(0.12f, 1.4f, 0.12f), Rotations.Euler(0, s.Yaw, 0));
                // The band is 0.01 m wider than the post, so its faces lie outside the post's
                // instead of coinciding with them.
                b.VertexColor(PostBand).Box(foot + Vector3.UnitY * 1.2f, new Vector3(0.13f, 0.18f, 0.13f), Rotations.Euler(0, s.Yaw, 0));
                // Flexible delineators, as on real roads: a truck with its wheels on the verge runs them down and
                // they spring back, so they are no wall.
            }
        }
    }

    private static void Bridges(MapLayout layout, RoadPath path, MapChunks chunks, MapMaterials m)
    {
        float sinceLastPier = 0f;
        IReadOnlyList<RoadSample> s = path.Samples;
        for (int i = 0; i + 1 < s.Count; i++)
        {
            RoadSample a = s[i], b = s[i + 1];
            Vector3 mid = (a.Position + b.Position) * 0.5f;
            float below = mid.Y - layout.Ground.Surface(mid.X, mid.Z);
            // Leaving the bridge clears the distance, so each bridge counts its piers afresh and
            // one under 22 m long gets none.
            if (below < BridgeClearance) { sinceLastPier = 0f; continue; }
            Quaternion along = Rotations.LookRotation(Vector3.Normalize(b.Position - a.Position), Vector3.UnitY);
            // The extra 0.05 m makes neighbouring segments overlap, closing the seams where the
            // road bends.
            float length = Vector3.Distance(a.Position, b.Position) + 0.05f;
            MeshBuilder rail = chunks.For(mid, m.Metal);
            foreach (float side in new[] { -1f, 1f })
            {
                Vector3 edge = (a.Beside(side * (path.Kind.HalfWidth + 0.5f)) + b.Beside(side * (path.Kind.HalfWidth + 0.5f))) * 0.5f;
                rail.Box(edge + Vector3.UnitY * 0.75f, new Vector3(0.08f, 0.3f, length), along);
                rail.Box(edge + Vector3.UnitY * 0.35f, new Vector3(0.12f, 0.7f, 0.12f), along);
            }
            // The deck spans 0.8 to 2 m below the road, so its underside meets the pier tops at 2
            // m below.
            chunks.For(mid, m.Concrete).Box(mid + Vector3.UnitY * -1.4f, new Vector3(path.Kind.Width + 1f, 1.2f, length), along);
            sinceLastPier += length;
            if (sinceLastPier >= 22f)
            {
                sinceLastPier = 0f;
                float foot = layout.Ground.Surface(mid.X, mid.Z) - 1f;
                float top = mid.Y - 2f;
                foreach (float side in new[] { -0.3f, 0.3f })
                {
                    Vector3 at = a.Beside(side * path.Kind.Width);
                    chunks.For(mid, m.Concrete, solid: true).Box(new Vector3(at.X, (foot + top) * 0.5f, at.Z), new Vector3(1.4f, top - foot, 1.4f), along);
                }
            }
        }
    }

    // Wooden poles with a cross-arm, the wires hung from pole to pole; a gap where the line stays clear of a crossing road or a yard.
    private static void Poles(MapLayout layout, RoadPath path, MapChunks chunks, MapMaterials m)
    {
        if (PoleLine.Of(layout, path) is not { } style) return;
        Vector3? last = null;
        float lastAlong = float.NegativeInfinity;
        foreach ((Vector3 foot, RoadSample s) in PoleLine.Poles(layout, path))
        {
            float height = style.Height;
            MeshBuilder pole = chunks.For(foot, m.Posts, detail: true).VertexColor(Wood);
            pole.Cylinder(foot - Vector3.UnitY * 0.5f, 0.16f, 0.12f, height + 0.5f, 6, caps: false);
            chunks.Obstacle(foot, 0.16f, height);
            pole.Box(foot + Vector3.UnitY * (height - 0.4f), new Vector3(style.ArmWidth, 0.14f, 0.14f), Rotations.Euler(0, s.Yaw + 90f, 0));
            Vector3 top = foot + Vector3.UnitY * (height - 0.3f);
            // Wires are hung only if the previous pole is near enough: at a spacing of 40 m, poles
            // 80 m apart exceed the 60 m limit and stay unconnected. This relies on poles arriving
            // in order along the path.
            if (last is { } before && s.Along - lastAlong < style.Spacing * 1.5f)
            {
                Vector3 span = top - before;
                Quaternion dir = Rotations.LookRotation(Vector3.Normalize(span), Vector3.UnitY);
                MeshBuilder wire = chunks.For(top, m.Posts, detail: true).VertexColor(PostBand);
                for (int k = 0; k < style.Wires; k++)
                {
                    // Spreads the wires evenly about the centre: three on a 2.4 m arm sit at -1, 0
                    // and 1 m. A single wire is handled apart because the division would be by
                    // zero.
                    float x = style.Wires == 1 ? 0f : (k / (style.Wires - 1f) - 0.5f) * (style.ArmWidth - 0.4f);
                    wire.Box((before + top) * 0.5f + Vector3.Transform(new Vector3(x, -0.3f, 0), dir), new Vector3(0.03f, 0.03f, span.Length()), dir);
                }
            }
            (last, lastAlong) = (top, s.Along);
        }
    }
}
