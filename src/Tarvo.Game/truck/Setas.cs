using System.Collections;
using Tarvo.Platform.Audio;

namespace Tarvo.Game.Truck;

/// <summary>
/// Blinks the turn signals (right, left or hazard), paced by the two relay clicks: lit while the switch-on click
/// plays, dark while the switch-off click plays. Lamps with local x &gt; 0 are on the right. On the owner's
/// truck the brake lights follow the driving controls' brake event; other copies leave theirs alone.
/// </summary>
public sealed class Setas : Behaviour
{
    public const sbyte Direita = 1;
    public const sbyte Esquerda = -1;
    public const sbyte Alerta = 0;
    public const sbyte Desligadas = -10;

    /// <summary>Whether <paramref name="estado"/> is one of the four signal states.</summary>
    public static bool EstadoValido(sbyte estado) => estado is Direita or Esquerda or Alerta or Desligadas;

    private const float MeioPiscaMinimo = 0.05f;
    private const float VolumeRele = 0.4f;

    private static readonly Dictionary<sbyte, Action<Setas>> s_estados = new()
    {
        [Alerta] = s => s.LigarSetaAlerta(),
        [Direita] = s => s.LigarSetaDireita(),
        [Desligadas] = s => s.DesligarSetas(),
        [Esquerda] = s => s.LigarSetaEsquerda(),
    };

    private static readonly WaitForSeconds s_meioMinimo = new(MeioPiscaMinimo);

    private Coroutine? _pisca;

    public AudioClip? somligar;
    public AudioClip? somDesligar;

    /// <summary>The truck's signal lamps (each a lamp object shown while lit).</summary>
    public GameObject[] setas = [];

    /// <summary>The coupled trailer's two signal lamps; empty until a trailer couples.</summary>
    public GameObject[] setasTrailer = [];

    public GameObject? luzFreio;
    public GameObject? luzFreioTrailer;

    /// <summary>The scene's driving controls, found at <see cref="Inicializar"/>.</summary>
    public ControlesVeiculo? controles;

    /// <summary>The relay's sound source, made at <see cref="Inicializar"/> (or at the first blink if that comes first).</summary>
    public AudioSource? som;

    /// <summary>Signal state: 1 right, -1 left, 0 hazard, -10 off.</summary>
    public sbyte direcao = Desligadas;

    private bool _freioLocal;

    /// <summary>Called once when the truck starts on a client; only the owner's truck shows its brake lights.</summary>
    public void Inicializar(bool localPlayer)
    {
        controles = FindObjectOfType<ControlesVeiculo>();
        _freioLocal = localPlayer;
        Inscrever();
        GarantirSom();
    }

    protected override void OnEnable() => Inscrever();

    protected override void OnDisable()
    {
        if (controles is not null) controles.onBrakePressed -= MostrarFreio;
    }

    private void Inscrever()
    {
        if (!_freioLocal || controles is null) return;
        controles.onBrakePressed -= MostrarFreio; // never twice, whatever the order of enabling and starting
        controles.onBrakePressed += MostrarFreio;
    }

    private void MostrarFreio(bool freando)
    {
        if (luzFreio) luzFreio!.SetActive(freando);
        if (luzFreioTrailer) luzFreioTrailer!.SetActive(freando);
    }

    /// <summary>Shows a signal state of the truck's encoding; false, and nothing changes, for any other value.</summary>
    public bool Mostrar(sbyte estado)
    {
        if (!s_estados.TryGetValue(estado, out Action<Setas>? mostrar)) return false;
        mostrar(this);
        return true;
    }

    public void LigarSetaDireita() => Ligar(Direita);

    public void LigarSetaEsquerda() => Ligar(Esquerda);

    public void LigarSetaAlerta() => Ligar(Alerta);

    public void DesligarSetas()
    {
        direcao = Desligadas;
        ApagarTodas();
        if (_pisca is not null) StopCoroutine(_pisca);
        _pisca = null;
        if (som is not null && som.isPlaying) som.Stop();
    }

    private void Ligar(sbyte novaDirecao)
    {
        DesligarSetas();
        direcao = novaDirecao;
        // A truck received with its signals on may not be active yet; the state is kept and shown when it can be.
        if (gameObject.activeInHierarchy) _pisca = StartCoroutine(Piscar());
        else AcenderLado();
    }

    private IEnumerator Piscar()
    {
        AudioSource rele = GarantirSom();
        while (true)
        {
            Tocar(rele, somligar);
            AcenderLado();
            yield return EsperarClique(rele);
            ApagarTodas();
            Tocar(rele, somDesligar);
            yield return EsperarClique(rele);
        }
    }

    private static IEnumerator EsperarClique(AudioSource rele)
    {
        yield return s_meioMinimo;
        while (rele.isPlaying) yield return null;
        rele.Stop();
    }

    private static void Tocar(AudioSource rele, AudioClip? clique)
    {
        rele.clip = clique;
        rele.Play();
    }

    private void AcenderLado()
    {
        foreach (GameObject lampada in setas) Acender(lampada);
        if (TemTrailer) foreach (GameObject lampada in setasTrailer) Acender(lampada);
    }

    private void Acender(GameObject? lampada)
    {
        if (!lampada) return;
        float x = lampada!.transform.localPosition.X;
        bool direita = x > 0f;
        if (direita ? direcao != Esquerda : direcao != Direita) lampada.SetActive(true);
    }

    private void ApagarTodas()
    {
        foreach (GameObject lampada in setas)
            if (lampada) lampada.SetActive(false);
        if (TemTrailer)
            foreach (GameObject lampada in setasTrailer)
                if (lampada) lampada.SetActive(false);
    }

    // A trailer lamp array whose first entry is empty means no trailer is coupled.
    private bool TemTrailer => setasTrailer.Length > 0 && setasTrailer[0];

    private AudioSource GarantirSom()
    {
        if (som is not null) return som;
        som = gameObject.AddComponent<AudioSource>();
        som.playOnAwake = false;
        som.loop = false;
        som.spatialBlend = 1f;
        som.volume = VolumeRele;
        som.minDistance = 2f;
        som.maxDistance = 8f;
        som.clip = somligar;
        return som;
    }
}
