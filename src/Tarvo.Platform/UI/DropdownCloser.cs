using Tarvo.Platform.Core;

namespace Tarvo.Platform.UI;

/// <summary>The clear sheet behind an open <see cref="Dropdown"/> list: a click on it closes the list unchanged.</summary>
internal sealed class DropdownCloser : Behaviour, IPointerClickHandler
{
    public Dropdown? Owner;

    public void OnPointerClick(PointerEventData eventData) => Owner?.Hide();
}
