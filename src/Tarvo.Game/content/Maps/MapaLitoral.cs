/*
 * Describes a coastal map as static data. Definition holds the road network, town, woods, spawn
 * points and reserved places as fixed coordinates, and passes on two functions of (x, z): Land for
 * the ground height and a lambda for the farmland weight. Both measure from Coast, which gives the
 * shoreline's z for an x, so reshaping Coast moves sea, slope and fields while roads and places
 * stay where they are. Static fields are set in the order they are written, so Road and Highway
 * must stand above Definition, and Entry below it.
 */
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// "Costa Verde": flat coastal farmland. A four-lane highway crosses the map from west to east; at its junction a
/// road runs south to Porto Novo, a bigger town of several streets on the bay with a quay for freight, and north
/// through the fields to the farms. The sea fills the south, with pine woods along the beach.
/// </summary>
public static class MapaLitoral
{
    public const string NomeCena = "MapaLitoral";

    private static readonly RoadKind Road = RoadKind.Estrada, Highway = RoadKind.Rodovia;

    /// <summary>
    /// Roads name their ends by the strings in Nodes, and Anchors point at roads by position in
    /// Roads, which the trailing numbers track. Append new roads at the end, since inserting one
    /// shifts every later index. A negative distance counts back from the road's end: "Cais do
    /// Porto" on road 10 at -70 lies 70 m before the Cais node. Names of loading yards are also
    /// keys in CargasLocais, so a renamed yard falls back to general freight. The Farmland ramp
    /// starts 500 m inland of the shore and is complete at 900 m; at x = 600 that is z of about
    /// -1276 to -876.
    /// </summary>
    public static readonly MapDefinition Definition = new()
    {
        NomeCena = NomeCena,
        NomeExibido = "Costa Verde",
        Descricao = "Costa Verde: fazendas à beira-mar, a rodovia de quatro faixas com seu trevo e o porto de Porto Novo.",
        Seed = 2291,
        HalfSize = 3500f,
        WaterLevel = 0f,
        Sky = new Atmosphere(FogStart: 500f, FogEnd: 1500f, Haze: new Color(0.78f, 0.84f, 0.9f),
            SkyTop: new Color(0.25f, 0.5f, 0.85f), Ambient: new Color(0.52f, 0.55f, 0.62f),
            SunAngles: new Vector3(55f, 20f, 0f), SunColor: new Color(1f, 0.97f, 0.9f)),
        Land = Land,
        Farmland = (x, z) => Falloff.Smooth((z - Coast(x) - 500f) / 400f),
        Nodes =
        [
            new("Trevo", 0, 200, 26f), new("RodoviaOeste", -3050, 350, 26f), new("RodoviaLeste", 3050, 0, 26f),
            new("PortoNorte", 600, -900), new("Centro", 600, -1200), new("PortoOeste", 220, -1200), new("PortoLeste", 980, -1200),
            new("PortoSul", 600, -1480), new("Cais", 1350, -1620, 22f), new("Norte", 200, 2500), new("Fazenda", -1900, 1900, 20f),
            new("Granja", 2300, 1700, 20f), new("Praia", -1600, -1250, 20f),
        ],
        Roads =
        [
            new("Trevo", "RodoviaOeste", Highway, new(-1200, 300), new(-2200, 450)),           // 0
            new("Trevo", "RodoviaLeste", Highway, new(1200, 130), new(2200, -60)),             // 1
            new("Trevo", "PortoNorte", Road, new(200, -250), new(520, -600)),                   // 2
            new("Trevo", "Norte", Road, new(-150, 900), new(250, 1700)),                        // 3
            new("Norte", "Fazenda", Road, new(-600, 2450), new(-1300, 2150)),                   // 4
            new("Norte", "Granja", Road, new(1000, 2300), new(1800, 1950)),                     // 5
            new RoadPlan("PortoNorte", "Centro", Road),                                        // 6: town streets
            new RoadPlan("Centro", "PortoOeste", Road),                                        // 7
            new RoadPlan("Centro", "PortoLeste", Road),                                        // 8
            new RoadPlan("Centro", "PortoSul", Road),                                          // 9
            new("PortoLeste", "Cais", Road, new Vector2(1150, -1450)),                          // 10
            new("PortoOeste", "PortoSul", Road, new Vector2(300, -1420)),                       // 11
            new("PortoNorte", "PortoLeste", Road, new Vector2(900, -980)),                      // 12
            new("PortoOeste", "Praia", Road, new(-300, -1100), new(-1000, -1300)),              // 13
        ],
        Towns = [new TownPlan("Porto Novo", 600, -1200, 430f, 170f)],
        Woods =
        [
            new(-1900, -800, 500, 550, Pines: true), new(2500, -1100, 420, 380, Pines: true), new(-2600, 2500, 520, 450),
            new(2700, 2700, 420, 350), new(-900, 700, 300, 250),
        ],
        Spawns =
        [
            new SpawnPlan("Porto Novo", 2, 1050f, 1120f, -120f),
            new SpawnPlan("Trevo da Rodovia", 0, 160f, 450f, 800f),
            new SpawnPlan("Rodovia Leste", 1, 700f, 1300f, -500f),
            new SpawnPlan("Estrada das Granjas", 5, 300f, 700f, -300f),
        ],
        Anchors =
        [
            new(TipoMarco.Carregamento, "Cais do Porto", 10, -70f, 1, 100f, 60f),
            new(TipoMarco.Entrega, "Fazenda Boa Vista", 4, -80f, 1, 80f, 55f),
            new(TipoMarco.Carregamento, "Granja Litoral", 5, -80f, -1, 80f, 55f),
            new(TipoMarco.Entrega, "Armazém da Rodovia", 1, 1600f, -1, 110f, 60f),
            new(TipoMarco.Carregamento, "Usina do Oeste", 0, -120f, 1, 100f, 60f),
            new(TipoMarco.Carregamento, "Madeireira do Norte", 3, -220f, 1, 90f, 55f),
            new(TipoMarco.Carregamento, "Base de Combustível Leste", 1, -160f, 1, 80f, 55f),
            new(TipoMarco.Carregamento, "Fábrica da Praia", 13, 700f, -1, 90f, 60f),
            new(TipoMarco.Posto, "Posto do Trevo", 0, 260f, 1, 50f, 32f),
            new(TipoMarco.Posto, "Posto Porto Novo", 13, 350f, 1, 45f, 30f),
            new(TipoMarco.Posto, "Posto Norte", 3, 1100f, -1, 45f, 30f),
            new(TipoMarco.Oficina, "Oficina Litoral", 3, 420f, 1, 40f, 28f),
            new(TipoMarco.Local, "Praia do Farol", 13, -60f, -1),
            new(TipoMarco.Local, "Trevo da Rodovia", 0, 60f, -1),
            new(TipoMarco.Placa, "Porto Novo", 2, 120f, 1),
            new(TipoMarco.Placa, "Rodovia Oeste", 0, 200f, 1),
            new(TipoMarco.Placa, "Rodovia Leste", 1, 200f, 1),
            new(TipoMarco.Placa, "Granjas", 3, 150f, 1),
            new(TipoMarco.Cones, "Obras na rodovia", 1, 2200f, 1),
            new(TipoMarco.Cones, "Obras no porto", 10, 120f, -1),
        ],
    };

