using System.Numerics;
using Tarvo.Game.Content;
using Tarvo.Game.Content.Garage;
using Tarvo.Game.Content.Maps;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Tests.Content;

/// <summary>The garage yard's fill light lights the yard only: the next scene's sky takes it away again.</summary>
public class AtmosphereTests
{
    [Fact]
    public void The_yards_fill_light_opens_the_suns_shade_and_a_map_that_follows_has_none()
    {
        using GameWorld world = GameTestWorld.Create();
        using (world.Enter())
        {
            MenuYard.Build();
            Color fill = RenderSettings.fillLightColor;
            Assert.True(fill.r + fill.g + fill.b > 0.3f, "the yard has no fill light");
            // From another side than the sun, seen from above: it lights what the sun leaves in shade.
            Vector3 sun = GameObject.Find("Sol")!.transform.forward, other = RenderSettings.fillLightDirection;
            Assert.True(sun.X * other.X + sun.Z * other.Z < 0f, $"the fill shines {other} with the sun {sun}");

            MapaSerra.Definition.Sky.Apply();
            Assert.Equal(Color.black, RenderSettings.fillLightColor);
        }
    }
}
