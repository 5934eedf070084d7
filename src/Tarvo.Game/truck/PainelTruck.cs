/*
 * Holds data only: two needle transforms, a pair of range floats for each, and the vehicle
 * controller; the references may be null.
 */
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Truck;

/// <summary>The in-cab dashboard: rev-counter and speedometer needles.</summary>
public sealed class PainelTruck : Behaviour
{
    public Transform? ponteiroRPM;
    public float rpmInicio;
    public float rpmMax;
    public Transform? ponteiroVelocimetro;
    public float velInicio;
    public float velMax;
    public VehicleController? controlador;
}
