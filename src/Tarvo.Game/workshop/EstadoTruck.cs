namespace Tarvo.Game.Workshop;

/// <summary>Ownership state of a catalogue truck, as stored under its "estado" key.</summary>
public enum EstadoTruck
{
    vendendo = 0,
    comprado = 1,
    selecionado = 2,
}
