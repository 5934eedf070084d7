using Tarvo.Platform.Core;

namespace Tarvo.Platform.UI;

/// <summary>
/// A dialog over the screen: a dimmed backdrop that takes every click beneath it, and a panel in the middle.
/// Shown on top of its siblings; hidden again with <see cref="Hide"/>.
/// </summary>
public sealed class ModalPanel : Behaviour
{
    /// <summary>Where the dialog's content goes.</summary>
    public RectTransform? content { get; set; }

    public Text? title { get; set; }

    public bool isShown => gameObject.activeSelf;

    public void Show()
    {
        transform.SetAsLastSibling();
        gameObject.SetActive(true);
    }

    public void Hide() => gameObject.SetActive(false);
}
