using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Navigation;

/// <summary>
/// The map screen, one per map. So far its list of places: each named place of the map adds an entry, and
/// choosing one routes the player's truck there.
/// </summary>
public sealed class GPSUIMapa : Behaviour
{
    public static GPSUIMapa? instance { get; private set; }

    /// <summary>The map's GPS, set by the GPS at its start; none on a map without one.</summary>
    public GPS? gps;

    /// <summary>Where the place entries are made.</summary>
    public Transform? listaLocais;

    /// <summary>The place entry, carrying a <see cref="GPSLocationUI"/>.</summary>
    public Template? modeloLocal;

    protected override void Awake()
    {
        instance = this;
        // A GPS that started before this screen does not know it.
        gps ??= FindObjectOfType<GPS>();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Makes an entry for a place under <see cref="listaLocais"/>; its button routes to <paramref name="local"/>.</summary>
    public GPSLocationUI? AddLocation(string nomeLocal, GameObject local)
    {
        if (listaLocais is null || modeloLocal is null) return null;
        GameObject entrada = Instantiate(modeloLocal, listaLocais);
        entrada.name = nomeLocal;
        if (entrada.GetComponent<GPSLocationUI>() is not { } item) return null;
        if (item.nomeLocal is not null) item.nomeLocal.text = nomeLocal;
        item.botao?.onClick.AddListener(() => LigarGPS(local));
        return item;
    }

    /// <summary>Routes the player's truck to <paramref name="destino"/>, switching an earlier route off first.</summary>
    public void LigarGPS(GameObject destino)
    {
        if (gps is null) return;
        // Before the truck is placed there is nothing to route from.
        if (VehicleManager.Find()?.activePlayerVehicle is not { } caminhao) return;
        if (gps.gpsAtivado) gps.DesligarGPS();
        gps.LigarGPS(caminhao.gameObject, destino);
    }

    public void DesligarGPS() => gps?.DesligarGPS();
}
