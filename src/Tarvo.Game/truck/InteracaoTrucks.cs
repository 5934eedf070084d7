namespace Tarvo.Game.Truck;

/// <summary>
/// The scene's one entry point for the gameplay buttons that act on the local player's truck: the on-screen
/// buttons and the keys of <see cref="TeclasTruck"/> both come here.
/// </summary>
public sealed class InteracaoTrucks : Behaviour
{
    private static readonly WorldStatic<InteracaoTrucks> s_instancia = new();

    public static InteracaoTrucks? instancia
    {
        get => s_instancia.Value;
        private set => s_instancia.Value = value;
    }

    /// <summary>The local player's truck, set when it starts on its owner's client.</summary>
    public Caminhao? truckPlayer;

    protected override void Awake() => instancia = this;

    protected override void OnDestroy()
    {
        if (instancia == this) instancia = null;
    }

    public void TocarBuzina() => truckPlayer?.TocarBuzina();

    /// <summary>1 right, -1 left, 0 hazard; the same again switches them off.</summary>
    public void LigarSetas(int direcao) => truckPlayer?.LigarSeta(unchecked((sbyte)direcao));

    public void ErguerEixo() => truckPlayer?.AlternarEixo();

    public void AlternarFarol() => truckPlayer?.AlternarFarol();

    public void LigarDesligarTruck()
    {
        if (truckPlayer?.controlador is not { } controlador) return;
        if (controlador.engineRunning) controlador.KillEngine();
        else controlador.StartEngine();
    }
}
