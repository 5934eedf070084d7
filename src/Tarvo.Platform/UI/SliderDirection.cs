/*
 * Lists a slider's two directions, one horizontal and one vertical.
 */
namespace Tarvo.Platform.UI;

public enum SliderDirection
{
    LeftToRight,
    BottomToTop,
}
