using Tarvo.Platform.Audio;

namespace Tarvo.Game.World;

/// <summary>
/// A map's keeper of broken roadside objects. A sign knocked loose is listed here and its crash is heard where it
/// fell; every 10 s, once the map loader has handed over the player's truck, each listed object the truck is more
/// than <see cref="distanciaRestauracao"/> away from is stood back up. Nothing here is shared with other players:
/// every game keeps its own roadside.
/// </summary>
public sealed class GerenciadorDano : Behaviour
{
    /// <summary>Seconds between checks, the first one as long after the hand-over.</summary>
    public const float IntervaloChecagem = 10f;

    private static readonly WorldStatic<GerenciadorDano> s_instancia = new();

    public static GerenciadorDano? instancia
    {
        get => s_instancia.Value;
        private set => s_instancia.Value = value;
    }

    public Transform? player;
    public float distanciaRestauracao = 50f;
    public AudioSource? audioS;
    public List<ObjetoDano> objetosRestaurar = new();

    protected override void Awake()
    {
        instancia = this;
        // The crash is heard from the broken object: the source rides on it until the next one breaks.
        var som = new GameObject("SomImpacto");
        som.transform.SetParent(transform, false);
        audioS = som.AddComponent<AudioSource>();
        audioS.clip = SoundBank.ImpactClip;
        audioS.spatialBlend = 1f;
        audioS.minDistance = 8f;
        audioS.maxDistance = 120f;
    }

    protected override void OnDestroy()
    {
        if (instancia == this) instancia = null;
        // The source may be riding on a sign of this map; it goes with the manager.
        if (audioS is not null && audioS) Destroy(audioS.gameObject);
    }

    /// <summary>The player's truck, handed over by the map loader; starts the periodic check.</summary>
    public void SetarVeiculo(Transform t)
    {
        player = t;
        CancelInvoke(nameof(ChecarDistancia));
        InvokeRepeating(nameof(ChecarDistancia), IntervaloChecagem, IntervaloChecagem);
    }

    /// <summary>A broken object, to stand back up once the truck has gone.</summary>
    public void RestaurarObjeto(ObjetoDano item)
    {
        objetosRestaurar.Add(item);
        if (audioS is null || !audioS) return;
        audioS.transform.SetParent(item.transform, false);
        audioS.transform.position = item.transform.position;
        audioS.Play();
    }

    private void ChecarDistancia()
    {
        if (player is null || !player || objetosRestaurar.Count == 0) return;
        Vector3 truck = player.position;
        // Every listed object is looked at in the same pass, however many are far enough.
        for (int i = objetosRestaurar.Count - 1; i >= 0; i--)
        {
            ObjetoDano item = objetosRestaurar[i];
            if (item is null || !item) { objetosRestaurar.RemoveAt(i); continue; }
            if (Vector3.Distance(truck, item.transform.position) <= distanciaRestauracao) continue;
            item.RestaurarPlaca();
            objetosRestaurar.RemoveAt(i);
        }
    }
}
