using Tarvo.Game.Truck;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// The mud flaps behind the rear wheels, one each side: a rubber sheet of three bands whose lower corners hang on
/// springs of growing slack, so the flap stays put at its top and swings a little at its foot. Every flap of a
/// finish shares one mesh, turned whole, so the flaps of all the trucks in view draw as copies in one call.
/// </summary>
public static class MudFlapParts
{
    public const float Width = 0.62f, Height = 0.66f, CentreY = 0.55f;

    // Per row below the top: spring rate, damping and slack (m).
    private static readonly (float Rate, float Damping, float Slack)[] s_rows =
        [(140f, 9f, 0.02f), (90f, 6f, 0.05f), (60f, 4f, 0.09f)];

    /// <summary>Both flaps of a truck under <paramref name="parent"/>, <paramref name="back"/> m behind the plain ones.</summary>
    public static Lameiro[] Build(Transform parent, Transform truck, TruckDesign design, int finish, float back = 0f)
    {
        float z = ChassisParts.MudFlapZ(design) - back;
        Mesh mesh = MeshCache.Get($"lameiro/{finish}", () => Sheet(finish));
        var flaps = new Lameiro[2];
        int n = 0;
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            float x = side * ((design.Track - 0.2f) * 0.5f);
            var at = new Vector3(x, CentreY, z);
            GameObject go = PartObjects.Drawn(side > 0 ? "LameiroDireito" : "LameiroEsquerdo", parent, mesh, TruckMaterials.Details);
            go.transform.localPosition = at;
            MeshRenderer r = go.GetComponent<MeshRenderer>()!;
            r.shadowCastingMode = ShadowCastingMode.Off;
            Lameiro flap = go.AddComponent<Lameiro>();
            flap.lameiroMesh = mesh;
            flap.meshFilter = go.GetComponent<MeshFilter>();
            var a = new Transform[4];
            var b = new Transform[4];
            for (int row = 0; row < 4; row++)
            {
                float y = Height * 0.5f - Height * row / 3f;
                a[row] = Anchor(go.transform, truck, $"A{row + 1}", at, new Vector3(-Width * 0.5f, y, 0f), row);
                b[row] = Anchor(go.transform, truck, $"B{row + 1}", at, new Vector3(Width * 0.5f, y, 0f), row);
            }
            (flap.A1, flap.A2, flap.A3, flap.A4) = (a[0], a[1], a[2], a[3]);
            (flap.B1, flap.B2, flap.B3, flap.B4) = (b[0], b[1], b[2], b[3]);
            flaps[n++] = flap;
        }
        return flaps;
    }

    /// <summary>A corner at <paramref name="local"/> on the flap standing at <paramref name="flapAt"/> on the truck (the parent sits at the truck's origin).</summary>
    private static Transform Anchor(Transform flap, Transform truck, string name, Vector3 flapAt, Vector3 local, int row)
    {
        GameObject go = PartObjects.Pivot(name, flap, local);
        if (row == 0) return go.transform;
        (float rate, float damping, float slack) = s_rows[row - 1];
        PontoMola spring = go.AddComponent<PontoMola>();
        spring.ancora = truck;
        spring.repousoLocal = flapAt + local;
        spring.rigidez = rate;
        spring.amortecimento = damping;
        spring.folgaMaxima = slack;
        return go.transform;
    }

    // Eight corners in anchor order (A1, B1, A2, B2 ...), facing back, with the same bands facing forward too.
    private static Mesh Sheet(int finish)
    {
        var vertices = new Vector3[Lameiro.Vertices];
        var normals = new Vector3[Lameiro.Vertices];
        var uv = new Vector2[Lameiro.Vertices];
        var colors = new Color32[Lameiro.Vertices];
        for (int row = 0; row < 4; row++)
        {
            float y = Height * 0.5f - Height * row / 3f;
            vertices[2 * row] = new Vector3(-Width * 0.5f, y, 0f);
            vertices[2 * row + 1] = new Vector3(Width * 0.5f, y, 0f);
            uv[2 * row] = new Vector2(0f, 1f - row / 3f);
            uv[2 * row + 1] = new Vector2(1f, 1f - row / 3f);
        }
        Array.Fill(normals, -Vector3.UnitZ);
        Array.Fill(colors, Finish.Tint(finish).ToColor32());
        var tris = new List<int>();
        for (int row = 0; row < 3; row++)
        {
            int a = 2 * row, b = a + 1, c = a + 3, d = a + 2;
            tris.AddRange([a, b, c, a, c, d]);
            tris.AddRange([a, c, b, a, d, c]);
        }
        var mesh = new Mesh("lameiro") { vertices = vertices, normals = normals, uv = uv, colors32 = colors, drawDistance = TruckLod.MudFlapDistance };
        mesh.SetTriangles(tris.ToArray(), Finish.Slot(finish));
        mesh.RecalculateBounds();
        return mesh;
    }
}
