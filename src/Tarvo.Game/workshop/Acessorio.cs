namespace Tarvo.Game.Workshop;

/// <summary>
/// One accessory slot of a truck model: its kind and the alternative models (index = the stored model index).
/// One model is an on/off accessory; several are a choice.
/// </summary>
public sealed class Acessorio
{
    public string name = "";
    public TAces tipo;
    public List<GameObject> modelos = new();

    /// <summary>Listed among the exterior accessories in the workshop; otherwise interior.</summary>
    public bool externo;

    /// <summary>Whether <paramref name="indice"/> names one of this slot's models (-1 and indices past the list do not).</summary>
    public bool TemModelo(int indice) => indice >= 0 && indice < modelos.Count && modelos[indice];
}
