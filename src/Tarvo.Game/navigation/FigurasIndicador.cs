using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Navigation;

/// <summary>
/// The shapes of a place's marker in the world, in one colour: an arrow pointing down at the place, solid so it
/// reads edge-on as it spins, with a white rim; and an open ring round the place's ground, one metre high (the
/// marker's pulse stretches it). Both in vertex colours for the shared unlit icon material.
/// </summary>
public static class FigurasIndicador
{
    public const float AlturaSeta = 4f;
    public const float RaioAnel = 6f;
    public const float AlturaAnel = 1f;

    private static readonly Vector2[] s_seta =
        [new(0, -0.5f), new(0.5f, 0.05f), new(0.2f, 0.05f), new(0.2f, 0.5f), new(-0.2f, 0.5f), new(-0.2f, 0.05f), new(-0.5f, 0.05f)];

    /// <summary>The arrow, its tip at the origin and its tail <see cref="AlturaSeta"/> above.</summary>
    public static Mesh Seta(Color cor)
    {
        var b = new MeshBuilder();
        var centro = new Vector3(0, AlturaSeta * 0.5f, 0);
        // The coloured core pokes out of a white rim on both faces.
        b.VertexColor(Color.white).Extrusion(Escalar(s_seta, AlturaSeta * 1.12f), 0.5f, centro - Vector3.UnitY * 0.12f);
        b.VertexColor(cor).Extrusion(Escalar(s_seta, AlturaSeta), 0.7f, centro);
        return b.Build("seta indicador");
    }

    /// <summary>The ring: a band standing on the ground, seen from inside and out.</summary>
    public static Mesh Anel(Color cor) =>
        new MeshBuilder().VertexColor(cor).Cylinder(Vector3.Zero, RaioAnel, RaioAnel, AlturaAnel, 40, caps: false).Build("anel indicador");

    private static Vector2[] Escalar(Vector2[] contorno, float lado) => contorno.Select(p => p * lado).ToArray();
}
