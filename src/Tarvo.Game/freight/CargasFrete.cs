using Tarvo.Game.Truck;
using Tarvo.Platform.Physics;

namespace Tarvo.Game.Freight;

/// <summary>A truck's cargo list, and the pivots a trailer is placed by.</summary>
public sealed class CargasFrete : Behaviour
{
    public List<Carga> cargas = new();
    public Transform? pivoSpawn;
    public Transform? pivoCarga;

    /// <summary>
    /// Hides every cargo model of the list and shows the one at <paramref name="indiceCarga"/> (none when the index
    /// is past the list). <paramref name="localPlayer"/> changes nothing.
    /// </summary>
    public void InstalarCargaFixa(byte indiceCarga, bool localPlayer)
    {
        foreach (Carga carga in cargas)
            if (carga.modeloCarga) carga.modeloCarga!.SetActive(false);
        if (indiceCarga < cargas.Count && cargas[indiceCarga].modeloCarga is { } modelo && modelo) modelo.SetActive(true);
    }

    private float _massaVazio = -1f;

    /// <summary>The load on a rigid truck's body now, kilograms: 0 between jobs.</summary>
    public float cargaAtual { get; private set; }

    /// <summary>
    /// A rigid truck takes on the load of entry <paramref name="indiceCarga"/> (its <see cref="Carga.capacidadeFrete"/>
    /// in kilograms): heavier, it pulls away, climbs and stops like a loaded truck. Only the driver's own machine
    /// simulates the truck, so only it calls this.
    /// </summary>
    public void Carregar(int indiceCarga) =>
        Pesar(indiceCarga >= 0 && indiceCarga < cargas.Count ? cargas[indiceCarga].capacidadeFrete : 0f);

    /// <summary>The load delivered: the truck back at its own mass.</summary>
    public void Descarregar() => Pesar(0f);

    private void Pesar(float carga)
    {
        if (GetComponent<Rigidbody>() is not { } corpo) return;
        if (_massaVazio < 0f) _massaVazio = corpo.mass;
        cargaAtual = carga;
        corpo.mass = _massaVazio + carga;
    }

    /// <summary>The truck this list belongs to, taken when it registers.</summary>
    public Caminhao? caminhao;

    /// <summary>Called once the truck is placed on a map: hands this cargo list and truck to the map's freight manager.</summary>
    public void RegistrarCaminhao()
    {
        caminhao = GetComponent<Caminhao>();
        if (GerenciadorEmpregos.instancia is not { } empregos) return;
        empregos.cargasFretes = this;
        empregos.truckPlayer = caminhao;
    }
}
