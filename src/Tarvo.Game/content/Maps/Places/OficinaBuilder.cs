using Tarvo.Game.Workshop;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The workshop on each <see cref="TipoMarco.Oficina"/> yard. In the yard's frame (x along the road, +z away from
/// it): a steel-clad hall with two bays, the left one's roll-up door open on a lit bay (lamp rows under the roof,
/// yellow lane lines, a bench and tyres at the back), the right one's door down; the office on the right with its
/// windows and glass door; the sign band over the doors and a tall sign at the road's edge, both with the
/// workshop's name. The geometry goes into the map's merged areas; the entrance volume in the open bay (the
/// <see cref="EntradaOficina"/>) and the lettering are objects of their own.
/// </summary>
public static class OficinaBuilder
{
    public const float HallLeft = -16f, HallRight = 8f, HallFront = -4f, HallBack = 13f, HallHeight = 7.6f;
    public const float DoorWidth = 6f, DoorHeight = 5.6f;

    /// <summary>Where the open bay's and the closed bay's doors are centred along the front.</summary>
    public const float OpenBay = -9f, ClosedBay = 0f;

    private const float Wall = 0.3f;

    private static readonly Color Cladding = new(0.78f, 0.8f, 0.82f);
    private static readonly Color Brand = new(0.1f, 0.28f, 0.6f);
    private static readonly Color Stripe = new(0.96f, 0.76f, 0.05f);
    private static readonly Color White = new(0.94f, 0.94f, 0.92f);
    private static readonly Color Dark = new(0.14f, 0.15f, 0.17f);
    private static readonly Color DoorGrey = new(0.58f, 0.6f, 0.62f);
    private static readonly Color Rubber = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Red = new(0.72f, 0.14f, 0.12f);

    private delegate Vector3 Local(float x, float y, float z);

    private static IEnumerable<MapAnchor> Oficinas(MapLayout layout) => layout.Anchors.Where(a => a.Tipo == TipoMarco.Oficina && a.IsYard);

    public static void Build(MapLayout layout, MapChunks chunks, MapMaterials m)
    {
        foreach (MapAnchor a in Oficinas(layout))
        {
            Quaternion r = Rotations.Euler(0, a.Yaw, 0);
            Vector3 P(float x, float y, float z) => a.Position + Vector3.Transform(new Vector3(x, y, z), r);
            Hall(chunks, m, a, r, P);
            Bay(chunks, m, a, r, P);
            Office(chunks, m, a, r, P);
            Apron(chunks, m, a, r, P);
            RoadSign(chunks, m, a, r, P);
        }
    }

    /// <summary>The entrance volumes and the signs' lettering, one per workshop yard.</summary>
    public static void Entradas(MapLayout layout, Transform parent)
    {
        foreach (MapAnchor a in Oficinas(layout))
        {
            Quaternion r = Rotations.Euler(0, a.Yaw, 0);
            var go = new GameObject("EntradaOficina " + a.Nome);
            go.transform.SetParent(parent, false);
            // From the apron in front of the door to the bay's back, so a truck stopping in the doorway counts.
            go.transform.SetPositionAndRotation(a.Position + Vector3.Transform(new Vector3(OpenBay, 0, 1.5f), r), r);
            BoxCollider volume = go.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.center = new Vector3(0, DoorHeight * 0.5f, 0);
            volume.size = new Vector3(DoorWidth - 0.4f, DoorHeight, 19f);
            go.AddComponent<EntradaOficina>();
            CameraOficina.Criar(go.transform, HallLeft - OpenBay + 0.8f, HallRight - OpenBay - 0.8f, HallBack - 1.5f - 0.8f);
            Lettering(parent, a, r);
        }
    }

    // A wall panel that trucks cannot pass, from x0 to x1 along the front or back (or z0 to z1 along a side).
    private static void Panel(MapChunks chunks, MapMaterials m, MapAnchor a, Quaternion r, Local P, Vector3 centre, Vector3 size, Color colour)
    {
        chunks.For(a.Position, m.Walls).VertexColor(colour).Box(P(centre.X, centre.Y, centre.Z), size, r);
        var footprint = new List<Vector2>();
        foreach ((float fx, float fz) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            Vector3 corner = P(centre.X + fx * size.X * 0.5f, 0, centre.Z + fz * size.Z * 0.5f);
            footprint.Add(new Vector2(corner.X, corner.Z));
        }
        chunks.Obstacle(P(centre.X, 0, centre.Z), footprint, centre.Y + size.Y * 0.5f);
    }

