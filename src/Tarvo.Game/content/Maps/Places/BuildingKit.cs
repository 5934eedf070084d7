/*
 * Builds town houses and blocks out of boxes written into the mesh builders that MapChunks gives
 * for a position and a material. House and Block work the same way: a local function P turns
 * building coordinates, with the origin at the middle of the foot and +z to the front, into world
 * positions, and each part is placed through it with the building's rotation. Walls, roofs and
 * glass go to separate materials, and WallColour and RoofColour supply colours that the caller
 * passes in.
 */
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// Town buildings from boxes: houses of one or two storeys with pitched roofs, gables, windows and a door;
/// blocks of several storeys with flat roofs, rows of windows and a shop front. Walls and roofs take their
/// colours from a street's palette through vertex colours.
/// </summary>
public static class BuildingKit
{
    /// <summary>
    /// Height of one storey, used for both the walls and the rows of windows so that the two stay
    /// in step.
    /// </summary>
    public const float Storey = 2.9f;

    /// <summary>
    /// WallColour gives each street three neighbouring entries, starting at street * 3 and wrapping
    /// round: street 2 gets entries 6, 0 and 1. With seven colours, streets with consecutive
    /// numbers share none.
    /// </summary>
    private static readonly Color[] s_walls =
    [
        new(0.93f, 0.9f, 0.82f), new(0.95f, 0.84f, 0.62f), new(0.82f, 0.88f, 0.86f), new(0.92f, 0.76f, 0.66f),
        new(0.98f, 0.96f, 0.92f), new(0.78f, 0.82f, 0.9f), new(0.86f, 0.72f, 0.5f),
    ];

    private static readonly Color[] s_roofs = [new(0.66f, 0.3f, 0.2f), new(0.56f, 0.26f, 0.18f), new(0.4f, 0.38f, 0.38f), new(0.72f, 0.4f, 0.26f)];
    private static readonly Color Door = new(0.36f, 0.24f, 0.16f);

    /// <summary>A wall colour from the palette of a street.</summary>
    public static Color WallColour(int street, int pick) => s_walls[(street * 3 + pick % 3) % s_walls.Length];

    /// <summary>
    /// Wraps large picks round the palette; a negative pick gives a negative index and throws.
    /// </summary>
    public static Color RoofColour(int pick) => s_roofs[pick % s_roofs.Length];

    /// <summary>A house standing on <paramref name="ground"/>, its front (local +z) facing <paramref name="yaw"/>.</summary>
    public static void House(MapChunks chunks, MapMaterials m, Vector3 ground, float yaw, float width, float depth, int storeys, Color wall, Color roof)
    {
        Quaternion r = Rotations.Euler(0, yaw, 0);
        Vector3 P(float x, float y, float z) => ground + Vector3.Transform(new Vector3(x, y, z), r);
        float wallTop = storeys * Storey;
        // The rise is a fixed share of the depth, so every house has the same pitch of about 29
        // degrees.
        float roofRise = depth * 0.28f;

        MeshBuilder walls = chunks.For(ground, m.Walls).VertexColor(wall);
        // The box reaches from 1 m below the ground to wallTop, so no gap opens under a house on a
        // slope. Two storeys give wallTop = 5.8 and a box 6.8 m tall centred at 2.4.
        walls.Box(P(0, (wallTop - 1f) * 0.5f, 0), new Vector3(width, wallTop + 1f, depth), r);
        Vector2[] gable = [new(-depth * 0.5f, 0), new(depth * 0.5f, 0), new(0, roofRise)];
        // The gable's profile is drawn with depth along its x axis, so a quarter turn lays it
        // across the house and runs the extrusion along the width.
        walls.Extrusion(gable, width, P(0, wallTop, 0), r * Rotations.Euler(0, 90f, 0));

        // Two slopes overhanging the walls, their ends open over the wall-coloured gables.
        MeshBuilder roofs = chunks.For(ground, m.Roofs).VertexColor(roof);
        // Length from eave to ridge plus 0.7 m of overhang; a depth of 10 gives 5.73 + 0.7 = 6.43.
        float slope = MathF.Sqrt(depth * depth * 0.25f + roofRise * roofRise) + 0.7f;
        float pitch = MathF.Atan2(roofRise, depth * 0.5f) * Mathf.Rad2Deg;
        foreach (float side in new[] { -1f, 1f })
        {
            Quaternion tilt = r * Rotations.Euler(pitch * side, 0, 0);
            // Starts from the middle of the slope, then moves 0.2 m outwards. Over that distance
            // the roof falls by 0.2 * roofRise / (depth / 2), which is the 0.4 * roofRise / depth
            // taken off here, so the panel stays in its plane. Most of the overhang ends up at the
            // eave, while a little crosses the ridge and closes it.
            Vector3 centre = P(0, wallTop + roofRise * 0.5f + 0.08f - 0.4f * roofRise / depth, side * (depth * 0.25f + 0.2f));
            roofs.Box(centre, new Vector3(width + 0.6f, 0.14f, slope), tilt);
        }

        MeshBuilder glass = chunks.For(ground, m.Glass);
        // One opening for each full 2.8 m, and at least one, so that even a narrow house gets its
        // door.
        int across = Math.Max(1, (int)(width / 2.8f));
        for (int s = 0; s < storeys; s++)
            for (int k = 0; k < across; k++)
            {
                float x = (k + 0.5f) / across * width - width * 0.5f;
                float y = s * Storey + 1.55f;
                // Integer division picks the middle of an odd row, 1 of 0 to 2, and the one right
                // of centre in an even row, 2 of 0 to 3.
                bool door = s == 0 && k == across / 2;
                if (door) chunks.For(ground, m.Walls).VertexColor(Door).Box(P(x, 1.05f, depth * 0.5f + 0.04f), new Vector3(1.0f, 2.1f, 0.1f), r);
                else glass.Box(P(x, y, depth * 0.5f + 0.04f), new Vector3(1.1f, 1.2f, 0.08f), r);
                // The panes start at the wall's face and stand 0.08 m out, so glass and wall do
                // not share a visible plane.
                glass.Box(P(x, y, -depth * 0.5f - 0.04f), new Vector3(1.1f, 1.2f, 0.08f), r);
            }
        for (int s = 0; s < storeys; s++)
        {
            glass.Box(P(width * 0.5f + 0.04f, s * Storey + 1.55f, 0), new Vector3(0.08f, 1.2f, 1.1f), r);
            glass.Box(P(-width * 0.5f - 0.04f, s * Storey + 1.55f, 0), new Vector3(0.08f, 1.2f, 1.1f), r);
        }
    }

