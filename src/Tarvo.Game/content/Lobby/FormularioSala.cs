/*
 * Start fills the dropdown from the loader's maps, and Escolher passes each choice to the
 * matchmaker and redraws the preview.
 */
using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Lobby;

/// <summary>The create-room form's map choice: the loader's maps, with the chosen map's picture and description.</summary>
public sealed class FormularioSala : Behaviour
{
    public MatchMaker? MM;
    public LoadLevel? levels;
    public Dropdown? mapa;
    public Image? imagemMapa;
    public Text? nomeMapaGrande;
    public Text? descricaoMapa;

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
        // Null for an index outside the list, including 0 when there are no maps; the lines below
        // then show a plain tile and the no-map message.
        Mapa? escolhido = indice >= 0 && indice < Mapas.Count ? Mapas[indice] : null;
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
