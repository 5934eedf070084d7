using Tarvo.Game.Navigation;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// The truck's two minimap icons (a round dot for gender 0, a diamond for gender 1), on the minimap's own layer
/// over the cab, lying face up, both off until the driver's gender is known.
/// </summary>
public static class MinimapIconParts
{
    /// <summary>How far over the roof the icons float: clear of a high cab and a loaded body.</summary>
    public const float AcimaDoTeto = 4f;

    public static GPSPlayer Build(GameObject root, TruckDesign design)
    {
        var marcador = new GameObject("IconesMinimapa") { layer = MinimapCam.CamadaIcones };
        marcador.transform.SetParent(root.transform, false);
        marcador.transform.localPosition = new Vector3(0, design.Cab.RoofY + AcimaDoTeto, (design.Cab.FrontZ + design.Cab.BackZ) * 0.5f);
        GPSPlayer gps = marcador.AddComponent<GPSPlayer>();
        // Lying face up rather than turned to the minimap each frame: turning a child of a truck that pulls a
        // trailer upsets the trailer's pose on the other drivers' screens, and from the minimap's 34 degrees a
        // face-up icon reads the same whatever the truck's heading.
        marcador.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        gps.icones = [Icone(marcador.transform, 0), Icone(marcador.transform, 1)];
        return gps;
    }

    private static GameObject Icone(Transform parent, int genero)
    {
        var go = new GameObject("Icone" + genero) { layer = MinimapCam.CamadaIcones };
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = FigurasMinimapa.Genero(genero);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = FigurasMinimapa.Material;
        r.shadowCastingMode = ShadowCastingMode.Off;
        r.receiveShadows = false;
        go.SetActive(false);
        return go;
    }
}
