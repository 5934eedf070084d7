using Tarvo.Game.Online;

namespace Tarvo.Game.Navigation;

// The map screen's players: the markers, kept up once a second, one a player in the order they started.
public sealed partial class GPSUIMapa
{
    public void AddPlayer(Player player)
    {
        if (players.Contains(player)) return;
        players.Add(player);
        Reconstruir();
    }

    public void RemovePlayer(Player player)
    {
        players.Remove(player);
        Reconstruir();
    }

    /// <summary>Hides every marker, then shows one for each player that has one.</summary>
    public void Reconstruir()
    {
        foreach (GPSUIPlayer marcador in playersUI) marcador.DisablePlayerUI();
        for (int i = 0; i < players.Count && i < playersUI.Count; i++)
        {
            playersUI[i].gameObject.SetActive(true);
            playersUI[i].EnablePlayerUI();
            playersUI[i].player = players[i];
        }
    }

    /// <summary>Once a second: drop the players that left, move each shown marker to its truck, keep a followed route on its truck.</summary>
    public void AtualizarPlayers()
    {
        bool saiu = false;
        for (int i = 0; i < players.Count; i++)
        {
            Player p = players[i];
            if (!p)
            {
                players.RemoveAt(i--);
                saiu = true;
                continue;
            }
            if (i < playersUI.Count) Atualizar(playersUI[i], p);
        }
        if (saiu)
        {
            Reconstruir();
            // The rebuild parks every marker off the picture; put the shown ones back now, not a second later.
            for (int i = 0; i < players.Count && i < playersUI.Count; i++) Atualizar(playersUI[i], players[i]);
        }
        Seguir();
    }

    private static void Atualizar(GPSUIPlayer marcador, Player p)
    {
        marcador.player = p;
        // The player's own arrow lies over the others' dots.
        if (p.isLocalPlayer && marcador.transform.parent is { } pai && marcador.transform.GetSiblingIndex() != pai.childCount - 1)
            marcador.transform.SetAsLastSibling();
        marcador.MostrarRumo(p.isLocalPlayer ? Rumo(p.transform) : null);
        marcador.UpdatePlayer(p.syncNome.Value, p.transform.position, p.syncGenero.Value);
    }

    /// <summary>A truck's heading in degrees: 0 north (+z), 90 east (+x).</summary>
    public static float Rumo(Transform t)
    {
        Vector3 f = t.forward;
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }
}
