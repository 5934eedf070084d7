using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// A soft dark patch on the ground under the truck: darkest under the chassis, fading out past the wheels. It
/// stands at the patch's centre and is laid on the road by its <see cref="AlinharAO"/>.
/// </summary>
public static class GroundShadow
{
    public static AlinharAO Build(GameObject root, OpcoesOficina options, float front, float back, float width)
    {
        Mesh mesh = MeshCache.Get($"sombra/{front - back}/{width}", () => Patch(front - back, width));
        GameObject go = PartObjects.Drawn("Sombra", root.transform, mesh, TruckMaterials.Shadow);
        go.transform.localPosition = new Vector3(0f, 0f, (front + back) * 0.5f);
        MeshRenderer r = go.GetComponent<MeshRenderer>()!;
        r.shadowCastingMode = ShadowCastingMode.Off;
        r.receiveShadows = false;
        AlinharAO align = go.AddComponent<AlinharAO>();
        align.op = options;
        align.mr = r;
        return align;
    }

    // Rings of quads round a core, each a step fainter: soft enough seen from above.
    private static Mesh Patch(float length, float width)
    {
        var b = new MeshBuilder();
        float hz = length * 0.5f, hx = width * 0.5f;
        (float Scale, float Alpha)[] rings = [(0.55f, 0.5f), (0.75f, 0.32f), (0.92f, 0.14f), (1.05f, 0f)];
        Vector3 P(float s, float x, float z) => new(x * hx * s, 0.025f, z * hz * (s * 0.5f + 0.5f));
        b.VertexColor(new Color(1, 1, 1, rings[0].Alpha));
        b.Quad(P(rings[0].Scale, -1, -1), P(rings[0].Scale, 1, -1), P(rings[0].Scale, 1, 1), P(rings[0].Scale, -1, 1), Vector3.UnitY);
        (float, float)[] corners = [(-1, -1), (1, -1), (1, 1), (-1, 1)];
        for (int ring = 1; ring < rings.Length; ring++)
        {
            for (int i = 0; i < 4; i++)
            {
                (float ax, float az) = corners[i];
                (float bx, float bz) = corners[(i + 1) % 4];
                b.VertexColor(new Color(1, 1, 1, (rings[ring - 1].Alpha + rings[ring].Alpha) * 0.5f));
                float s0 = rings[ring - 1].Scale, s1 = rings[ring].Scale;
                b.Quad(P(s0, ax, az), P(s0, bx, bz), P(s1, bx, bz), P(s1, ax, az), Vector3.UnitY);
            }
        }
        return b.Build("sombra");
    }
}
