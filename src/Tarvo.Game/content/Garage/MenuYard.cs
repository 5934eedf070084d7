/*
 * Generates the menu's yard scenery from meshes built in code. Build applies the light, fog and
 * sky, then calls one method for each group of scenery; none of those methods uses another's
 * result. They agree only on a layout in metres: the show platform stands at the origin, ground
 * level is about y = 0, and the shed lies towards negative z from ShedZ. Nothing is returned or
 * kept, so the objects live on only in the scene.
 */
using Tarvo.Game.Content.ProvingGround;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Garage;

/// <summary>
/// The menu's depot yard at the end of the afternoon: a concrete apron in front of the company's shed, fuel tanks,
/// tyre stacks and drums along the walls, floodlight masts, a fence and trees beyond. The truck on show stands on
/// its platform in the middle (its own scene, loaded beside this one).
/// </summary>
public static class MenuYard
{
    /// <summary>
    /// The z of the shed's front face, not its centre: the body runs back from here, and the doors,
    /// windows, tyres and drums are placed by small positive offsets from it, so they move with the
    /// shed. The tank, fence and masts have their own fixed coordinates and don't.
    /// </summary>
    private const float ShedZ = -17f;

    /// <summary>
    /// Each call makes a new set of objects, including another sun, because Apply creates a "Sol"
    /// object every time.
    /// </summary>
    public static void Build()
    {
        // Lit as a showroom lights a truck for its photographs: the low sun as the key, over the camera's shoulder
        // onto the flank the buyer sees, a cool fill from the other side of the front, and less flat sky light,
        // so the cab's faces, bevels and wheels each take their own shade and the truck's shadow falls on the platform.
        new Atmosphere(FogStart: 70f, FogEnd: 320f, Haze: new Color(0.84f, 0.8f, 0.76f),
            SkyTop: new Color(0.25f, 0.42f, 0.7f), Ambient: new Color(0.38f, 0.39f, 0.44f),
            SunAngles: new Vector3(38f, -120f, 0f), SunColor: new Color(1f, 0.88f, 0.72f), SunIntensity: 1.2f)
        {
            // Left at its default of black, this would mean no fill light. The fill's yaw of 140
            // degrees is 100 degrees round from the sun's -120, so it reaches faces the sun leaves
            // in shade.
            FillColor = new Color(0.26f, 0.29f, 0.36f),
            FillAngles = new Vector3(15f, 140f, 0f),
        }.Apply();

        Ground();
        Shed();
        Props();
        Masts();
        Fence();
        Trees();
    }

    /// <summary>
    /// The layers are stacked by height so that no two surfaces share a plane and flicker: grass at
    /// -0.02, the top of the concrete at 0.01 (centre -0.04 plus half of 0.1), and the paint from
    /// 0.01 to 0.02.
    /// </summary>
    private static void Ground()
    {
        var grass = new Material("grama") { color = new Color(0.45f, 0.54f, 0.31f), mainTexture = MenuTextures.Grass() };
        // The plane reaches 350 m from the centre, past the fog's end at 320 m, so from the yard
        // its edge is lost in the haze.
        Drawn("Terreno", new MeshBuilder().Plane(new Vector3(0, -0.02f, 0), 700f, 700f, 8, 8, 90f).Build("terreno"), grass);

        var concrete = new Material("concreto") { mainTexture = YardTextures.Concrete(), mainTextureScale = new Vector2(0.2f, 0.2f) };
        concrete.SetFloat(Material.GlossinessProperty, 0.15f);
        Drawn("Patio", new MeshBuilder().Box(new Vector3(0, -0.04f, -4f), new Vector3(70f, 0.1f, 50f)).Build("patio"), concrete);

        // Painted bays either side of the platform.
        var paint = ProvingParts.Paint("faixa", new Color(0.93f, 0.76f, 0.2f));
        var lines = new MeshBuilder();
        foreach (float x in new[] { -26f, -21f, -16f, 16f, 21f, 26f })
            lines.Box(new Vector3(x, 0.015f, -2f), new Vector3(0.15f, 0.01f, 16f));
        Drawn("Vagas", lines.Build("vagas"), paint);
    }

