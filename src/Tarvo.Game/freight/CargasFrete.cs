using Tarvo.Game.Truck;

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
