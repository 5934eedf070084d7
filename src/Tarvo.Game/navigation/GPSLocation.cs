namespace Tarvo.Game.Navigation;

/// <summary>A named place of the map (a yard, a station, a town) that the map screen lists and routes to.</summary>
public sealed class GPSLocation : Behaviour
{
    public string nomeLocal = "";

    /// <summary>Where the GPS is sent; this object when none is given.</summary>
    public GameObject? local;

    protected override void Start() => GPSUIMapa.instance?.AddLocation(nomeLocal, local ? local! : gameObject);
}
