using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Lobby;

/// <summary>
/// The create-room form's map choice: the loader's maps, with the chosen map's picture and description; the same
/// picture, dimmed, lies behind the whole lobby. A picture still being painted shows as soon as it is done.
/// </summary>
public sealed class FormularioSala : Behaviour
{
    public MatchMaker? MM;
    public LoadLevel? levels;
    public Dropdown? mapa;
    public Image? imagemMapa;
    public Text? nomeMapaGrande;
    public Text? descricaoMapa;

    /// <summary>The lobby's backdrop, showing the chosen map's picture under a veil; hidden while there is none.</summary>
    public Image? fundoMapa;

    private int _indice;

    protected override void Start()
    {
        if (mapa is null) return;
        mapa.ClearOptions();
        mapa.AddOptions(Mapas.Select(m => m.Nome));
        mapa.onValueChanged.AddListener(Escolher);
        // Adding the listener does not report the option already showing, so the first map is
        // chosen by hand.
        Escolher(0);
    }

    /// <summary>
    /// Falls back to the shared loader, then to an empty list, so callers need no null check.
    /// </summary>
    private List<Mapa> Mapas => (levels ?? LoadLevel.instance)?.mapas ?? [];

    public void Escolher(int indice)
    {
        MM?.SelectMapa(indice);
        _indice = indice;
        Mostrar();
    }

    private Mapa? Escolhido => _indice >= 0 && _indice < Mapas.Count ? Mapas[_indice] : null;

    // The map's picture is painted on a worker: it may arrive after the map was chosen.
    protected override void Update()
    {
        if (imagemMapa is not null && Escolhido?.icone is { } icone && imagemMapa.sprite != icone) Mostrar();
    }

    private void Mostrar()
    {
        Mapa? escolhido = Escolhido;
        if (fundoMapa is not null)
        {
            fundoMapa.sprite = escolhido?.icone;
            fundoMapa.enabled = escolhido?.icone is not null;
        }
        if (imagemMapa is not null)
        {
            imagemMapa.sprite = escolhido?.icone;
            imagemMapa.color = escolhido?.icone is null ? UITheme.SurfaceRaised : Tarvo.Platform.Rendering.Color.white;
        }
        // Without a picture the map's name stands in its place.
        if (nomeMapaGrande is not null) nomeMapaGrande.text = escolhido?.icone is null ? escolhido?.Nome ?? "" : "";
        if (descricaoMapa is not null) descricaoMapa.text = escolhido?.descricao ?? "Nenhum mapa disponível.";
    }
}
