namespace Tarvo.Game.Freight;

/// <summary>
/// One entry of a truck's cargo list. On a rigid truck <see cref="modeloCarga"/> is a cargo model that is part of
/// the truck; on a tractor unit <see cref="trailer"/> is the template of the trailer created for a job.
/// </summary>
public struct Carga
{
    public GameObject? modeloCarga;
    public Template? trailer;

    /// <summary>The load carried; the pay counts it in whole thousands.</summary>
    public int capacidadeFrete;

    public TipoCarga tipo;
}
