using Tarvo.Game.Freight;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The fuel stations on each <see cref="TipoMarco.Posto"/> yard. In the yard's frame (x along the road, +z away
/// from it): a canopy on four columns with lamps under its roof over two pump islands, each with two pumps
/// (hose, nozzle, lit price display); the shop at the back with its sign band; the tall price sign at the road's
/// edge with the station's name. The geometry goes into the map's merged areas; the volume under the canopy
/// (the <see cref="Posto"/>) and the sign's lettering are objects of their own.
/// </summary>
public static class PostoBuilder
{
    public const float CanopyLength = 26f, CanopyDepth = 16f, CanopyHeight = 6.6f;

    /// <summary>Where the canopy's centre lies from the yard's centre, towards the road.</summary>
    public const float CanopyOffset = -2.5f;

    private static readonly float[] s_islands = [-4.5f, 2.0f];
    private static readonly float[] s_columns = [-5f, 5f];
    private static readonly float[] s_pumps = [-2.2f, 2.2f];

    private static readonly Color Brand = new(0.1f, 0.45f, 0.27f);
    private static readonly Color Stripe = new(0.96f, 0.76f, 0.05f);
    private static readonly Color White = new(0.94f, 0.94f, 0.92f);
    private static readonly Color Dark = new(0.12f, 0.13f, 0.14f);
    private static readonly Color Kerb = new(0.72f, 0.71f, 0.68f);

    public static void Build(MapLayout layout, MapChunks chunks, MapMaterials m)
    {
        foreach (MapAnchor a in layout.Anchors.Where(a => a.Tipo == TipoMarco.Posto && a.IsYard))
        {
            Quaternion r = Rotations.Euler(0, a.Yaw, 0);
            Vector3 P(float x, float y, float z) => a.Position + Vector3.Transform(new Vector3(x, y, z), r);
            Canopy(chunks, m, a, r, P);
            foreach (float z in s_islands) Island(chunks, m, a, r, P, CanopyOffset + z);
            Shop(chunks, m, a, r, P);
            PriceSign(chunks, m, a, r, P);
        }
    }

    /// <summary>The station volumes and the price sign's lettering, one per fuel yard.</summary>
    public static void Postos(MapLayout layout, Transform parent)
    {
        foreach (MapAnchor a in layout.Anchors.Where(a => a.Tipo == TipoMarco.Posto && a.IsYard))
        {
            var go = new GameObject("Posto " + a.Nome);
            go.transform.SetParent(parent, false);
            Quaternion r = Rotations.Euler(0, a.Yaw, 0);
            go.transform.SetPositionAndRotation(a.Position + Vector3.Transform(new Vector3(0, 0, CanopyOffset), r), r);
            BoxCollider volume = go.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.center = new Vector3(0, CanopyHeight * 0.5f, 0);
            volume.size = new Vector3(CanopyLength, CanopyHeight, CanopyDepth);
            Posto posto = go.AddComponent<Posto>();
            posto.nomePosto = a.Nome;
            // The lane between the islands, the cab at the pumps: the chase camera behind stands far enough past the
            // canopy to look under its roof, and a trailer behind stays on the yard.
            var vaga = new GameObject("VagaBombas");
            vaga.transform.SetParent(go.transform, false);
            vaga.transform.localPosition = new Vector3(-5.5f, 0.3f, (s_islands[0] + s_islands[1]) * 0.5f);
            vaga.transform.localRotation = Rotations.Euler(0, 90f, 0);
            posto.vagaBombas = vaga.transform;
            Lettering(go.transform.parent!, a, r);
        }
    }

    private static void Canopy(MapChunks chunks, MapMaterials m, MapAnchor a, Quaternion r, Func<float, float, float, Vector3> P)
    {
        float z0 = CanopyOffset;
        MeshBuilder walls = chunks.For(a.Position, m.Walls);
        // The roof slab, its fascia in the brand's colour with a yellow stripe along the foot.
        walls.VertexColor(White).Box(P(0, CanopyHeight + 0.25f, z0), new Vector3(CanopyLength - 0.4f, 0.5f, CanopyDepth - 0.4f), r);
        walls.VertexColor(Brand).Box(P(0, CanopyHeight + 0.45f, z0), new Vector3(CanopyLength, 0.9f, CanopyDepth), r);
        walls.VertexColor(Stripe).Box(P(0, CanopyHeight - 0.05f, z0), new Vector3(CanopyLength + 0.06f, 0.18f, CanopyDepth + 0.06f), r);
        walls.VertexColor(White).Box(P(0, CanopyHeight - 0.16f, z0), new Vector3(CanopyLength - 0.3f, 0.06f, CanopyDepth - 0.3f), r);

        MeshBuilder posts = chunks.For(a.Position, m.Posts).VertexColor(White);
        foreach (float z in s_islands)
            foreach (float x in s_columns)
            {
                posts.Box(P(x, CanopyHeight * 0.5f, z0 + z), new Vector3(0.45f, CanopyHeight, 0.45f), r);
                chunks.Obstacle(P(x, 0, z0 + z), 0.3f, CanopyHeight);
            }

        // Rows of lamps under the roof, over the lanes and the islands.
        MeshBuilder lamps = chunks.For(a.Position, m.Lamps);
        for (float x = -10.5f; x <= 10.6f; x += 3.5f)
            for (float z = -6f; z <= 6.1f; z += 3f)
                lamps.Box(P(x, CanopyHeight - 0.22f, z0 + z), new Vector3(1.4f, 0.08f, 0.5f), r);
    }

