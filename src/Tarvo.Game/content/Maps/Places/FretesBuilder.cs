using Tarvo.Game.Freight;
using Tarvo.Game.Navigation;
using Tarvo.Platform.Physics;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The map's freight: a loading point on every loading yard, a delivery point (off until a job heads there) on
/// every loading and delivery yard, and the manager. Each loading point ships its cargo types, each to
/// <see cref="DestinosPorTipo"/> of the other yards.
/// </summary>
public static class FretesBuilder
{
    public const int DestinosPorTipo = 3;

    private const float AlturaVolume = 6f;

    public static GerenciadorEmpregos Build(MapLayout layout, Transform parent, GPS gps)
    {
        List<MapAnchor> carga = layout.Anchors.Where(a => a.Tipo == TipoMarco.Carregamento && a.IsYard).ToList();
        List<MapAnchor> patios = layout.Anchors.Where(a => a.Tipo is TipoMarco.Carregamento or TipoMarco.Entrega && a.IsYard).ToList();
        List<GameObject> destinos = patios.Select(a => Destino(a, parent)).ToList();

        var go = new GameObject("GerenciadorEmpregos");
        go.SetActive(false);
        GerenciadorEmpregos empregos = go.AddComponent<GerenciadorEmpregos>();
        empregos.gps = gps;
        empregos.marcador = MarcadorFreteBuilder.Build(parent);
        foreach (MapAnchor a in carga)
        {
            FreteLocal local = Volume<FreteLocal>("Carregamento " + a.Nome, a, parent, ativo: true);
            local.nomeLocal = a.Nome;
            local.spawnCarga = SpawnCarga(a, local.transform);
            int origem = patios.IndexOf(a);
            IReadOnlyList<TipoCarga> tipos = CargasLocais.Do(a.Nome);
            for (int k = 0; k < tipos.Count; k++)
                for (int d = 0; d < DestinosPorTipo; d++)
                {
                    // Step through the other yards so each cargo type goes to a different mix of places.
                    int alvo = (origem + 1 + k + d * 2) % patios.Count;
                    if (alvo == origem) alvo = (alvo + 1) % patios.Count;
                    local.fretes.Add(new Frete
                    {
                        nomeLocalEntrega = patios[alvo].Nome,
                        nomeCargaUI = CargasLocais.Nome(tipos[k]),
                        icone = PictogramasCarga.De(tipos[k]),
                        destino = destinos[alvo],
                        tipoCarga = tipos[k],
                    });
                }
            empregos.indicadoresFretes.Add(local.gameObject);
        }
        go.SetActive(true);
        return empregos;
    }

    private static GameObject Destino(MapAnchor a, Transform parent)
    {
        EntregaLocal entrega = Volume<EntregaLocal>("Entrega " + a.Nome, a, parent, ativo: false);
        return entrega.gameObject;
    }

    private static T Volume<T>(string nome, MapAnchor a, Transform parent, bool ativo) where T : Behaviour, new()
    {
        var go = new GameObject(nome);
        go.SetActive(ativo);
        go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(a.Position, Rotations.Euler(0, a.Yaw, 0));
        BoxCollider volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.center = new Vector3(0, AlturaVolume * 0.5f, 0);
        volume.size = new Vector3(a.Width, AlturaVolume, a.Depth);
        return go.AddComponent<T>();
    }

    // The trailer waits along the yard's back half, clear of the truck that stops at the road side.
    private static Transform SpawnCarga(MapAnchor a, Transform local)
    {
        var spot = new GameObject("SpawnCarga");
        spot.transform.SetParent(local, false);
        spot.transform.localPosition = new Vector3(0, 0.3f, a.Depth * 0.22f);
        spot.transform.localRotation = Rotations.Euler(0, 90f, 0);
        return spot.transform;
    }
}
