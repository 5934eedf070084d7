/*
 * Describes a hilly river map as static data. Definition holds the roads, town, woods, spawn
 * points and reserved places, and passes on the river's course along with two functions of (x, z):
 * Land for the hills and Farmland for the weight of the fields. Land knows nothing of the river,
 * whose valley is given separately through RiverPlan, while Farmland measures its distance to the
 * same s_river points. Moving the river therefore moves the fields beside it, but not the roads
 * that cross it.
 */
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// "Serra do Vale": hilly interior country. A river winds through a wide valley from the north-west to the
/// south-east; the small town of Vila Ribeira sits on its southern bank, a bridge carries the road north to
/// a junction from which roads climb into pine-covered hills, run up the valley to the quarry and loop back
/// over a second bridge through the farms of the south.
/// </summary>
public static class MapaSerra
{
    public const string NomeCena = "MapaSerra";

    /// <summary>
    /// The course runs from x = -3300 to 3300, past the half size of 3000, so the river reaches
    /// both edges of the map instead of ending inside it. The field must stay above Definition:
    /// static fields are set in the order they are written, and RiverPlan would otherwise receive
    /// null.
    /// </summary>
    private static readonly Vector2[] s_river =
    [
        new(-3300, 2300), new(-2400, 1900), new(-1700, 1350), new(-1000, 800), new(-450, 420), new(150, 80),
        new(800, -250), new(1500, -600), new(2300, -1150), new(3300, -1600),
    ];

    private static readonly RoadKind Road = RoadKind.Estrada;

    /// <summary>
    /// Roads refer to Nodes by name and Anchors refer to Roads by position, so a road inserted in
    /// the middle of the list would move places onto the wrong roads. Side 1 is the right of the
    /// road in its direction of travel, so swapping a road's two ends also swaps sides and turns
    /// distances round: "Pedreira do Vale" on road 1 at -90 lies 90 m before the Pedreira node, on
    /// the right. ValleyFloor is 5 m above WaterLevel, and the two need to be changed together.
    /// Loading yards find their cargo in CargasLocais by the exact name given here.
    /// </summary>
    public static readonly MapDefinition Definition = new()
    {
        NomeCena = NomeCena,
        NomeExibido = "Serra do Vale",
        Descricao = "Serra do Vale: morros de pinheiros, o vale do rio com duas pontes e a pequena Vila Ribeira.",
        Seed = 1207,
        HalfSize = 3000f,
        WaterLevel = 28f,
        Sky = new Atmosphere(FogStart: 450f, FogEnd: 1500f, Haze: new Color(0.74f, 0.8f, 0.86f),
            SkyTop: new Color(0.28f, 0.48f, 0.78f), Ambient: new Color(0.5f, 0.53f, 0.6f),
            SunAngles: new Vector3(42f, -35f, 0f), SunColor: new Color(1f, 0.95f, 0.86f)),
        Land = Land,
        Farmland = Farmland,
        River = new RiverPlan(Width: 46f, ValleyWidth: 900f, ValleyFloor: 33f, s_river),
        Nodes =
        [
            new("Centro", -560, -330), new("VilaSul", -560, -560), new("VilaOeste", -800, -330), new("VilaLeste", -330, -200),
            new("Norte", 250, 560), new("Pedreira", -2350, 1450, 20f), new("Mirante", 1500, 2250, 20f),
            new("Sul", -450, -1850), new("Sudoeste", -2300, -2200, 20f), new("Sudeste", 1850, -2050), new("Leste", 2150, -250),
            new("Serraria", -2150, -650, 20f),
        ],
        Roads =
        [
            new("VilaLeste", "Norte", Road, new(-150, 30), new(60, 320)),                                   // 0: over the river
            new("Norte", "Pedreira", Road, new(-300, 900), new(-900, 1150), new(-1500, 1600), new(-2000, 1650)), // 1: up the valley
            new("Norte", "Mirante", Road, new(500, 1000), new(900, 1250), new(1050, 1700), new(1350, 1950)),  // 2: into the hills
            new("VilaSul", "Sul", Road, new(-600, -900), new(-400, -1300), new(-500, -1600)),               // 3
            new("Sul", "Sudoeste", Road, new(-900, -1950), new(-1500, -2300), new(-1900, -2150)),            // 4
            new("Sul", "Sudeste", Road, new(200, -1700), new(800, -1950), new(1350, -2150)),                 // 5
            new("Sudeste", "Leste", Road, new(2150, -1650), new(2000, -1100), new(2150, -700)),             // 6: second bridge
            new("Leste", "Norte", Road, new(1700, 150), new(1100, 250), new(650, 500)),                     // 7
            new("VilaOeste", "Serraria", Road, new(-1150, -250), new(-1600, -450), new(-1900, -700)),        // 8
            new RoadPlan("Centro", "VilaSul", Road),                                                               // 9: town streets
            new RoadPlan("Centro", "VilaOeste", Road),                                                             // 10
            new("Centro", "VilaLeste", Road, new Vector2(-450, -250)),                                            // 11
            new("VilaOeste", "VilaSul", Road, new Vector2(-780, -500)),                                           // 12
        ],
        Towns = [new TownPlan("Vila Ribeira", -560, -380, 300f, 110f)],
        Woods =
        [
            new(1150, 1550, 520, 800, Pines: true), new(-1500, 250, 420, 450), new(650, -1250, 380, 380),
            new(-1750, -1500, 480, 480), new(2250, 950, 520, 650, Pines: true), new(-2400, 2500, 400, 400, Pines: true),
            new(2500, -2500, 380, 300),
        ],
        Spawns =
        [
            new SpawnPlan("Vila Ribeira", 3, 120f, 170f, 220f),
            new SpawnPlan("Ponte do Rio", 0, 90f, -120f, 150f),
            new SpawnPlan("Estrada da Serra", 2, 300f, 600f, -400f, 900f),
            new SpawnPlan("Estrada do Sul", 5, 400f, 800f, -500f),
        ],
        Anchors =
        [
            new(TipoMarco.Carregamento, "Pedreira do Vale", 1, -90f, 1, 90f, 60f),
            new(TipoMarco.Entrega, "Serraria Ribeira", 8, -80f, -1, 80f, 55f),
            new(TipoMarco.Carregamento, "Fazenda Alta", 2, -90f, -1, 70f, 50f),
            new(TipoMarco.Entrega, "Depósito Sul", 5, 1100f, 1, 90f, 60f),
            new(TipoMarco.Carregamento, "Cooperativa Sudoeste", 4, -90f, 1, 80f, 55f),
            new(TipoMarco.Carregamento, "Madeireira Ribeira", 8, -220f, 1, 90f, 55f),
            new(TipoMarco.Carregamento, "Base de Combustível Leste", 7, 300f, -1, 80f, 55f),
            new(TipoMarco.Carregamento, "Fábrica Sudeste", 5, -160f, -1, 90f, 60f),
            new(TipoMarco.Posto, "Posto Ribeira", 3, 330f, 1, 45f, 30f),
            new(TipoMarco.Posto, "Posto da Serra", 7, 900f, -1, 45f, 30f),
            new(TipoMarco.Posto, "Posto do Vale", 1, 600f, 1, 45f, 30f),
            new(TipoMarco.Oficina, "Oficina do Vale", 8, 260f, 1, 40f, 28f),
            new(TipoMarco.Local, "Ponte do Rio", 0, 380f, 1),
            new(TipoMarco.Local, "Ponte Leste", 6, 800f, 1),
            new(TipoMarco.Placa, "Vila Ribeira", 3, 60f, -1),
            new(TipoMarco.Placa, "Pedreira", 1, 200f, 1),
            new(TipoMarco.Placa, "Mirante", 2, 150f, 1),
            new(TipoMarco.Placa, "Sudeste", 5, 120f, 1),
            new(TipoMarco.Cones, "Obras na serra", 2, 1300f, 1),
            new(TipoMarco.Cones, "Obras no sul", 4, 700f, -1),
        ],
    };

