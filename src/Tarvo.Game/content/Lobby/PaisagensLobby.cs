using Tarvo.Game.Content.Maps;
using Tarvo.Game.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Lobby;

/// <summary>
/// Gives each map of the lobby's table its own picture (<see cref="PaisagemMapa"/>) as soon as its painting is
/// done, on the map choice and on the loading screen if either shows that map; until then the painted road stands in.
/// Goes once every map has its picture.
/// </summary>
public sealed class PaisagensLobby : Behaviour
{
    private readonly List<(int Indice, Task<Texture2D> Pintura)> _esperando = new();

    public LoadLevel? loader;

    /// <summary>Waits for the picture of the table's map <paramref name="indice"/>.</summary>
    public void Esperar(int indice, Task<Texture2D> pintura) => _esperando.Add((indice, pintura));

    /// <summary>Takes what is painted; true once nothing is left to wait for.</summary>
    public bool Tomar()
    {
        for (int i = _esperando.Count - 1; i >= 0; i--)
        {
            (int indice, Task<Texture2D> pintura) = _esperando[i];
            if (!pintura.IsCompleted) continue;
            _esperando.RemoveAt(i);
            // A painting that failed leaves the road picture in its place.
            if (!pintura.IsCompletedSuccessfully || loader is null || indice >= loader.mapas.Count) continue;
            Mapa mapa = loader.mapas[indice];
            mapa.icone = Sprite.Whole(pintura.Result);
            // Whatever shows this map now shows its picture.
            if (loader.indiceMapa != indice) continue;
            if (loader.iconeMapa is { } escolha) escolha.sprite = mapa.icone;
            if (loader.imagemCarregamento is { } tela && loader.loadingScreen is { activeSelf: true }) tela.sprite = mapa.icone;
        }
        return _esperando.Count == 0;
    }

    protected override void Update()
    {
        if (Tomar()) Destroy(this);
    }
}
