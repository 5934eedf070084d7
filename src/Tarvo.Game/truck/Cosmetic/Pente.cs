using Tarvo.Game.Workshop;

namespace Tarvo.Game.Truck;

/// <summary>
/// On the air-horn accessory model: fitting it or taking it off at the workshop tells the truck, so the other
/// players hear the blast on its upshifts. Outside a workshop scene, or while the game is closing, it says nothing.
/// </summary>
public sealed class Pente : Behaviour
{
    public Caminhao? caminhao;
    public bool quiting;

    protected override void Awake() => caminhao ??= GetComponentInParent<Caminhao>(includeInactive: true);

    protected override void OnEnable()
    {
        if (TarvoOficina.instancia is not null) caminhao?.InstalarPente(true);
    }

    protected override void OnDisable()
    {
        if (!quiting && TarvoOficina.instancia is not null) caminhao?.InstalarPente(false);
    }

    protected override void OnApplicationQuit() => quiting = true;
}
