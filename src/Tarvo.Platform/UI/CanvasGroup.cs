namespace Tarvo.Platform.UI;

/// <summary>
/// Fades and switches a whole branch of widgets: <see cref="alpha"/> multiplies into every colour below (at 0 the
/// branch is invisible and takes no pointer), <see cref="interactable"/> false disables every control below, and
/// <see cref="blocksRaycasts"/> false lets the pointer pass through to what lies under.
/// </summary>
public sealed class CanvasGroup : Tarvo.Platform.Core.Behaviour
{
    public float alpha { get; set; } = 1f;

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Groups above this one stop counting.</summary>
    public bool ignoreParentGroups { get; set; }
}