    private static void Island(MapChunks chunks, MapMaterials m, MapAnchor a, Quaternion r, Func<float, float, float, Vector3> P, float z)
    {
        MeshBuilder walls = chunks.For(a.Position, m.Walls);
        walls.VertexColor(Kerb).Box(P(0, 0.1f, z), new Vector3(12f, 0.2f, 1.6f), r);
        walls.VertexColor(Stripe).Box(P(0, 0.1f, z), new Vector3(12.1f, 0.12f, 1.66f), r);
        foreach (float x in s_pumps) Pump(chunks, m, a, r, P, x, z);
        // Bollards at the islands' ends keep the trucks' wheels off the pumps.
        MeshBuilder posts = chunks.For(a.Position, m.Posts, detail: true).VertexColor(Stripe);
        foreach (float x in new[] { -5.7f, 5.7f }) posts.Cylinder(P(x, 0.2f, z), 0.12f, 0.12f, 0.9f, 10);
    }

    private static void Pump(MapChunks chunks, MapMaterials m, MapAnchor a, Quaternion r, Func<float, float, float, Vector3> P, float x, float z)
    {
        MeshBuilder walls = chunks.For(a.Position, m.Walls, detail: true);
        walls.VertexColor(Dark).Box(P(x, 0.3f, z), new Vector3(1.1f, 0.2f, 0.7f), r);
        walls.VertexColor(White).Box(P(x, 1.15f, z), new Vector3(1.0f, 1.5f, 0.6f), r);
        walls.VertexColor(Brand).Box(P(x, 2.05f, z), new Vector3(1.04f, 0.4f, 0.64f), r);
        walls.VertexColor(Stripe).Box(P(x, 1.86f, z), new Vector3(1.04f, 0.06f, 0.64f), r);
        // The price display on both faces of the pump, lit, with its dark frame.
        MeshBuilder glass = chunks.For(a.Position, m.Glass, detail: true);
        MeshBuilder lamps = chunks.For(a.Position, m.Lamps, detail: true);
        foreach (float side in new[] { -1f, 1f })
        {
            glass.Box(P(x, 1.5f, z + side * 0.31f), new Vector3(0.74f, 0.42f, 0.03f), r);
            lamps.Box(P(x, 1.58f, z + side * 0.325f), new Vector3(0.56f, 0.12f, 0.02f), r);
            lamps.Box(P(x, 1.42f, z + side * 0.325f), new Vector3(0.56f, 0.08f, 0.02f), r);
        }
        // A hose from the pump's shoulder hanging in a loop to the nozzle in its holster.
        MeshBuilder posts = chunks.For(a.Position, m.Posts, detail: true).VertexColor(Dark);
        float hx = x + 0.56f;
        posts.Box(P(hx, 1.2f, z), new Vector3(0.12f, 0.35f, 0.22f), r);
        posts.Box(P(hx + 0.1f, 1.3f, z), new Vector3(0.1f, 0.12f, 0.12f), r);
        posts.Cylinder(P(hx, 1.75f, z), 0.035f, 0.035f, 0.75f, 6, Vector3.Transform(new Vector3(0.45f, -1f, 0), r));
        posts.Cylinder(P(hx + 0.3f, 1.08f, z), 0.035f, 0.035f, 0.45f, 6, Vector3.Transform(new Vector3(-0.5f, 1f, 0), r));
        chunks.Obstacle(P(x, 0, z), 0.5f, 2.2f);
    }

