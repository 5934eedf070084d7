namespace Tarvo.Platform.UI;

/// <summary>Makes its object as tall as its layout group's children need (a scrolling list's content).</summary>
public sealed class ContentSizeFitter : Tarvo.Platform.Core.Behaviour
{
    public bool fitHeight { get; set; } = true;
}
