using Tarvo.Game.Tests.Truck;
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Workshop;

/// <summary>
/// The workshop over the fixture truck (four colours, three axles, two three-model exhaust slots with models 0 and 1
/// on, and the one-model deflector and phone, both on), in a host world: the garage's selected record is code 7,
/// the workshop screen is the map's, and a stand-in driving screen is what it hides.
/// </summary>
internal sealed class OficinaRig : IDisposable
{
    public readonly TruckRig Net = new();
    public readonly GameWorld World;
    public readonly Caminhao Truck;
    public readonly TruckData Registro = new() { codigoSalvamento = 7, corPintura = 1, alturaEixos = [] };
    public TarvoOficina Oficina = null!;
    public TarvoOficinaUI Ui = null!;
    public GameObject Jogo = null!;

    public OficinaRig(Action<TruckData>? registro = null)
    {
        registro?.Invoke(Registro);
        (World, Truck) = Net.Host(() =>
        {
            TruckRig.Garage(Registro);
            Oficina = new GameObject("TarvoOficina").AddComponent<TarvoOficina>();
            Ui = TarvoOficinaLayout.Build(Oficina);
            Jogo = new GameObject("TelaConducao");
            Oficina.canvasGameplay = Jogo;
        });
        Net.Step(2);
    }

    public T In<T>(Func<T> f) => WorldRig.In(World, f);
    public void In(Action a) => WorldRig.In(World, a);
    public void Step(int frames = 1) => Net.Step(frames);

    public OpcoesOficina Opcoes => In(() => Truck.GetComponent<OpcoesOficina>()!);

    public void Abrir() => In(Oficina.AbrirCanvasOficina);
    public void Fechar() => In(Oficina.FecharCanvasOficina);

    public int Guardado(TAces tipo) => In(() => SaveManager.LoadAcesData(Registro, tipo));

    public void Tap(KeyCode key)
    {
        In(() => ((SimulatedInput)InputSystem.Of(World).Source).Tap(key));
        // A frame down and one up, as a hand can.
        Step(2);
    }

    public void Dispose() => Net.Dispose();
}