    private static void Shed()
    {
        var cladding = new Material("chapa") { color = new Color(0.62f, 0.67f, 0.72f), mainTexture = YardTextures.Cladding(),
            mainTextureScale = new Vector2(0.5f, 1f) };
        var trim = ProvingParts.Paint("acabamento", new Color(0.18f, 0.2f, 0.23f), 0.4f);
        var band = ProvingParts.Paint("faixaEmpresa", new Color(0.95f, 0.62f, 0.06f), 0.3f);
        var door = new Material("portao") { color = new Color(0.36f, 0.39f, 0.43f), mainTexture = YardTextures.Cladding(),
            mainTextureScale = new Vector2(0.25f, 4f) };
        var glass = ProvingParts.Paint("janela", new Color(0.22f, 0.3f, 0.38f), 0.9f);

        const float width = 52f, depth = 16f, wall = 8f;
        // The middle of the shed's depth: -17 - 8 = -25, so the front face lands on ShedZ and the
        // back at -33.
        float zc = ShedZ - depth / 2f;
        // The gable's corners in order round the outline, with the ridge at 10.4 m; a new point
        // must go in at its place in that order.
        var outline = new List<Vector2> { new(-width / 2, 0), new(width / 2, 0), new(width / 2, wall), new(0, wall + 2.4f), new(-width / 2, wall) };
        Mesh walls = new MeshBuilder().Extrusion(outline, depth, new Vector3(0, 0, zc)).Build("galpao");
        Drawn("Galpao", walls, cladding);

        // Each roof slab follows one slope: a rise of 2.4 m over 26 m is about 5.3 degrees, and
        // its centre at 9.25 m sits close to the slope's middle height of 9.2 m. Change the width
        // or the ridge and the angle must follow.
        var details = new MeshBuilder();
        // Roof overhang along the gables, the corner posts and the plinth.
        details.Box(new Vector3(-width / 4, wall + 1.25f, zc), new Vector3(width / 2 + 0.6f, 0.25f, depth + 0.8f), Rotations.Euler(0, 0, 5.3f));
        details.Box(new Vector3(width / 4, wall + 1.25f, zc), new Vector3(width / 2 + 0.6f, 0.25f, depth + 0.8f), Rotations.Euler(0, 0, -5.3f));
        foreach (float x in new[] { -width / 2, width / 2 })
            details.Box(new Vector3(x, wall / 2, ShedZ), new Vector3(0.5f, wall, 0.5f));
        details.Box(new Vector3(0, 0.4f, ShedZ + 0.05f), new Vector3(width, 0.8f, 0.2f));
        Drawn("Estrutura", details.Build("estrutura"), trim);

        Drawn("FaixaEmpresa", new MeshBuilder().Box(new Vector3(0, wall - 1.2f, ShedZ + 0.08f), new Vector3(width, 0.9f, 0.1f)).Build("faixa"), band);

        var doors = new MeshBuilder();
        // The door centres are repeated in the frames' loop below, and the windows' test relies on
        // their 15 m spacing, so all three change together.
        foreach (float x in new[] { -15f, 0f, 15f })
            doors.Box(new Vector3(x, 2.75f, ShedZ + 0.06f), new Vector3(9f, 5.5f, 0.1f));
        Drawn("Portoes", doors.Build("portoes"), door);

        var frames = new MeshBuilder();
        foreach (float x in new[] { -15f, 0f, 15f })
        {
            // The posts overlap the door's edge slightly (4.475 against 4.5 m), leaving no gap,
            // and their faces stand about 8 cm in front of the door.
            frames.Box(new Vector3(x - 4.6f, 2.8f, ShedZ + 0.12f), new Vector3(0.25f, 5.7f, 0.15f));
            frames.Box(new Vector3(x + 4.6f, 2.8f, ShedZ + 0.12f), new Vector3(0.25f, 5.7f, 0.15f));
            frames.Box(new Vector3(x, 5.6f, ShedZ + 0.12f), new Vector3(9.4f, 0.25f, 0.15f));
        }
        Drawn("Batentes", frames.Build("batentes"), trim);

        var windows = new MeshBuilder();
        // The remainder keeps the sign of x, so taking its absolute value treats both sides alike.
        // At 9.2 and 13.8 the window is built; at 4.6, and at 18.4 (remainder 3.4), it is skipped.
        for (float x = -23f; x <= 23f; x += 4.6f)
            if (MathF.Abs(x % 15f) > 5.5f || MathF.Abs(x) > 20f)
                windows.Box(new Vector3(x, 6.2f, ShedZ + 0.07f), new Vector3(2.2f, 0.8f, 0.08f));
        Drawn("Janelas", windows.Build("janelas"), glass);
    }

