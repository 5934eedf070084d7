namespace Tarvo.Platform.UI;

public enum ImageType
{
    Simple,

    /// <summary>Only part shown, by <see cref="Image.fillAmount"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
