namespace Tarvo.Platform.UI;

/// <summary>Lines its children up from the left, each as tall as the group.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    internal override bool Vertical => false;
}
