namespace Tarvo.Game.Workshop;

/// <summary>
/// One catalogue truck: its authored identity and prices, and the ownership and customisation that are saved
/// under keys that begin with its storage code.
/// </summary>
public sealed class TruckData
{
    public const float ValorPadrao = 80000f;

    /// <summary>Label in the authored list; no role at run time.</summary>
    public string name = "";

    /// <summary>Storage code: its decimal text starts every key of this truck. Unique per truck.</summary>
    public byte codigoSalvamento;

    public NomeTruck nome;

    public EstadoTruck estado;

    /// <summary>Picture of the truck in the garage strip (a built-in image name).</summary>
    public string icone = "";

    /// <summary>Scene with the truck's garage model, loaded beside the menu.</summary>
    public string nomeCenaGaragem = "";

    /// <summary>Registered freight kilometres from which the truck is unlocked.</summary>
    public int CustoKM;

    public float valorTruck = ValorPadrao;

    /// <summary>Index into the model's palette; -1 leaves the model's own colours.</summary>
    public int corPintura;

    public int corRodas;

    public string skinTruck = "";

    /// <summary>Fuel in the tank, whole units of the truck's tank.</summary>
    public int combustivel;

    /// <summary>1: the truck comes with the air horn installed.</summary>
    public int pente;

    /// <summary>Suspension offset per axle, front to back; empty leaves the authored heights. At most 10.</summary>
    public List<float> alturaEixos = new();
}
