namespace Tarvo.Platform.UI;

/// <summary>Stacks its children from the top down, each as wide as the group.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    internal override bool Vertical => true;
}
