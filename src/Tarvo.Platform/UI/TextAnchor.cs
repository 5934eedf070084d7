/*
 * Holds Text's options; Text.Populate splits TextAnchor's value by three into row and column, so
 * order matters.
 */
namespace Tarvo.Platform.UI;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum FontStyle
{
    Normal,
    Bold,
}

public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}