    private static void Shop(MapChunks chunks, MapMaterials m, MapAnchor a, Quaternion r, Func<float, float, float, Vector3> P)
    {
        const float width = 12f, depth = 7f, height = 3.6f;
        float x0 = MathF.Min(a.Width * 0.5f - width * 0.5f - 2f, 10f), z0 = a.Depth * 0.5f - depth * 0.5f - 1.5f;
        chunks.For(a.Position, m.Walls).VertexColor(White).Box(P(x0, height * 0.5f - 0.5f, z0), new Vector3(width, height + 1f, depth), r);
        chunks.For(a.Position, m.Roofs).VertexColor(new Color(0.4f, 0.4f, 0.41f)).Box(P(x0, height + 0.15f, z0), new Vector3(width + 0.3f, 0.3f, depth + 0.3f), r);
        // The sign band over the shop front, facing the forecourt.
        MeshBuilder walls = chunks.For(a.Position, m.Walls);
        walls.VertexColor(Brand).Box(P(x0, height + 0.7f, z0 - depth * 0.5f + 0.15f), new Vector3(width, 1.1f, 0.3f), r);
        walls.VertexColor(Stripe).Box(P(x0, height + 0.2f, z0 - depth * 0.5f + 0.12f), new Vector3(width + 0.02f, 0.14f, 0.32f), r);
        MeshBuilder glass = chunks.For(a.Position, m.Glass);
        glass.Box(P(x0 - 1.5f, 1.4f, z0 - depth * 0.5f - 0.04f), new Vector3(7f, 2.2f, 0.08f), r);
        chunks.For(a.Position, m.Walls).VertexColor(Dark).Box(P(x0 + 3.6f, 1.1f, z0 - depth * 0.5f - 0.05f), new Vector3(1.4f, 2.2f, 0.1f), r);
        chunks.For(a.Position, m.Lamps).Box(P(x0, height + 0.72f, z0 - depth * 0.5f - 0.02f), new Vector3(width - 2f, 0.5f, 0.02f), r);
        Vector3 c = P(x0, 0, z0);
        var footprint = new List<Vector2>();
        foreach ((float fx, float fz) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            Vector3 corner = P(x0 + fx * width * 0.5f, 0, z0 + fz * depth * 0.5f);
            footprint.Add(new Vector2(corner.X, corner.Z));
        }
        chunks.Obstacle(c, footprint, height);
    }

    // The tall sign at the road's edge, its faces turned to the traffic both ways.
    private static void PriceSign(MapChunks chunks, MapMaterials m, MapAnchor a, Quaternion r, Func<float, float, float, Vector3> P)
    {
        (float x, float z) = SignSpot(a);
        MeshBuilder posts = chunks.For(a.Position, m.Posts).VertexColor(new Color(0.5f, 0.52f, 0.54f));
        posts.Box(P(x, 2.5f, z - 0.7f), new Vector3(0.3f, 5f, 0.3f), r);
        posts.Box(P(x, 2.5f, z + 0.7f), new Vector3(0.3f, 5f, 0.3f), r);
        MeshBuilder walls = chunks.For(a.Position, m.Walls);
        walls.VertexColor(Brand).Box(P(x, 7.2f, z), new Vector3(0.5f, 4.6f, 2.6f), r);
        walls.VertexColor(Stripe).Box(P(x, 5.0f, z), new Vector3(0.54f, 0.2f, 2.64f), r);
        walls.VertexColor(White).Box(P(x, 9.6f, z), new Vector3(0.54f, 0.2f, 2.64f), r);
        chunks.Obstacle(P(x, 0, z), 1.6f, 5f);
    }

    private static (float X, float Z) SignSpot(MapAnchor a) => (-a.Width * 0.5f + 2.5f, -a.Depth * 0.5f + 2.5f);

    // The name and the price of diesel on both faces of the price sign.
    private static void Lettering(Transform parent, MapAnchor a, Quaternion r)
    {
        (float x, float z) = SignSpot(a);
        foreach (float side in new[] { -1f, 1f })
        {
            Canvas canvas = UIFactory.Canvas("Placa " + a.Nome);
            canvas.transform.SetParent(parent, false);
            canvas.transform.SetPositionAndRotation(a.Position + Vector3.Transform(new Vector3(x + side * 0.28f, 7.3f, z), r),
                r * Rotations.Euler(0, side * 90f, 0));
            canvas.renderMode = RenderMode.WorldSpace;
            canvas.worldSize = new Vector2(240, 400);
            canvas.metresPerUnit = 0.01f;
            canvas.maxDistance = 300f;
            Transform root = canvas.transform;
            UIFactory.Label(root, "Marca", "DIESEL", 46f, FontStyle.Bold, TextAnchor.MiddleCenter, Stripe)
                .rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(230, 56), new Vector2(0.5f, 1));
            Text nome = UIFactory.Label(root, "Nome", a.Nome, 30f, FontStyle.Bold, TextAnchor.MiddleCenter, Color.white);
            nome.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -84), new Vector2(226, 120), new Vector2(0.5f, 1));
            Image painel = UIFactory.Node(root, "Preco").gameObject.AddComponent<Image>();
            painel.color = new Color(0.05f, 0.06f, 0.07f);
            painel.cornerRadius = 10f;
            painel.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(210, 120), new Vector2(0.5f, 0));
            UIFactory.Label(painel.transform, "Valor", Shell.UtilsQuenzo.FormatarMoeda(Posto.PrecoPadrao), 44f, FontStyle.Bold,
                    TextAnchor.MiddleCenter, new Color(1f, 0.62f, 0.1f))
                .rectTransform.Fill();
        }
    }
}
