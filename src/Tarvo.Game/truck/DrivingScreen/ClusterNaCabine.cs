using Tarvo.Platform.UI;

namespace Tarvo.Game.Truck;

/// <summary>
/// Swaps the driving screen's full cluster for the cab's strip (tell-tales and gear) while the player drives from
/// the cab, and back outside; the cruise line moves down onto the strip with it. It acts only on a change of view.
/// </summary>
public sealed class ClusterNaCabine : Behaviour
{
    public GameObject? completo;
    public GameObject? compacto;
    public RectTransform? linhaCruzeiro;
    public float alturaCompleto;
    public float alturaCompacto;

    /// <summary>From the window's foot to the cluster's foot, plus the gap between the cluster and the cruise line.</summary>
    public float margem;

    private bool? _aplicado;

    protected override void LateUpdate()
    {
        bool cabine = VistaCabine.ativa;
        if (_aplicado == cabine) return;
        _aplicado = cabine;
        completo?.SetActive(!cabine);
        compacto?.SetActive(cabine);
        if (linhaCruzeiro is not null)
            linhaCruzeiro.anchoredPosition = new Vector2(linhaCruzeiro.anchoredPosition.X, margem + (cabine ? alturaCompacto : alturaCompleto));
    }
}
