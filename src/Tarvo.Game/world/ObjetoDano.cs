using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.World;

/// <summary>
/// A roadside object that stands firm until a truck hits it hard: a sign, a kilometre post. At start it is set down
/// on the ground under it and held to the world by a fixed joint; a blow of more than <see cref="BREAKFORCE"/> on
/// the joint breaks it loose to tumble freely, and the map's <see cref="GerenciadorDano"/> stands it back up, upright
/// and still, once the truck has gone. While it lies loose it is debris: bodies knock it about, but wheels roll
/// through it rather than standing a loaded axle on a few kilos of sheet metal.
/// </summary>
public sealed class ObjetoDano : Behaviour
{
    /// <summary>Break force and break torque of every holding joint.</summary>
    public const float BREAKFORCE = 10000f;

    /// <summary>How far down the ground is looked for; an object higher than that keeps its placed pose.</summary>
    public const float AlcanceChao = 5f;

    /// <summary>Gap left between the bottom of the object and the ground under it.</summary>
    public const float FolgaChao = 0.05f;

    /// <summary>The layer of loose debris (knocked signs, cones), which the trucks' wheels do not stand on.</summary>
    public const int CamadaDestrocos = 12;

    public FixedJoint? joint;
    public Quaternion rotInicial;
    public Vector3 posicaoInicial;
    public FixedJoint? jointBackup;
    public Rigidbody? rb;

    /// <summary>The object's weight, kg, given to the body added at start.</summary>
    public float massa = 25f;

    private int _camada;

    protected override void Start()
    {
        rotInicial = transform.rotation;
        AlinharPlacaTerreno();
        posicaoInicial = transform.position;
        _camada = gameObject.layer;
        rb = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        rb.mass = massa;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.constraints = RigidbodyConstraints.FreezeAll;
        joint = NovaJunta();
    }

    /// <summary>Stands the object back where and as it stood, still, held again.</summary>
    public void RestaurarPlaca()
    {
        gameObject.layer = _camada;
        transform.SetPositionAndRotation(posicaoInicial, rotInicial);
        if (rb is not null && rb)
        {
            rb.constraints = RigidbodyConstraints.FreezeAll;
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
        ConfigureJoint();
    }

    protected override void OnJointBreak(float breakForce)
    {
        if (GerenciadorDano.instancia is not { } gerenciador || rb is null || !rb) return;
        rb.constraints = RigidbodyConstraints.None;
        gameObject.layer = CamadaDestrocos;
        gerenciador.RestaurarObjeto(this);
    }

    // The bottom of the object's bounds 0.05 above the ground under their centre, when there is ground within reach.
    private void AlinharPlacaTerreno()
    {
        if (GetComponent<MeshRenderer>() is not { } malha) return;
        Bounds limites = malha.bounds;
        Vector3 deslocamento = transform.position - limites.center;
        float meiaAltura = limites.extents.Y;
        // The ray starts inside the object's own collider; it must find the ground, not the object.
        int camada = gameObject.layer;
        gameObject.layer = LayerMask.IgnoreRaycast;
        bool achou = Physics.Raycast(limites.center, -Vector3.UnitY, out RaycastHit hit, AlcanceChao);
        gameObject.layer = camada;
        if (achou) transform.position = hit.point + deslocamento + Vector3.UnitY * (meiaAltura + FolgaChao);
    }

    private void ConfigureJoint()
    {
        jointBackup = NovaJunta();
        joint = jointBackup;
    }

    private FixedJoint NovaJunta()
    {
        var junta = gameObject.AddComponent<FixedJoint>();
        junta.breakForce = BREAKFORCE;
        junta.breakTorque = BREAKFORCE;
        return junta;
    }
}