    /// <summary>A block of flats or offices with shops at street level, its front facing <paramref name="yaw"/>.</summary>
    public static void Block(MapChunks chunks, MapMaterials m, Vector3 ground, float yaw, float width, float depth, int storeys, Color wall)
    {
        Quaternion r = Rotations.Euler(0, yaw, 0);
        Vector3 P(float x, float y, float z) => ground + Vector3.Transform(new Vector3(x, y, z), r);
        float top = storeys * Storey + 0.6f;
        chunks.For(ground, m.Walls).VertexColor(wall).Box(P(0, (top - 1f) * 0.5f, 0), new Vector3(width, top + 1f, depth), r);
        MeshBuilder roof = chunks.For(ground, m.Roofs).VertexColor(new Color(0.42f, 0.42f, 0.42f));
        roof.Box(P(0, top + 0.4f, 0), new Vector3(width + 0.2f, 0.8f, depth + 0.2f), r);
        // A small box on the roof, off centre; its underside at top + 0.8 rests exactly on the
        // slab.
        roof.Box(P(width * 0.2f, top + 1.5f, -depth * 0.15f), new Vector3(2.4f, 1.4f, 2.4f), r);

        MeshBuilder glass = chunks.For(ground, m.Glass);
        // One pane spans the shop front, leaving 0.6 m of wall at each end, so width must be above
        // 1.2.
        glass.Box(P(0, 1.5f, depth * 0.5f + 0.05f), new Vector3(width - 1.2f, 2.2f, 0.1f), r);
        int across = Math.Max(1, (int)(width / 3f)), deep = Math.Max(1, (int)(depth / 3f));
        // Starts at the second storey because the shop front takes the first; a block of one
        // storey gets no other windows.
        for (int s = 1; s < storeys; s++)
        {
            float y = s * Storey + 1.5f;
            for (int k = 0; k < across; k++)
            {
                float x = (k + 0.5f) / across * width - width * 0.5f;
                glass.Box(P(x, y, depth * 0.5f + 0.04f), new Vector3(1.5f, 1.4f, 0.08f), r);
                glass.Box(P(x, y, -depth * 0.5f - 0.04f), new Vector3(1.5f, 1.4f, 0.08f), r);
            }
            for (int k = 0; k < deep; k++)
            {
                float z = (k + 0.5f) / deep * depth - depth * 0.5f;
                glass.Box(P(width * 0.5f + 0.04f, y, z), new Vector3(0.08f, 1.4f, 1.5f), r);
                glass.Box(P(-width * 0.5f - 0.04f, y, z), new Vector3(0.08f, 1.4f, 1.5f), r);
            }
        }
    }
}
