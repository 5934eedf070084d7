namespace Tarvo.Game.Content.Trucks;

/// <summary>How a cab's grille is drawn: its bars tell the trucks apart head-on.</summary>
public enum GrillePattern
{
    HorizontalBars,
    VerticalSlats,
    Mesh,
    ChromeFrame,
}
