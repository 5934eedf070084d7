using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// The finishes of a truck's details and fittings. Each is one of the four shared detail materials
/// (<see cref="TruckMaterials.Details"/>: dark, bright, glass, lens) tinted by vertex colour, so a whole truck's
/// details draw in four calls and every truck shares the same four materials.
/// </summary>
public static class Finish
{
    public const int Trim = 0, Chassis = 1, Red = 2, Wood = 3, Chrome = 4, Metal = 5, Rim = 6, Glass = 7,
        LensClear = 8, LensAmber = 9, LensRed = 10, Lining = 11, PlasticDark = 12, PlasticLight = 13, Fabric = 14,
        FabricInsert = 15, Display = 16, LensNeedle = 17, SoftTouch = 18, Headliner = 19, Gunmetal = 20, MirrorSheen = 21,
        Leather = 22;

    /// <summary>Material slot and tint of each finish, in the order of the constants above.</summary>
    private static readonly (int Slot, Color Tint)[] s_finishes =
    [
        (0, new Color(0.16f, 0.165f, 0.17f)),
        (0, new Color(0.08f, 0.08f, 0.085f)),
        (0, new Color(0.62f, 0.07f, 0.06f)),
        (0, new Color(0.55f, 0.4f, 0.25f)),
        (1, new Color(0.86f, 0.87f, 0.9f)),
        (1, new Color(0.62f, 0.63f, 0.65f)),
        (1, new Color(0.78f, 0.79f, 0.8f)),
        (2, Color.white),
        (3, new Color(0.92f, 0.93f, 0.9f)),
        (3, new Color(0.85f, 0.45f, 0.05f)),
        (3, new Color(0.6f, 0.04f, 0.04f)),
        // The cab's inside: a dark fabric roof lining, and moulded plastic in a dark and a mid grey (the knee panel,
        // door cards), kept dark because no shadow falls inside the cab and the sun lights every face turned up.
        (0, new Color(0.29f, 0.28f, 0.265f)),
        (0, new Color(0.24f, 0.245f, 0.25f)),
        (0, new Color(0.38f, 0.38f, 0.37f)),
        // The seats' woven cover, and the lighter panel down the middle of cushion and back.
        (0, new Color(0.16f, 0.17f, 0.2f)),
        (0, new Color(0.27f, 0.29f, 0.34f)),
        // A lit display's dark glass (radio, the panel between the dials), and the dials' bright orange needles.
        (3, new Color(0.07f, 0.12f, 0.16f)),
        (3, new Color(1f, 0.42f, 0.08f)),
        // The dashboard's top: soft-touch plastic, darker than the mouldings so it throws no glare on the glass.
        (0, new Color(0.22f, 0.22f, 0.225f)),
        // The roof's lining overhead, a warm grey fabric: lit only by the sky's light from below, so it is tinted well
        // up to read as dark grey rather than black.
        (0, new Color(0.85f, 0.75f, 0.64f)),
        // Wiper arms and mirror brackets: dark grey steel with a little sheen.
        (1, new Color(0.26f, 0.27f, 0.29f)),
        // A wide-angle mirror's convex glass, which shows the sky's blue-grey sheen whatever way the head faces the sun.
        (3, new Color(0.64f, 0.72f, 0.82f)),
        // The steering wheel's grip: dark brown-grey leather with a little sheen.
        (0, new Color(0.23f, 0.205f, 0.185f)),
    ];

    /// <summary>Sends the next parts to the finish's material slot, tinted.</summary>
    public static MeshBuilder With(this MeshBuilder b, int finish)
    {
        (int slot, Color tint) = s_finishes[finish];
        return b.SubMesh(slot).VertexColor(tint);
    }

    /// <summary>The vertex tint of a finish, for meshes whose slots are laid out otherwise (a wheel's rim in slot 0).</summary>
    public static Color Tint(int finish) => s_finishes[finish].Tint;

    /// <summary>The detail material slot a finish draws with.</summary>
    public static int Slot(int finish) => s_finishes[finish].Slot;

    /// <summary>Sends the next parts, untinted, to a renderer's own material in <paramref name="slot"/> (after the four detail slots).</summary>
    public static MeshBuilder Own(this MeshBuilder b, int slot) => b.SubMesh(slot).VertexColor(Color.white);

    /// <summary>
    /// A soft ramp of baked light for <see cref="MeshBuilder.Shade"/>: <paramref name="low"/> at
    /// <paramref name="from"/> along <paramref name="axis"/>, <paramref name="high"/> at <paramref name="to"/>, held
    /// beyond them. The cab's inside takes its light and shade from these, since no shadow falls inside it.
    /// </summary>
    public static Func<Vector3, float> Ramp(Vector3 axis, float from, float to, float low, float high) => p =>
        low + (high - low) * Math.Clamp((Vector3.Dot(p, axis) - from) / (to - from), 0f, 1f);

    /// <summary>The first slot free for a renderer's own materials, after the detail materials.</summary>
    public const int OwnSlot = 4;
}
