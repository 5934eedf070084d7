using Tarvo.Game.Workshop;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// The workshop's accessories, fitted to each truck's own proportions: one slot per kind, each a list of models
/// that start hidden (the truck as it leaves the dealer). The table says which kinds a truck takes; the models
/// are built from the cab, chassis and wheels of its record (the outside ones in AccessoryKit.Exterior.cs).
/// </summary>
public static partial class AccessoryKit
{
    /// <summary>A truck being fitted: its record, root, the drawn wheels (with twin or not) and its paint renderers.</summary>
    public sealed record Fitting(TruckDesign Design, GameObject Root, IReadOnlyList<(Transform Wheel, bool Dual)> Wheels,
        List<MeshRenderer> Painted);

    private sealed record Slot(TAces Kind, bool Exterior, Func<Fitting, GameObject[]> Models);

    private static readonly Slot[] s_slots =
    [
        new(TAces.Aero, true, Aero),
        new(TAces.Agua, false, f => [Drawn(f, "Agua", "agua", b => b.With(Finish.LensClear).Cylinder(Dash(f, 0.55f, 0.15f), 0.1f, 0.1f, 0.3f, 12)
            .Cylinder(Dash(f, 0.55f, 0.45f), 0.04f, 0.04f, 0.05f, 8))]),
        new(TAces.AntenaPX, true, Antennas),
        new(TAces.Calota, true, HubCaps),
        new(TAces.CapaVolante, false, f =>
        {
            (Vector3 at, Vector3 facing) = CabInterior.SteeringWheel(f.Design.Cab);
            return [Drawn(f, "CapaVolante", "capa", b => b.With(Finish.Red).Lathe(at, [new(-0.026f, 0.225f), new(-0.026f, 0.275f), new(0.026f, 0.275f), new(0.026f, 0.225f), new(-0.026f, 0.225f)], 20, facing))];
        }),
        new(TAces.Celular, false, f => [Drawn(f, "Celular", "celular", b => b.With(Finish.Chassis).Box(Dash(f, -0.1f, 0.06f), new Vector3(0.08f, 0.15f, 0.02f), Rotations.Euler(-20f, 0, 0))
            .With(Finish.Glass).Box(Dash(f, -0.1f, 0.06f) + new Vector3(0, 0, 0.012f), new Vector3(0.07f, 0.13f, 0.005f), Rotations.Euler(-20f, 0, 0)))]),
        new(TAces.Escape, true, Exhausts),
        new(TAces.FiltroSonhos, false, DreamCatcher),
        new(TAces.Foguinho, true, f => [MarkerRow(f, "Foguinho5", 5), MarkerRow(f, "Foguinho9", 9)]),
        new(TAces.Lameiro, true, f => [Flaps(f, "LameiroVermelho", Finish.Red), Flaps(f, "LameiroCromado", Finish.Chrome)]),
        new(TAces.Lanterna, true, TailLamps),
        new(TAces.Notebook, false, f => [Drawn(f, "Notebook", "notebook", b => b.With(Finish.Metal).Box(Dash(f, 0.25f, 0.01f), new Vector3(0.34f, 0.02f, 0.24f))
            .Box(Dash(f, 0.25f, 0.12f) + new Vector3(0, 0, -0.1f), new Vector3(0.34f, 0.23f, 0.015f), Rotations.Euler(-15f, 0, 0)))]),
        new(TAces.Protecao, true, Guards),
        new(TAces.Refrigerante, false, f => [Drawn(f, "Refrigerante", "refri", b => b.With(Finish.Red).Cylinder(Dash(f, 0.8f, 0f), 0.045f, 0.045f, 0.24f, 10)
            .Cylinder(Dash(f, 0.8f, 0.24f), 0.045f, 0.015f, 0.08f, 10))]),
        new(TAces.Tanque, true, f =>
        {
            (float z, float length) = ChassisParts.TankSpan(f.Design);
            var at = new Vector3(f.Design.Cab.Width * 0.5f - 0.33f, f.Design.RailTopY - 0.42f, z);
            return [Drawn(f, "TanqueCromado", "tanque", b => b.With(Finish.Chrome).ChamferedBox(at, new Vector3(0.62f, 0.6f, length * 0.9f), 0.17f))];
        }),
        new(TAces.Buzina, true, f => [Trumpets(f, "BuzinaDupla", 2), Trumpets(f, "BuzinaQuadrupla", 4)]),
        new(TAces.Pente, true, AirHornComb),
    ];

    /// <summary>Every kind the workshop knows, in the order the slots are built.</summary>
    public static IEnumerable<TAces> Kinds => s_slots.Select(s => s.Kind);

    /// <summary>Builds the slots of <paramref name="kinds"/> on the truck, every model hidden but those <paramref name="fitted"/>.</summary>
    public static List<Acessorio> Build(Fitting fitting, IReadOnlySet<TAces> kinds, IReadOnlyDictionary<TAces, int>? fitted = null)
    {
        var slots = new List<Acessorio>();
        foreach (Slot slot in s_slots)
        {
            if (!kinds.Contains(slot.Kind)) continue;
            GameObject[] models = slot.Models(fitting);
            int shown = fitted is not null && fitted.TryGetValue(slot.Kind, out int index) ? index : -1;
            for (int i = 0; i < models.Length; i++) Show(models[i], i == shown);
            slots.Add(new Acessorio { name = slot.Kind.ToString(), tipo = slot.Kind, modelos = models.ToList(), externo = slot.Exterior });
        }
        return slots;
    }

    private static void Show(GameObject model, bool on)
    {
        model.SetActive(on);
        if (model.GetComponent<SubObjetos>() is { } parts)
            foreach (GameObject o in parts.objetos) o.SetActive(on);
    }

    // A point on the dashboard top: across from the cab's centre line as a share of the half-width, and up from it.
    private static Vector3 Dash(Fitting f, float across, float up)
    {
        CabShape cab = f.Design.Cab;
        return new Vector3(across * (cab.Width * 0.5f - 0.3f), cab.BeltY + 0.03f + up, cab.CabFrontZ - 0.4f);
    }

    /// <summary>An accessory model; without <paramref name="materials"/> it is drawn in the detail finishes (<see cref="Finish"/>).</summary>
    private static GameObject Drawn(Fitting f, string name, string meshName, Action<MeshBuilder> build, params Material[] materials)
    {
        if (materials.Length == 0) materials = TruckMaterials.Details;
        Mesh mesh = MeshCache.Get($"{f.Design.TemplateName}/aces/{meshName}", () =>
        {
            var b = new MeshBuilder();
            build(b);
            return b.Build(meshName);
        });
        return PartObjects.Drawn(name, f.Root.transform, mesh, materials);
    }

    private static GameObject Painted(Fitting f, string name, string meshName, Action<MeshBuilder> build)
    {
        GameObject go = Drawn(f, name, meshName, build, f.Design.PaintMaterial);
        f.Painted.Add(go.GetComponent<MeshRenderer>()!);
        return go;
    }
}
