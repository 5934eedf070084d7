using System.Collections;
using Tarvo.Game.Core;
using Tarvo.Game.Truck;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Workshop;

/// <summary>
/// The map's workshop. For now it carries the truck hold: while a screen opened from a stopped truck is up (a
/// fuel station's, a loading point's), the body's horizontal velocity is drained each frame so the truck cannot
/// roll away; gravity and bumps keep acting on its vertical speed. It also keeps the player's tank and the
/// garage's record of it in step: the record fills the tank when the map is in, and the tank goes back into the
/// record after a station visit and when the player leaves the map.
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

    // The player's truck starts in the lobby, before any map and its workshop exist, so the map's half of its
    // start is done here: the tank from the record, and the stored paint sent for every other player to see.
    protected override void Start()
    {
        if (LoadLevel.instance?.playerT is not { } truck || !truck) return;
        truckRB ??= truck.GetComponent<Rigidbody>();
        RestaurarCombustivel(truck.GetComponent<VehicleController>());
        if (GaragemTarvo.instancia?.TruckSelecionado is { } registro && truck.GetComponent<Caminhao>() is { isLocalPlayer: true } caminhao)
            caminhao.AlterarCorPintura(registro.corPintura);
    }

    // The map going (a room change, quitting) with the truck still about: what is in the tank is kept.
    protected override void OnDestroy()
    {
        if (truckRB is { } corpo && corpo) GuardarCombustivel(corpo.GetComponent<VehicleController>());
        if (instancia == this) instancia = null;
    }

    // Before anything is destroyed, while the garage's records are still there to take it.
    protected override void OnApplicationQuit() => GuardarCombustivel();

    /// <summary>Fills the tank with what the selected truck's record says is in it.</summary>
    public static void RestaurarCombustivel(VehicleController? truck)
    {
        if (truck is not null && GaragemTarvo.instancia?.TruckSelecionado is { } registro) truck.fuelTank = registro.combustivel;
    }

    /// <summary>
    /// Stores the tank of <paramref name="truck"/> (the player's when none is given), in whole litres, in the
    /// selected truck's record and saves it, so fuel bought or burnt survives a restart. Called as a
    /// station fills the tank, when the player's truck or the map goes, and by anything that wants it current.
    /// </summary>
    public void GuardarCombustivel(VehicleController? truck = null)
    {
        // A truck being destroyed still reads its tank: only a missing one is skipped.
        truck ??= truckRB is { } corpo && corpo ? corpo.GetComponent<VehicleController>() : null;
        if (truck is null || GaragemTarvo.instancia?.TruckSelecionado is not { } registro) return;
        registro.combustivel = (int)truck.fuelTank;
        SaveManager.SaveFuel(registro);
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
