/*
 * Checks that layer numbers and names stay paired one to one: defining the same pair again is
 * accepted, while a second number or name is refused.
 */
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Tests.Core;

public class LayerMaskTests
{
    [Fact]
    public void Named_layers_make_masks_and_names_cannot_be_taken_twice()
    {
        LayerMask.Define(9, "RotaGPS");
        LayerMask.Define(9, "RotaGPS");
        Assert.Equal(9, LayerMask.NameToLayer("RotaGPS"));
        Assert.Equal("UI", LayerMask.LayerToName(LayerMask.UI));
        LayerMask mask = LayerMask.GetMask("Default", "RotaGPS", "nonexistent");
        // The unknown name adds no bit, so the mask is 1 + 512 = 513.
        Assert.Equal((1 << 0) | (1 << 9), mask.value);
        Assert.True(mask.Contains(9));
        Assert.False(mask.Contains(5));
        Assert.Throws<ArgumentException>(() => LayerMask.Define(10, "RotaGPS"));
        Assert.Throws<ArgumentException>(() => LayerMask.Define(9, "Outra"));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Define(32, "x"));
    }
}
