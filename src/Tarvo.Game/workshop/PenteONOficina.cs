using Tarvo.Platform.Audio;

namespace Tarvo.Game.Workshop;

/// <summary>On the air-horn accessory model: its sound.</summary>
public sealed class PenteONOficina : Behaviour
{
    public AudioSource? som;
}
