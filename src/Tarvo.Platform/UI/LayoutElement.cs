namespace Tarvo.Platform.UI;

/// <summary>Sizes a child of a layout group asks for; a negative value means "not set".</summary>
public sealed class LayoutElement : Tarvo.Platform.Core.Behaviour
{
    public float preferredHeight { get; set; } = -1;

    public float preferredWidth { get; set; } = -1;

    /// <summary>Takes a share of a horizontal group's spare width.</summary>
    public float flexibleWidth { get; set; } = -1;

    /// <summary>Left where it is by the group.</summary>
    public bool ignoreLayout { get; set; }
}
