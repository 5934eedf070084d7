using System.Collections;
using Tarvo.Game.Core;
using Tarvo.Platform.Physics;

namespace Tarvo.Game.Workshop;

/// <summary>
/// The map's workshop. For now it carries the truck hold: while a screen opened from a stopped truck is up (a
/// fuel station's, a loading point's), the body's horizontal velocity is drained each frame so the truck cannot
/// roll away; gravity and bumps keep acting on its vertical speed.
/// </summary>
public sealed class TarvoOficina : Behaviour
{
    private static readonly WorldStatic<TarvoOficina> s_instancia = new();

    public static TarvoOficina? instancia
    {
        get => s_instancia.Value;
        private set => s_instancia.Value = value;
    }

    /// <summary>The body of the local player's truck, set when that truck starts for its owner.</summary>
    public Rigidbody? truckRB;

    /// <summary>True while the truck is held.</summary>
    public bool freando;

    /// <summary>The velocity being drained, kept between frames.</summary>
    public Vector3 vel;

    protected override void Awake() => instancia = this;

    // The player's truck starts in the lobby, before any map and its workshop exist, so it could not tell us then.
    protected override void Start()
    {
        if (truckRB is null && LoadLevel.instance?.playerT is { } truck) truckRB = truck.GetComponent<Rigidbody>();
    }

    protected override void OnDestroy()
    {
        if (instancia == this) instancia = null;
    }

    /// <summary>Holds the truck until <see cref="LiberarTruck"/>. Holding again while held adds another drain.</summary>
    public void FrearTruck()
    {
        freando = true;
        StartCoroutine(Frear());
    }

    /// <summary>Lets the truck go; every running drain ends at its next step.</summary>
    public void LiberarTruck() => freando = false;

    /// <summary>Resumed once per frame while held.</summary>
    public IEnumerator Frear()
    {
        while (freando)
        {
            if (truckRB is { } corpo)
            {
                vel = corpo.velocity;
                float dt = Time.deltaTime;
                vel.X = MathF.Max(vel.X - dt, 0f);
                vel.Z = MathF.Max(vel.Z - dt, 0f);
                corpo.velocity = vel;
            }
            yield return null;
        }
    }
}
