namespace Tarvo.Game.Navigation;

/// <summary>A trial aid: two seconds after it starts, switches the GPS on from one object to another.</summary>
public sealed class ExemploGPS : Behaviour
{
    public GameObject? origem;
    public GameObject? destino;
    public GPS? gps;

    protected override void Start() => Invoke(nameof(Ligar), 2f);

    private void Ligar()
    {
        if (gps is not null && origem is not null && destino is not null) gps.LigarGPS(origem, destino);
    }
}