    public static readonly MapEntry Entry = new(Definition);

    // Fields on the valley floor either side of the river, and the farms of the south's gentler land.
    private static float Farmland(float x, float z)
    {
        // This seed differs from the one in Land, so the patches of fields are not tied to the
        // shape of the hills.
        var noise = new Noise(77);
        // Two factors are multiplied, so a point needs both to be near the river and to fall in a
        // patch of the noise. The patch ramp starts at a noise value of -0.3 and is complete at
        // 0.2, which leaves gaps between the fields.
        float valley = Falloff.Band(Polyline.Distance(s_river, x, z), 120f, 520f) * Falloff.Smooth(noise.Value(x, z, 900f) * 2f + 0.6f);
        // The southern ramp starts at z = -1000 and is complete at z = -1350. Its patches start at
        // a noise value of -0.45 and are complete at 0.05, lower than in the valley, so fields
        // cover more of the south. The shift of 400 in x and the smaller scale keep the two
        // patterns from matching.
        float south = Falloff.Smooth((-z - 1000f) / 350f) * Falloff.Smooth(noise.Value(x + 400f, z, 650f) * 2f + 0.9f);
        // The stronger weight wins; a sum could exceed the range of either where the two areas
        // meet.
        return MathF.Max(valley, south);
    }

    // Rolling hills about 80 m high, steeper ridges towards the edges of the map, the river's valley cut in later.
    private static float Land(float x, float z)
    {
        // Written apart from the Seed of Definition, though the number is the same, so a new seed
        // has to be set in both places.
        var noise = new Noise(1207);
        float hills = noise.Fractal(x, z, 1400f, 4);
        // Reaches 1 where the noise crosses zero and falls off to both sides, which turns the zero
        // lines of the noise into long crests. The shifts in x and z sample a different part of
        // the noise than the hills do.
        float ridges = 1f - MathF.Abs(noise.Value(x + 500f, z - 300f, 1100f));
        // The larger of |x| and |z| gives a square rim that follows the map's border. The ramp
        // starts at 2300 and is complete at 3000, which equals HalfSize, so a change of map size
        // needs new numbers here.
        float edge = Falloff.Smooth((MathF.Max(MathF.Abs(x), MathF.Abs(z)) - 2300f) / 700f);
        // Squaring the ridges narrows the crests: a value of 1 adds 35 m, but 0.5 adds only 8.75
        // m. With both noises and edge at 0 the ground is 70 + 35 = 105 m, and the rim adds up to
        // 90 m more.
        return 70f + hills * 45f + ridges * ridges * 35f + edge * 90f;
    }
}
