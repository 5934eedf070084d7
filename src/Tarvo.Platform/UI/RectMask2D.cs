namespace Tarvo.Platform.UI;

/// <summary>Clips what is drawn below it to its rectangle, and the pointer too: a scrolling list's viewport.</summary>
public sealed class RectMask2D : Tarvo.Platform.Core.Behaviour
{
}
