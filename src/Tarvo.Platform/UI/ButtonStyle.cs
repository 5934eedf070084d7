namespace Tarvo.Platform.UI;

public enum ButtonStyle
{
    /// <summary>Amber, dark text: the one thing the screen is for.</summary>
    Primary,

    /// <summary>Slate, light text: everything else.</summary>
    Secondary,

    /// <summary>Red: leaving, deleting, spending.</summary>
    Danger,

    /// <summary>
    /// Dark and dim, outlined: what cannot be done yet. It still takes a press, so the screen can say why.
    /// </summary>
    Unavailable,
}
