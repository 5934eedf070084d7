namespace Tarvo.Platform.UI;

public enum ContentType
{
    Standard,

    /// <summary>Shown as dots; never copied to the clipboard.</summary>
    Password,

    IntegerNumber,
    DecimalNumber,
}