    private static void Hall(MapChunks chunks, MapMaterials m, MapAnchor a, Quaternion r, Local P)
    {
        float width = HallRight - HallLeft, depth = HallBack - HallFront, midX = (HallLeft + HallRight) * 0.5f, midZ = (HallFront + HallBack) * 0.5f;
        float h = HallHeight;
        // Walls sink half a metre so no gap shows where the yard dips.
        Panel(chunks, m, a, r, P, new Vector3(midX, h * 0.5f - 0.25f, HallBack), new Vector3(width, h + 0.5f, Wall), Cladding);
        Panel(chunks, m, a, r, P, new Vector3(HallLeft, h * 0.5f - 0.25f, midZ), new Vector3(Wall, h + 0.5f, depth), Cladding);
        Panel(chunks, m, a, r, P, new Vector3(HallRight, h * 0.5f - 0.25f, midZ), new Vector3(Wall, h + 0.5f, depth), Cladding);

        // The front between and beside the two doors, and the band over them.
        float[] edges = [HallLeft, OpenBay - DoorWidth * 0.5f, OpenBay + DoorWidth * 0.5f, ClosedBay - DoorWidth * 0.5f, ClosedBay + DoorWidth * 0.5f, HallRight];
        for (int i = 0; i + 1 < edges.Length; i += 2)
        {
            float w = edges[i + 1] - edges[i];
            Panel(chunks, m, a, r, P, new Vector3((edges[i] + edges[i + 1]) * 0.5f, DoorHeight * 0.5f - 0.25f, HallFront), new Vector3(w, DoorHeight + 0.5f, Wall), Cladding);
        }
        MeshBuilder walls = chunks.For(a.Position, m.Walls);
        walls.VertexColor(Cladding).Box(P(midX, (DoorHeight + h) * 0.5f, HallFront), new Vector3(width, h - DoorHeight, Wall), r);
        // Ribs of the cladding, every metre and a half, on the front and the sides a driver sees.
        MeshBuilder ribs = chunks.For(a.Position, m.Walls, detail: true).VertexColor((Cladding * 0.86f).WithAlpha(1f));
        for (float x = HallLeft + 0.75f; x < HallRight; x += 1.5f)
        {
            bool overDoor = MathF.Abs(x - OpenBay) < DoorWidth * 0.5f + 0.1f || MathF.Abs(x - ClosedBay) < DoorWidth * 0.5f + 0.1f;
            float foot = overDoor ? DoorHeight : 0f;
            ribs.Box(P(x, (foot + h) * 0.5f, HallFront - 0.17f), new Vector3(0.08f, h - foot, 0.06f), r);
        }
        for (float z = HallFront + 0.75f; z < HallBack; z += 1.5f)
            ribs.Box(P(HallLeft - 0.17f, h * 0.5f, z), new Vector3(0.06f, h, 0.08f), r);

        // A low-pitched roof over eaves, with a dark trim along the front.
        MeshBuilder roofs = chunks.For(a.Position, m.Roofs);
        roofs.VertexColor(new Color(0.46f, 0.48f, 0.5f)).Box(P(midX, h + 0.2f, midZ), new Vector3(width + 0.8f, 0.4f, depth + 0.8f), r);
        roofs.VertexColor(new Color(0.4f, 0.42f, 0.44f)).Box(P(midX, h + 0.7f, midZ), new Vector3(width * 0.7f, 0.6f, depth * 0.6f), r);
        walls.VertexColor(Dark).Box(P(midX, h + 0.05f, HallFront - 0.25f), new Vector3(width + 0.8f, 0.3f, 0.2f), r);

        // The sign band over the doors, in the brand's blue with a yellow stripe under it.
        walls.VertexColor(Brand).Box(P(midX, DoorHeight + 1.05f, HallFront - 0.3f), new Vector3(width - 1f, 1.5f, 0.2f), r);
        walls.VertexColor(Stripe).Box(P(midX, DoorHeight + 0.22f, HallFront - 0.31f), new Vector3(width - 1f, 0.16f, 0.2f), r);

        // The open door rolled up in its drum, the closed one down, its slats picked out.
        walls.VertexColor(DoorGrey).Cylinder(P(OpenBay - DoorWidth * 0.5f, DoorHeight + 0.25f, HallFront + 0.35f), 0.3f, 0.3f, DoorWidth,
            12, Vector3.Transform(Vector3.UnitX, r));
        walls.VertexColor(DoorGrey).Box(P(ClosedBay, DoorHeight * 0.5f, HallFront + 0.05f), new Vector3(DoorWidth, DoorHeight, 0.1f), r);
        for (float y = 0.4f; y < DoorHeight; y += 0.4f)
            ribs.Box(P(ClosedBay, y, HallFront - 0.02f), new Vector3(DoorWidth - 0.1f, 0.05f, 0.05f), r);
        Panel(chunks, m, a, r, P, new Vector3(ClosedBay, DoorHeight * 0.5f, HallFront + 0.05f), new Vector3(DoorWidth, DoorHeight, 0.1f), DoorGrey);
        // Yellow and black guards up each side of the open door, where a mirror might catch.
        MeshBuilder posts = chunks.For(a.Position, m.Posts);
        foreach (float side in new[] { -1f, 1f })
        {
            float x = OpenBay + side * (DoorWidth * 0.5f + 0.12f);
            for (int k = 0; k < 4; k++)
                posts.VertexColor(k % 2 == 0 ? Stripe : Dark).Box(P(x, 0.3f + k * 0.3f, HallFront - 0.25f), new Vector3(0.25f, 0.3f, 0.25f), r);
        }
    }

