using Tarvo.Game.Content.Maps;

namespace Tarvo.Game.Tests.Maps;

/// <summary>The ground where a road crosses the river: the approaches' embankments come down to the water as banks, not cliffs.</summary>
public class RiverBankTests
{
    [Fact]
    public void Beside_the_river_the_ground_slopes_down_to_the_channel_with_no_cliff_at_the_bridges()
    {
        MapLayout layout = MapScene.Layout(MapaSerra.Definition);
        RiverPlan river = layout.Definition.River!;
        HeightGrid g = layout.Ground;
        float steepest = 0f;
        (float X, float Z) at = default;
        for (int j = 1; j < g.Size - 1; j++)
            for (int i = 1; i < g.Size - 1; i++)
            {
                float x = g.X(i), z = g.X(j), d = layout.RiverDistance(x, z);
                // From the channel's own banks out to the approaches' embankments.
                if (d < river.Width * 0.85f || d > 70f) continue;
                float rise = MathF.Max(MathF.Abs(g[i + 1, j] - g[i, j]), MathF.Abs(g[i, j + 1] - g[i, j])) / HeightGrid.Cell;
                if (rise > steepest) (steepest, at) = (rise, (x, z));
            }
        // A slope of one in two or gentler: grass, as the rest of the valley, not a rock face out of the water.
        Assert.True(steepest <= 0.5f, $"the bank rises {steepest:0.00} m per metre at ({at.X:0}, {at.Z:0})");
    }
}
