using Tarvo.Game.Navigation;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Freight;

/// <summary>
/// The running job's marker, one per map: a spinning arrow high over the place the truck must reach next and a
/// pulsing ring on its ground, both in the route's colour and unlit so they read at dusk, with a target on the
/// minimap. The freight manager moves it: to the waiting trailer once a tractor's job is taken, to the delivery
/// point once the route starts, and off once the job is done. Made once with the map; only moved and switched.
/// </summary>
public sealed class MarcadorFrete : Behaviour
{
    /// <summary>Everything that shows; off while no job runs.</summary>
    public GameObject? visual;

    public MeshFilter? seta;
    public MeshFilter? anel;
    public MeshFilter? iconeMinimapa;

    /// <summary>Where the marker stands, or none while it is off.</summary>
    public Transform? alvo { get; private set; }

    public bool visivel => visual is { activeSelf: true };

    protected override void Awake()
    {
        // Coloured once, from the same setting as the route's line, so marker and line read as one guide.
        Color cor = CorRota.Ler(world.Settings, world.Log);
        if (seta is not null) seta.sharedMesh = FigurasIndicador.Seta(cor);
        if (anel is not null) anel.sharedMesh = FigurasIndicador.Anel(cor);
        if (iconeMinimapa is not null) iconeMinimapa.sharedMesh = FigurasMinimapa.Destino(cor);
    }

    public void Mostrar(Transform ponto)
    {
        alvo = ponto;
        transform.position = ponto.position;
        visual?.SetActive(true);
    }

    public void Esconder()
    {
        alvo = null;
        visual?.SetActive(false);
    }
}
