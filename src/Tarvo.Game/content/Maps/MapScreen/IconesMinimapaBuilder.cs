using Tarvo.Game.Navigation;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The minimap's fixed icons, the map screen's "C" over every loading yard and "P" over every station, on the
/// minimap's layer and turned to its camera by one billboard for them all.
/// </summary>
public static class IconesMinimapaBuilder
{
    /// <summary>Over a station's canopy and a yard's sheds, so the minimap never shows them cut by a roof.</summary>
    public const float Altura = 11.5f;

    public static BillBoardIcones Build(MapLayout layout, Transform parent)
    {
        var go = new GameObject("IconesMinimapa") { layer = MinimapCam.CamadaIcones };
        go.transform.SetParent(parent, false);
        BillBoardIcones giro = go.AddComponent<BillBoardIcones>();
        foreach (MapAnchor a in layout.Anchors)
        {
            if (a.Tipo is not (TipoMarco.Carregamento or TipoMarco.Posto)) continue;
            bool posto = a.Tipo == TipoMarco.Posto;
            var icone = new GameObject((posto ? "Posto " : "Patio ") + a.Nome) { layer = MinimapCam.CamadaIcones };
            icone.transform.SetParent(go.transform, false);
            icone.transform.position = a.Position + Vector3.UnitY * Altura;
            icone.AddComponent<MeshFilter>().sharedMesh = posto ? FigurasMinimapa.Posto : FigurasMinimapa.Patio;
            MeshRenderer r = icone.AddComponent<MeshRenderer>();
            r.sharedMaterial = FigurasMinimapa.Material;
            r.shadowCastingMode = ShadowCastingMode.Off;
            r.receiveShadows = false;
            giro.icones.Add(icone.transform);
        }
        return giro;
    }
}
