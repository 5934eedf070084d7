namespace Tarvo.Platform.UI;

public enum ButtonStyle
{
    /// <summary>Amber, dark text: the one thing the screen is for.</summary>
    Primary,

    /// <summary>Slate, light text: everything else.</summary>
    Secondary,

    /// <summary>Red: leaving, deleting, spending.</summary>
    Danger,
}