    private static void Props()
    {
        var rubber = ProvingParts.Paint("borracha", new Color(0.08f, 0.08f, 0.09f), 0.1f);
        var rim = ProvingParts.Paint("aroVelho", new Color(0.45f, 0.46f, 0.48f), 0.5f);
        // A stack is the same wheel turned flat and raised one tyre width at a time.
        Mesh tyre = new MeshBuilder().Wheel(Vector3.Zero, 0.52f, 0.3f, 18).Build("pneuPilha");
        // Each entry is a position and a tyre count. Centres start at half a tyre's width, so a
        // stack of four has them at 0.15, 0.45, 0.75 and 1.05 m; the 23 degree step turns each
        // tyre from the one below. One mesh serves them all.
        foreach ((float x, float z, int count) in new[] { (-21f, ShedZ + 1.4f, 4), (-19.8f, ShedZ + 1.6f, 3), (19.5f, ShedZ + 1.4f, 5) })
            for (int i = 0; i < count; i++)
            {
                GameObject t = Drawn("Pneu", tyre, rim, rubber);
                t.transform.position = new Vector3(x, 0.15f + i * 0.3f, z);
                t.transform.rotation = Rotations.Euler(0, i * 23f, 90f);
            }

        var drumPaint = new[]
        {
            ProvingParts.Paint("tamborAzul", new Color(0.12f, 0.3f, 0.62f), 0.4f),
            ProvingParts.Paint("tamborVermelho", new Color(0.7f, 0.14f, 0.1f), 0.4f),
        };
        Mesh drum = new MeshBuilder().Cylinder(Vector3.Zero, 0.3f, 0.3f, 0.9f, 14).Build("tambor");
        (float x, float z)[] drums = [(22.5f, ShedZ + 1f), (23.2f, ShedZ + 1.1f), (22.8f, ShedZ + 1.8f), (-24f, ShedZ + 1.2f)];
        // The remainder alternates blue and red, and must stay within the length of drumPaint if
        // colours are added or removed.
        for (int i = 0; i < drums.Length; i++)
        {
            GameObject d = Drawn("Tambor", drum, drumPaint[i % 2]);
            d.transform.position = new Vector3(drums[i].x, 0f, drums[i].z);
        }

        // The depot's diesel tank on its cradle, at the left of the shed.
        var tankPaint = ProvingParts.Paint("tanqueDiesel", new Color(0.86f, 0.86f, 0.82f), 0.5f);
        var steel = ProvingParts.Paint("berco", new Color(0.25f, 0.26f, 0.28f), 0.3f);
        // Modelled lengthwise along x and centred on its own origin (-4 to 4 m), so the quarter
        // turn below swings it about its middle to lie along z, from -13 to -5. The cradle blocks
        // rise to 1.0 m, overlapping the tank's underside at 0.6 m.
        Mesh tank = new MeshBuilder().Cylinder(new Vector3(-4f, 1.9f, 0), 1.3f, 1.3f, 8f, 24, Vector3.UnitX)
            .SubMesh(1)
            .Box(new Vector3(-2.8f, 0.5f, 0), new Vector3(0.4f, 1.0f, 2.2f))
            .Box(new Vector3(2.8f, 0.5f, 0), new Vector3(0.4f, 1.0f, 2.2f))
            .Build("tanque");
        GameObject tankGo = Drawn("TanqueDiesel", tank, tankPaint, steel);
        tankGo.transform.position = new Vector3(-31f, 0f, -9f);
        tankGo.transform.rotation = Rotations.Euler(0, 90f, 0);
    }

    private static void Masts()
    {
        var pole = ProvingParts.Paint("poste", new Color(0.55f, 0.57f, 0.6f), 0.5f);
        var lamp = ProvingParts.Paint("refletor", new Color(1f, 0.95f, 0.8f));
        // The lamps' glow is only this emission colour; no Light is added here, so the masts don't
        // light the yard.
        lamp.SetColor(Material.EmissionProperty, new Color(0.9f, 0.85f, 0.65f));
        foreach ((float x, float z) in new[] { (-24f, 8f), (24f, 8f), (-24f, -12f), (24f, -12f) })
        {
            Mesh mast = new MeshBuilder()
                .Cylinder(Vector3.Zero, 0.16f, 0.1f, 11f, 10)
                .Box(new Vector3(0, 11f, 0), new Vector3(1.6f, 0.12f, 0.12f))
                .SubMesh(1)
                .Box(new Vector3(-0.55f, 10.8f, 0.1f), new Vector3(0.5f, 0.35f, 0.2f))
                .Box(new Vector3(0.55f, 10.8f, 0.1f), new Vector3(0.5f, 0.35f, 0.2f))
                .Build("mastro");
            GameObject m = Drawn("Mastro", mast, pole, lamp);
            m.transform.position = new Vector3(x, 0, z);
            // The lamps sit on the mast's forward side, so this turns them towards the yard. The
            // target has the same height as the mast's base; a higher or lower one would tilt the
            // whole mast.
            m.transform.LookAt(new Vector3(0, 0, -2f));
        }
    }

