using Tarvo.Platform.Audio;

namespace Tarvo.Game.Truck;

/// <summary>Blinks the turn signals and switches the brake lights. Lamps with local x &gt; 0 are on the right.</summary>
public sealed class Setas : Behaviour
{
    public AudioClip? somligar;
    public AudioClip? somDesligar;

    /// <summary>The truck's signal lamps (each a lamp object shown while lit).</summary>
    public GameObject[] setas = [];

    /// <summary>The coupled trailer's two signal lamps; empty until a trailer couples.</summary>
    public GameObject[] setasTrailer = [];

    public GameObject? luzFreio;
    public GameObject? luzFreioTrailer;

    /// <summary>Signal state: 1 right, -1 left, 0 hazard, -10 off.</summary>
    public sbyte direcao = -10;
}
