using Tarvo.Game.Online;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Navigation;

// The map screen's routes: to a place from the list, or after another player's truck as it moves.
public sealed partial class GPSUIMapa
{
    /// <summary>Makes an entry for a place under <see cref="listaLocais"/>; its button routes to <paramref name="local"/>.</summary>
    public GPSLocationUI? AddLocation(string nomeLocal, GameObject local)
    {
        if (listaLocais is null || modeloLocal is null) return null;
        GameObject entrada = Instantiate(modeloLocal, listaLocais);
        entrada.name = nomeLocal;
        if (entrada.GetComponent<GPSLocationUI>() is not { } item) return null;
        if (item.nomeLocal is not null) item.nomeLocal.text = nomeLocal;
        item.local = local;
        // A click moves the keys' ring there too, so the list shows one chosen place.
        item.botao?.onClick.AddListener(() =>
        {
            LigarGPS(local);
            if (entrada) Selecionar(entrada.transform.GetSiblingIndex());
        });
        return item;
    }

    /// <summary>Routes the player's truck to <paramref name="destino"/>, switching an earlier route off first.</summary>
    public void LigarGPS(GameObject destino)
    {
        seguindo = null;
        if (Rotear(destino)) Escrever(PrefixoRota + destino.name);
    }

    public void DesligarGPS()
    {
        seguindo = null;
        gps?.DesligarGPS();
        Escrever(TextoSemRota);
    }

    /// <summary>Routes to another player's truck and keeps the route on it as it moves. Nothing for the player's own.</summary>
    public void SeguirJogador(Player alvo)
    {
        if (!alvo || alvo.isLocalPlayer) return;
        if (!Rotear(alvo.gameObject)) return;
        seguindo = alvo;
        Escrever(PrefixoSeguindo + alvo.syncNome.Value);
    }

    private bool Rotear(GameObject destino)
    {
        if (gps is null) return false;
        // Before the truck is placed there is nothing to route from.
        if (VehicleManager.Find()?.activePlayerVehicle is not { } caminhao) return false;
        if (gps.gpsAtivado) gps.DesligarGPS();
        gps.LigarGPS(caminhao.gameObject, destino);
        return true;
    }

    // The followed truck moves: a new route once it nears another road point; none once it has left or the GPS
    // has switched off (the truck caught up, or the player chose something else).
    private void Seguir()
    {
        if (seguindo is null) return;
        if (!seguindo || !players.Contains(seguindo!))
        {
            DesligarGPS();
            return;
        }
        if (gps is null || !gps.gpsAtivado)
        {
            seguindo = null;
            Escrever(TextoSemRota);
            return;
        }
        if (gps.FindNearestGlobalPoint(seguindo!.transform.position) != gps.pontoProximoDestino) Rotear(seguindo.gameObject);
    }

    private void Escrever(string texto)
    {
        if (textoDestino is not null) textoDestino.text = texto;
        MarcarDestino();
    }

    /// <summary>The place the route leads to, while the GPS is on; none while following a player or with no route.</summary>
    public GameObject? destinoAtual => seguindo is null && gps is { gpsAtivado: true, destinoT: { } alvo } ? alvo.gameObject : null;

    // The list marks the entry of the route's destination, and only that one.
    private void MarcarDestino()
    {
        GameObject? destino = destinoAtual;
        for (int i = 0; i < Quantidade; i++)
            if (Entrada(i) is { } entrada && entrada.destino != (destino is not null && entrada.local == destino))
                entrada.MarcarDestino(!entrada.destino);
    }
}