    public static readonly MapEntry Entry = new(Definition);

    // The shore line: a wide bay south of the town, headlands either side.
    private static float Coast(float x) => -1750f + 260f * MathF.Sin(x / 950f) - 180f * MathF.Exp(-MathF.Pow((x - 600f) / 900f, 2f));

    // Low farmland rising gently inland, a few swells, dropping under the sea south of the shore.
    private static float Land(float x, float z)
    {
        // The seed repeats the Seed of Definition as a separate literal, so changing one does not
        // change the other.
        var noise = new Noise(2291);
        // Distance north of the shoreline as a share of 5000 m. It is negative out at sea, where
        // the clamp below holds it at 0 so that the rise inland adds nothing there.
        float inland = (z - Coast(x)) / 5000f;
        float swell = noise.Fractal(x, z, 1600f, 4);
        // Near the town at (600, -1200) the shore is about 576 m away, so inland is about 0.115
        // and the ground is 5 + 3.5 = 8.5 m before the swell is added.
        float h = 5f + Mathf.Clamp01(inland) * 30f + swell * 9f;
        // The ramp starts 120 m inland of the shoreline and is complete 260 m out from it, so the
        // beach begins to slope before the line that Coast gives.
        float sea = Falloff.Smooth((Coast(x) - z + 120f) / 380f);
        // Blends from h to a sea bed at -14: sea = 0 leaves h, and sea = 1 gives h - (h + 14) =
        // -14 whatever the swell was. Ground at h = 5 meets the water level of 0 when sea is 5 /
        // 19, about 0.26.
        return h - sea * (h + 14f);
    }
}
