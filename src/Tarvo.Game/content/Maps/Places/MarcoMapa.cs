namespace Tarvo.Game.Content.Maps;

/// <summary>One reserved place in a map scene: its name and purpose, the point where it stands, and a yard's size.</summary>
public sealed class MarcoMapa
{
    public string nome = "";
    public TipoMarco tipo;
    public Transform? ponto;
    public float largura;
    public float profundidade;
}
