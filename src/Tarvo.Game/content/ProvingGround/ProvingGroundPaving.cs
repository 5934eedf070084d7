using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.ProvingGround;

/// <summary>
/// The proving ground's paved surfaces: the straight with its turning pad, and the 10 % hill. All take bare asphalt
/// at one tile per <see cref="MenuTextures.BareAsphaltTileMetres"/> metres each way, and their lines are painted
/// as thin geometry, so nothing is stretched across a surface or blurred into bands along it.
/// </summary>
internal static class ProvingGroundPaving
{
    public const float StraightWidth = 12f;
    public const float PadRadius = 38f;
    public static readonly Vector3 PadCentre = new(0f, 0f, 330f);

    private const float Tile = MenuTextures.BareAsphaltTileMetres;
    private const float LineWidth = 0.15f;

    public static void Straight(Texture2D asphalt, Material paint)
    {
        Mesh road = new MeshBuilder()
            .Ribbon([new Vector3(0, 0.015f, -290f), new Vector3(0, 0.015f, 300f)], StraightWidth, uvLength: Tile)
            .Build("pista");
        Mesh pad = new MeshBuilder().Cylinder(PadCentre, PadRadius, PadRadius, 0.012f, 48).Build("retorno");
        // The ribbon's u runs 0..1 across its width, the pad's disc 0..1 across its diameter.
        Flat("Pista", road, Paving("asfalto", asphalt, new Vector2(StraightWidth / Tile, 1f)));
        Flat("Retorno", pad, Paving("asfaltoRetorno", asphalt, new Vector2(2f * PadRadius / Tile, 2f * PadRadius / Tile)));

        var lines = new MeshBuilder();
        for (float z = -285f; z < 295f; z += 12f) lines.Box(new Vector3(0, 0.02f, z), new Vector3(LineWidth, 0.01f, 4f));
        float edge = StraightWidth / 2f - 0.4f;
        lines.Box(new Vector3(edge, 0.02f, 5f), new Vector3(LineWidth, 0.01f, 590f));
        lines.Box(new Vector3(-edge, 0.02f, 5f), new Vector3(LineWidth, 0.01f, 590f));
        Flat("Faixas", lines.Build("faixas"), paint);
    }

    /// <summary>Up 10 % for 60 m, a 40 m plateau 6 m high, down 10 % again; 14 m wide, from <paramref name="foot"/>.</summary>
    public static void Hill(Vector3 foot, Texture2D asphalt, Material paint)
    {
        const float width = 14f, climb = 60f, top = 40f, height = 6f;
        float x0 = foot.X - width / 2f, x1 = foot.X + width / 2f;
        float z0 = foot.Z, z1 = z0 + climb, z2 = z1 + top, z3 = z2 + climb;
        float slopeLength = MathF.Sqrt(climb * climb + height * height);
        var b = new MeshBuilder();
        Vector3 P(float x, float y, float z) => new(x, y, z);
        // Surfaces in metres of u and v: the two slopes and the plateau, then the side walls.
        b.Quad(P(x0, 0, z0), P(x1, 0, z0), P(x1, height, z1), P(x0, height, z1), Vector3.Normalize(new Vector3(0, 1, -0.1f)), width, slopeLength);
        b.Quad(P(x0, height, z1), P(x1, height, z1), P(x1, height, z2), P(x0, height, z2), Vector3.UnitY, width, top);
        b.Quad(P(x0, height, z2), P(x1, height, z2), P(x1, 0, z3), P(x0, 0, z3), Vector3.Normalize(new Vector3(0, 1, 0.1f)), width, slopeLength);
        b.SubMesh(1);
        foreach ((float x, float side) in new[] { (x0, -1f), (x1, 1f) })
        {
            Vector3 n = new(side, 0, 0);
            b.Quad(P(x, 0, z0), P(x, 0, z1), P(x, height, z1), P(x, 0, z1), n, climb, height);
            b.Quad(P(x, 0, z1), P(x, 0, z2), P(x, height, z2), P(x, height, z1), n, top, height);
            b.Quad(P(x, 0, z2), P(x, 0, z3), P(x, 0, z3), P(x, height, z2), n, climb, height);
        }
        var concrete = ProvingParts.Paint("concreto", new Color(0.62f, 0.61f, 0.58f));
        ProvingParts.Solid("Rampa10", b.Build("rampa10"), Paving("asfaltoRampa", asphalt, new Vector2(1f / Tile, 1f / Tile)), concrete);

        // An edge line along each side, a hand's breadth above the surface so it never flickers into it.
        var lines = new MeshBuilder();
        foreach (float x in new[] { x0 + 0.4f, x1 - 0.4f })
        {
            float l = x - LineWidth / 2f, r = x + LineWidth / 2f;
            const float lift = 0.01f;
            lines.Quad(P(l, lift, z0), P(r, lift, z0), P(r, height + lift, z1), P(l, height + lift, z1), Vector3.UnitY);
            lines.Quad(P(l, height + lift, z1), P(r, height + lift, z1), P(r, height + lift, z2), P(l, height + lift, z2), Vector3.UnitY);
            lines.Quad(P(l, height + lift, z2), P(r, height + lift, z2), P(r, lift, z3), P(l, lift, z3), Vector3.UnitY);
        }
        Flat("FaixasRampa", lines.Build("faixasRampa"), paint);
    }

    private static Material Paving(string name, Texture2D asphalt, Vector2 tiling) =>
        new(name) { mainTexture = asphalt, mainTextureScale = tiling };

    private static void Flat(string name, Mesh mesh, Material material) =>
        ProvingParts.Drawn(name, null, mesh, material).GetComponent<MeshRenderer>()!.shadowCastingMode = ShadowCastingMode.Off;
}