    /// <summary>
    /// Closes the back and both sides, leaving the front at z = 24 open. The side rails are 54 m
    /// long and centred on z = -3 to match posts from -30 to 24, so posts and rails must be resized
    /// together. Everything goes into one mesh.
    /// </summary>
    private static void Fence()
    {
        var wire = ProvingParts.Paint("cerca", new Color(0.4f, 0.42f, 0.44f), 0.3f);
        var fence = new MeshBuilder();
        for (float x = -36f; x <= 36f; x += 3f)
            foreach (float z in new[] { -30f })
                fence.Box(new Vector3(x, 1f, z), new Vector3(0.08f, 2f, 0.08f));
        for (float z = -30f; z <= 24f; z += 3f)
            foreach (float x in new[] { -36f, 36f })
                fence.Box(new Vector3(x, 1f, z), new Vector3(0.08f, 2f, 0.08f));
        foreach (float y in new[] { 0.6f, 1.3f, 1.95f })
        {
            fence.Box(new Vector3(0, y, -30f), new Vector3(72f, 0.04f, 0.04f));
            fence.Box(new Vector3(-36f, y, -3f), new Vector3(0.04f, 0.04f, 54f));
            fence.Box(new Vector3(36f, y, -3f), new Vector3(0.04f, 0.04f, 54f));
        }
        Drawn("Cerca", fence.Build("cerca"), wire);
    }

    private static void Trees()
    {
        var trunk = new Material("tronco") { color = new Color(0.36f, 0.26f, 0.18f) };
        var leaves = new Material("folhas") { color = new Color(0.22f, 0.37f, 0.18f) };
        var leavesLight = new Material("folhasClaras") { color = new Color(0.33f, 0.46f, 0.2f) };
        // The fixed seed gives the same grove on each load. Every tree draws its angle, radius and
        // height in that order, so an extra draw in the loop would move all the trees after it.
        var random = new Random(21);
        var grove = new GameObject("Arvores");
        for (int i = 0; i < 90; i++)
        {
            // Clusters round the yard, never inside it.
            float a = (float)random.NextDouble() * MathF.Tau;
            // The ring runs from 48 to 118 m about a centre at z = -10.
            float r = 48f + (float)random.NextDouble() * 70f;
            var at = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r - 10f);
            float h = 6f + (float)random.NextDouble() * 6f;
            // Every third tree, 30 of the 90, gets the blunt crown and lighter leaves; the others
            // get a pointed cone.
            bool round = i % 3 == 0;
            // Crowns start below the trunk's top so no gap shows: for h = 10 the trunk ends at 5
            // m, the blunt crown spans 4 to 9.5 m and the cone 3 to 10.5 m.
            var b = new MeshBuilder().Cylinder(Vector3.Zero, 0.25f, 0.18f, h * 0.5f, 8).SubMesh(1);
            if (round) b.Cylinder(new Vector3(0, h * 0.4f, 0), h * 0.28f, h * 0.12f, h * 0.55f, 9);
            else b.Cylinder(new Vector3(0, h * 0.3f, 0), h * 0.26f, 0f, h * 0.75f, 10);
            var tree = new GameObject("Arvore");
            // Combine below is given only the grove, so a tree must be its child to be merged.
            tree.transform.SetParent(grove.transform, false);
            tree.transform.position = at;
            tree.AddComponent<MeshFilter>().sharedMesh = b.Build("arvore");
            tree.AddComponent<MeshRenderer>().sharedMaterials = [trunk, round ? leavesLight : leaves];
        }
        // The trees never move: merged meshes instead of a draw call per tree and slot.
        StaticBatching.Combine(grove);
    }

    /// <summary>
    /// Materials go by position: the first covers the geometry before SubMesh(1) and the second
    /// what follows it, so their order must match the mesh builder's.
    /// </summary>
    private static GameObject Drawn(string name, Mesh mesh, params Material[] materials) =>
        ProvingParts.Drawn(name, null, mesh, materials);
}
