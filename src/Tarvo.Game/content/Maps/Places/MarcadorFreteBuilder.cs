using Tarvo.Game.Freight;
using Tarvo.Game.Navigation;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The map's one job marker: the arrow spun high over the place (over the yards' sheds), the
/// ring pulsing on its ground, and the target on the minimap's layer, off until a job runs.
/// </summary>
public static class MarcadorFreteBuilder
{
    /// <summary>
    /// The arrow's tip over the ground: over a truck's roof, and low enough to stay in the chase view from 130 m
    /// out, where the camera's upper edge passes about 12 m over the yard.
    /// </summary>
    public const float AlturaSeta = 5f;

    /// <summary>The minimap target's height: over the place's own icon, so the target covers it rather than cut it.</summary>
    public const float AlturaIcone = IconesMinimapaBuilder.Altura + 3f;

    public static MarcadorFrete Build(Transform parent)
    {
        var go = new GameObject("MarcadorFrete");
        go.transform.SetParent(parent, false);
        var visual = new GameObject("Visual");
        visual.transform.SetParent(go.transform, false);
        visual.SetActive(false);

        Indicador indicador = visual.AddComponent<Indicador>();
        var giro = new GameObject("Giro");
        giro.transform.SetParent(visual.transform, false);
        giro.transform.localPosition = Vector3.UnitY * AlturaSeta;
        indicador.iconeIndicador = giro.transform;
        MeshFilter seta = Desenho("Seta", giro.transform, 0);
        MeshFilter anel = Desenho("Anel", visual.transform, 0);
        indicador.baseIndicador = anel.transform;

        var icone = new GameObject("Icone") { layer = MinimapCam.CamadaIcones };
        icone.transform.SetParent(visual.transform, false);
        icone.transform.localPosition = Vector3.UnitY * AlturaIcone;
        MeshFilter alvo = Desenho("Alvo", icone.transform, MinimapCam.CamadaIcones);
        visual.AddComponent<BillBoardIcones>().icones.Add(icone.transform);

        MarcadorFrete marcador = go.AddComponent<MarcadorFrete>();
        (marcador.visual, marcador.seta, marcador.anel, marcador.iconeMinimapa) = (visual, seta, anel, alvo);
        return marcador;
    }

    // The mesh comes from the marker, coloured as the route once the world's settings are read.
    private static MeshFilter Desenho(string nome, Transform parent, int camada)
    {
        var go = new GameObject(nome) { layer = camada };
        go.transform.SetParent(parent, false);
        MeshFilter filtro = go.AddComponent<MeshFilter>();
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = FigurasMinimapa.Material;
        r.shadowCastingMode = ShadowCastingMode.Off;
        r.receiveShadows = false;
        return filtro;
    }
}