    // Inside the open bay: lamps under the roof, the bay's lines, the pit's edge, the bench and the tyres.
    private static void Bay(MapChunks chunks, MapMaterials m, MapAnchor a, Quaternion r, Local P)
    {
        MeshBuilder lamps = chunks.For(a.Position, m.Lamps);
        foreach (float x in new[] { OpenBay - 1.8f, OpenBay + 1.8f, ClosedBay - 1.8f, ClosedBay + 1.8f })
            for (float z = HallFront + 2f; z < HallBack - 1f; z += 3.2f)
                lamps.Box(P(x, HallHeight - 0.35f, z), new Vector3(0.35f, 0.08f, 2.4f), r);
        // The inner face of the walls, lighter, so the bay reads bright from the road.
        MeshBuilder walls = chunks.For(a.Position, m.Walls);
        walls.VertexColor(White).Box(P((HallLeft + HallRight) * 0.5f, HallHeight * 0.5f, HallBack - 0.2f), new Vector3(HallRight - HallLeft - 0.6f, HallHeight, 0.1f), r);
        walls.VertexColor(White).Box(P(HallLeft + 0.2f, HallHeight * 0.5f, (HallFront + HallBack) * 0.5f), new Vector3(0.1f, HallHeight, HallBack - HallFront - 0.6f), r);

        MeshBuilder lines = chunks.For(a.Position, m.Walls, detail: true).VertexColor(Stripe);
        foreach (float side in new[] { -1f, 1f })
            lines.Box(P(OpenBay + side * 2.6f, 0.04f, (HallFront + HallBack) * 0.5f - 3f), new Vector3(0.15f, 0.02f, HallBack - HallFront - 6f), r);
        lines.Box(P(OpenBay, 0.04f, HallBack - 4f), new Vector3(5.35f, 0.02f, 0.15f), r);

        // The bench along the back wall with a tool board over it, a red tool chest and a stack of tyres.
        MeshBuilder detail = chunks.For(a.Position, m.Walls, detail: true);
        detail.VertexColor(Dark).Box(P(OpenBay + 0.5f, 0.45f, HallBack - 0.9f), new Vector3(4.5f, 0.9f, 0.9f), r);
        detail.VertexColor(new Color(0.55f, 0.42f, 0.28f)).Box(P(OpenBay + 0.5f, 0.93f, HallBack - 0.9f), new Vector3(4.6f, 0.06f, 1f), r);
        detail.VertexColor(new Color(0.3f, 0.36f, 0.42f)).Box(P(OpenBay + 0.5f, 2.1f, HallBack - 0.3f), new Vector3(4.2f, 1.6f, 0.06f), r);
        detail.VertexColor(Red).Box(P(OpenBay - 3.6f, 0.65f, HallBack - 0.8f), new Vector3(1.2f, 1.3f, 0.7f), r);
        for (int k = 0; k < 4; k++)
            detail.VertexColor(Rubber).Cylinder(P(HallLeft + 1.2f, 0.02f + k * 0.36f, HallBack - 1.4f), 0.55f, 0.55f, 0.34f, 16);
        chunks.Obstacle(P(OpenBay + 0.5f, 0, HallBack - 0.9f), 0.6f, 0.9f);
    }

