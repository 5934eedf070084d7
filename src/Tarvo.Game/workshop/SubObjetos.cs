namespace Tarvo.Game.Workshop;

/// <summary>On an accessory model: objects switched on and off together with the model.</summary>
public sealed class SubObjetos : Behaviour
{
    public List<GameObject> objetos = new();

    protected override void OnEnable() => Mostrar(true);

    protected override void OnDisable() => Mostrar(false);

    private void Mostrar(bool ligado)
    {
        foreach (GameObject objeto in objetos)
            if (objeto) objeto.SetActive(ligado);
    }
}
