namespace Tarvo.Game.Navigation;

/// <summary>A player's marker on the minimap: one icon per gender, shown by <see cref="LigarIcone"/>.</summary>
public sealed class GPSPlayer : Behaviour
{
    /// <summary>The icons, first for gender 0, second for gender 1.</summary>
    public GameObject?[] icones = [];

    /// <summary>Turns the icons to the minimap camera; runs only while an icon shows.</summary>
    public BillBoardIcones? giro;

    /// <summary>The icon shown, or -1 for none.</summary>
    public int iconeLigado { get; private set; } = -1;

    public void LigarIcone(byte genero)
    {
        // A gender the game does not know lights neither icon rather than passing for the first.
        iconeLigado = genero <= 1 ? genero : -1;
        for (int i = 0; i < icones.Length; i++) icones[i]?.SetActive(i == iconeLigado);
        if (giro is not null) giro.enabled = iconeLigado >= 0;
    }
}