    private static void Office(MapChunks chunks, MapMaterials m, MapAnchor a, Quaternion r, Local P)
    {
        const float x0 = HallRight, x1 = HallRight + 9f, z0 = HallFront, z1 = HallFront + 10f, h = 4f;
        Panel(chunks, m, a, r, P, new Vector3((x0 + x1) * 0.5f, h * 0.5f - 0.25f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, h + 0.5f, z1 - z0), White);
        chunks.For(a.Position, m.Roofs).VertexColor(new Color(0.4f, 0.4f, 0.41f))
            .Box(P((x0 + x1) * 0.5f, h + 0.15f, (z0 + z1) * 0.5f), new Vector3(x1 - x0 + 0.4f, 0.3f, z1 - z0 + 0.4f), r);
        MeshBuilder walls = chunks.For(a.Position, m.Walls);
        walls.VertexColor(Brand).Box(P((x0 + x1) * 0.5f, h - 0.3f, z0 - 0.06f), new Vector3(x1 - x0, 0.6f, 0.1f), r);
        MeshBuilder glass = chunks.For(a.Position, m.Glass);
        glass.Box(P(x0 + 3f, 1.6f, z0 - 0.05f), new Vector3(4.4f, 1.8f, 0.08f), r);
        glass.Box(P(x1 - 1.8f, 1.2f, z0 - 0.05f), new Vector3(1.6f, 2.4f, 0.08f), r);
        glass.Box(P(x1 + 0.05f, 1.6f, (z0 + z1) * 0.5f), new Vector3(0.08f, 1.6f, 4f), r);
        walls.VertexColor(Dark).Box(P(x1 - 1.8f, 2.45f, z0 - 0.07f), new Vector3(1.8f, 0.1f, 0.1f), r);
        // A lamp over the door.
        chunks.For(a.Position, m.Lamps).Box(P(x1 - 1.8f, 2.75f, z0 - 0.15f), new Vector3(0.6f, 0.12f, 0.2f), r);
    }

    // Yellow arrows on the yard leading from the road into the open bay.
    private static void Apron(MapChunks chunks, MapMaterials m, MapAnchor a, Quaternion r, Local P)
    {
        MeshBuilder paint = chunks.For(a.Position, m.Walls, detail: true).VertexColor(Stripe);
        for (float z = -12f; z < HallFront - 1.5f; z += 3.5f)
        {
            paint.Box(P(OpenBay, 0.04f, z), new Vector3(0.35f, 0.02f, 1.6f), r);
            paint.Box(P(OpenBay - 0.45f, 0.04f, z + 0.55f), new Vector3(0.3f, 0.02f, 0.9f), r * Rotations.Euler(0, 40f, 0));
            paint.Box(P(OpenBay + 0.45f, 0.04f, z + 0.55f), new Vector3(0.3f, 0.02f, 0.9f), r * Rotations.Euler(0, -40f, 0));
        }
    }

    private static (float X, float Z) SignSpot(MapAnchor a) => (a.Width * 0.5f - 2.5f, -a.Depth * 0.5f + 2f);

    // The tall sign at the road's edge, its faces turned to the traffic both ways.
    private static void RoadSign(MapChunks chunks, MapMaterials m, MapAnchor a, Quaternion r, Local P)
    {
        (float x, float z) = SignSpot(a);
        PlacaMundo.Estrutura(chunks, m, P(x, 0, z), r, largura: 3f, pernas: 5.2f, alturaPainel: 3.8f, Brand, Stripe);
    }

    // The name (which says it is a workshop) over the doors, and "OFICINA" with the name and the services on both faces of the road sign.
    private static void Lettering(Transform parent, MapAnchor a, Quaternion r)
    {
        Canvas banda = PlacaMundo.Criar(parent, "Fachada " + a.Nome, a.Position + Vector3.Transform(new Vector3((HallLeft + HallRight) * 0.5f, DoorHeight + 1.05f, HallFront - 0.42f), r),
            r, new Vector2(2300, 150), 400f);
        UIFactory.Label(banda.transform, "Nome", a.Nome.ToUpperInvariant(), 96f, FontStyle.Bold, TextAnchor.MiddleCenter, Color.white)
            .rectTransform.Fill();

        (float x, float z) = SignSpot(a);
        foreach (float side in new[] { -1f, 1f })
        {
            Canvas placa = PlacaMundo.Criar(parent, "Placa " + a.Nome, a.Position + Vector3.Transform(new Vector3(x + side * 0.28f, 7.05f, z), r),
                r * Rotations.Euler(0, side * 90f, 0), new Vector2(290, 360), 320f);
            Transform root = placa.transform;
            UIFactory.Label(root, "Marca", "OFICINA", 58f, FontStyle.Bold, TextAnchor.MiddleCenter, Stripe)
                .rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(280, 70), new Vector2(0.5f, 1));
            UIFactory.Label(root, "Nome", a.Nome, 32f, FontStyle.Bold, TextAnchor.MiddleCenter, Color.white)
                .rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -92), new Vector2(276, 110), new Vector2(0.5f, 1));
            UIFactory.Label(root, "Servicos", "Pintura · Acessórios\nSuspensão", 24f, FontStyle.Bold, TextAnchor.MiddleCenter, new Color(0.85f, 0.9f, 1f))
                .rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(276, 80), new Vector2(0.5f, 0));
        }
    }
}
