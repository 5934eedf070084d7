using Tarvo.Game.Truck;

namespace Tarvo.Game.Workshop;

/// <summary>
/// On an accessory model: objects switched on and off together with the model. A whip antenna among them lets its
/// loose points swing while fitted and takes them back when taken off.
/// </summary>
public sealed class SubObjetos : Behaviour
{
    public List<GameObject> objetos = new();

    protected override void OnEnable() => Mostrar(true);

    protected override void OnDisable() => Mostrar(false);

    private void Mostrar(bool ligado)
    {
        foreach (GameObject objeto in objetos)
        {
            if (!objeto) continue;
            objeto.SetActive(ligado);
            if (objeto.GetComponent<AntenaPx>() is not { } antena) continue;
            if (ligado) antena.SoltarAntena();
            else antena.SegurarAntena();
        }
    }
}
