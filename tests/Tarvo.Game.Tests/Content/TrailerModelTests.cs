/*
 * Spawns trailers from TrailerCatalogue and compares them with their designs and with the cargo
 * lists of the tractors in TruckCatalogue. Designs and Templates are read as parallel lists: one
 * index names a design and the template built from it. Spawn creates a trailer inside the entered
 * world, and the tests then read its parts directly. The arch test goes further and calls
 * ArquearCarga, then checks that chassis, suspension and shadow moved by the same clamped amount.
 */
using System.Numerics;
using Tarvo.Game.Content.Trailers;
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Freight;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;

namespace Tarvo.Game.Tests.Content;

/// <summary>The trailer models: one for every trailer cargo of the tractors, each built with what coupling and the arch reach.</summary>
public class TrailerModelTests
{
    public static TheoryData<int> Trailers => new(Enumerable.Range(0, TrailerCatalogue.Designs.Count));

    private static Trailer Spawn(GameWorld world, Template template)
    {
        using (world.Enter()) return EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Trailer>()!;
    }

    [Fact]
    public void Every_trailer_cargo_of_a_tractor_unit_gets_a_trailer_model_of_its_own_type()
    {
        using GameWorld world = GameTestWorld.Create();
        // Gathers the cargo types met across the tractors, so the end of the test can tell whether
        // a design is left that no tractor hauls.
        var seen = new HashSet<TipoCarga>();
        foreach (TruckModelEntry entry in TruckCatalogue.Entries)
        {
            using (world.Enter())
            {
                GameObject truck = EngineObject.Instantiate(entry.Template, Vector3.Zero, Quaternion.Identity);
                if (truck.GetComponent<Caminhao>()!.tipo != TipoVeiculo.CavaloMecanico) continue;
                foreach (Carga carga in truck.GetComponent<CargasFrete>()!.cargas)
                {
                    Assert.NotNull(carga.trailer);
                    // The position in Templates, -1 when the cargo points at a template outside
                    // the catalogue. The same position in Designs must then carry the cargo's own
                    // type.
                    int index = TrailerCatalogue.Templates.ToList().IndexOf(carga.trailer!);
                    Assert.True(index >= 0, $"{entry.Template.Name}: the {carga.tipo} trailer is one the network can spawn");
                    Assert.Equal(carga.tipo, TrailerCatalogue.Designs[index].Tipo);
                    seen.Add(carga.tipo);
                }
            }
        }
        // Compared as sets: two tractors may haul the same type, but a design that no tractor's
        // cargo uses fails here.
        Assert.Equal(TrailerCatalogue.Designs.Select(d => d.Tipo).ToHashSet(), seen);
    }

    [Theory]
    [MemberData(nameof(Trailers))]
    public void A_trailer_has_its_kingpin_trigger_legs_lamps_and_axles_where_coupling_looks(int index)
    {
        TrailerDesign design = TrailerCatalogue.Designs[index];
        using GameWorld world = GameTestWorld.Create();
        Trailer trailer = Spawn(world, TrailerCatalogue.Templates[index]);

        Assert.Equal(new Vector3(0, TrailerDesign.KingpinY, 0), trailer.engateT!.localPosition);
        Assert.Same(trailer, trailer.engateT.GetComponent<Engate>()!.trailer);
        Assert.True(trailer.engateT.GetComponent<BoxCollider>()!.isTrigger);
        // The joint turns about the kingpin, so its anchor must be moved together with the
        // coupling point. It has no connected body until a truck is coupled.
        Assert.Equal(trailer.engateT.localPosition, trailer.joint!.anchor);
        Assert.Null(trailer.joint.connectedBody);
        Assert.All(trailer.GetComponentsInChildren<Rigidbody>(), b => Assert.True(b.isKinematic, "held still until coupled"));
        Assert.NotNull(trailer.extraColisor!.GetComponent<BoxCollider>());

        // Left lamp on the left, right on the right, all dark; one brake object lighting both sides.
        Assert.Equal(2, trailer.setasTrailer.Length);
        Assert.True(trailer.setasTrailer[0].transform.localPosition.X < 0 && trailer.setasTrailer[1].transform.localPosition.X > 0);
        Assert.All(trailer.setasTrailer, l => Assert.False(l.activeSelf));
        Assert.False(trailer.luzFreioTrailer!.activeSelf);
        Assert.Equal(2, trailer.luzFreioTrailer.transform.childCount);

        // A design with a second unit counts the axles of both; without one the second term is 0.
        // Each axle then needs two simulated wheels and two drawn ones.
        int axles = design.AxleZ.Length + (design.Second?.AxleZ.Length ?? 0);
        Assert.Equal(axles, trailer.eixos.Length);
        Assert.Equal(2 * axles, trailer.rodas!.wheels.Length);
        Assert.Equal(2 * axles, trailer.GetComponentsInChildren<VisWheel>().Length);
        Assert.False(trailer.rodas.enabled || trailer.visualClient!.enabled);
        Assert.True(trailer.trailerChassi!.sharedMesh!.blendShapeCount > 0);
    }

    /// <summary>
    /// Arches outside 0 to 1 are part of the contract: 1.5 gives the same result as 1, and NaN
    /// counts as no arch.
    /// </summary>
    public static TheoryData<float, float, float, float> Arches => new()
    {
        // arch asked, blend weight, share of the way to the arched origins, shadow tilt in degrees
        { 0f, 0f, 0f, 0f },
        { 0.5f, 50f, 0.5f, -1.5f },
        { 1f, 100f, 1f, -3f },
        { 1.5f, 100f, 1f, -3f },
        { float.NaN, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Arches))]
    public void The_arch_bends_the_chassis_moves_every_suspension_origin_and_tilts_the_shadow(float arch, float weight, float share, float tilt)
    {
        using GameWorld world = GameTestWorld.Create();
        Trailer trailer = Spawn(world, TrailerCatalogue.Templates[0]);
        using (world.Enter()) trailer.ArquearCarga(arch);

        Assert.Equal(weight, trailer.trailerChassi!.GetBlendShapeWeight(0), 3);
        foreach (EixoTrailer eixo in trailer.eixos)
            foreach (RodaTrailer roda in new[] { eixo.direita, eixo.esquerda })
            {
                // The suspension origin slides in a straight line from posicaoA to posicaoB. An
                // arch of 0.5 puts it halfway, and 1.5 stops at posicaoB.
                Vector3 expected = roda.posicaoA + share * (roda.posicaoB - roda.posicaoA);
                Assert.True(Vector3.Distance(expected, roda.origemSuspensao!.localPosition) < 1e-5f, $"{roda.origemSuspensao.name} at {share}");
            }
        Quaternion shadow = trailer.rotAO!.localRotation;
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.99999 allows about half a degree. That is enough to tell the tilts of 0, -1.5 and -3
        // apart.
        Assert.True(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt * MathF.PI / 180f), shadow) > 0.99999f, $"shadow tilted {tilt}°");
    }
}
