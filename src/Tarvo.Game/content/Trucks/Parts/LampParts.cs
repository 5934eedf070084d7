using Tarvo.Game.Truck;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// The lamps that light up: four indicators (front and rear, each side by the sign of its x), the brake light
/// over both rear lamps, and the high beams. Each is an object of glowing faces, hidden until lit.
/// </summary>
public static class LampParts
{
    public static void Build(GameObject root, TruckDesign design, Setas setas, VehicleController controller)
    {
        Vector3 front = CabFront.FrontSignalAt(design) + new Vector3(0, 0, 0.045f);
        (Vector3 rear, Vector3 brake) = ChassisParts.RearLampsAt(design);
        rear += new Vector3(0, 0, -0.05f);
        brake += new Vector3(0, 0, -0.05f);
        setas.setas =
        [
            Lamp(root, "SetaDianteiraEsquerda", ChassisParts.Flip(front, -1f), CabFront.SignalSize, TruckMaterials.GlowAmber),
            Lamp(root, "SetaDianteiraDireita", front, CabFront.SignalSize, TruckMaterials.GlowAmber),
            Lamp(root, "SetaTraseiraEsquerda", ChassisParts.Flip(rear, -1f), ChassisParts.RearLampSize, TruckMaterials.GlowAmber),
            Lamp(root, "SetaTraseiraDireita", rear, ChassisParts.RearLampSize, TruckMaterials.GlowAmber),
        ];

        // One brake-light object lights both sides.
        GameObject brakeLight = PartObjects.Pivot("LuzFreio", root.transform, new Vector3(0, brake.Y, brake.Z));
        // Its faces stay on: showing or hiding the one object is what lights or darkens both.
        Lamp(brakeLight, "Esquerda", new Vector3(-brake.X, 0, 0), ChassisParts.RearLampSize, TruckMaterials.GlowRed).SetActive(true);
        Lamp(brakeLight, "Direita", new Vector3(brake.X, 0, 0), ChassisParts.RearLampSize, TruckMaterials.GlowRed).SetActive(true);
        brakeLight.SetActive(false);
        setas.luzFreio = brakeLight;

        Vector3 head = CabFront.HeadlightAt(design);
        Vector3 beam = design.Cab.Style is CabStyle.Rounded or CabStyle.Bonneted ? new Vector3(0.22f, 0.22f, 0.02f) : new Vector3(0.4f, 0.15f, 0.02f);
        float ahead = design.Cab.Style == CabStyle.FlatFront || design.Cab.Style == CabStyle.HighRoof ? 0.05f : 0.03f;
        controller.highBeamLights =
        [
            Lamp(root, "FarolAltoEsquerdo", new Vector3(-head.X, head.Y, head.Z + ahead), beam, TruckMaterials.GlowWhite),
            Lamp(root, "FarolAltoDireito", new Vector3(head.X, head.Y, head.Z + ahead), beam, TruckMaterials.GlowWhite),
        ];
    }

    private static GameObject Lamp(GameObject parent, string name, Vector3 at, Vector3 size, Material glow)
    {
        GameObject go = PartObjects.Drawn(name, parent.transform, Face(size), glow);
        go.transform.localPosition = at;
        go.GetComponent<MeshRenderer>()!.shadowCastingMode = ShadowCastingMode.Off;
        go.SetActive(false);
        return go;
    }

    // A lit face a little larger than the lens it covers.
    private static Mesh Face(Vector3 size) => MeshCache.Get($"lampada/{size}", () =>
        new MeshBuilder().ChamferedBox(Vector3.Zero, size + new Vector3(0.01f, 0.01f, 0.01f), 0.012f).Build("lampada"));
}
