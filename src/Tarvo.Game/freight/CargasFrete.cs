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

    /// <summary>
    /// Called once the truck is placed on a map: hands this cargo list to the map's freight manager. No map has
    /// freight jobs yet, so there is no manager to tell.
    /// </summary>
    public void RegistrarCaminhao()
    {
    }
}
