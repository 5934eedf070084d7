using Tarvo.Game.Content.Maps;

namespace Tarvo.Game.Tests.Maps;

public sealed class EssentialMapTests
{
    // Hundreds of bot worlds build the same cut map: after the first, a build must cost next to nothing, or every
    // bot that comes and goes leaves its pictures' arrays behind as holes in the large-object heap.
    [Fact]
    public void Another_world_of_an_essential_map_paints_no_pictures_again()
    {
        MapDefinition map = MapaSerra.Definition;
        GeometriaMapa first = MapaEssencial.Geometria(map);
        long before = GC.GetAllocatedBytesForCurrentThread();
        GeometriaMapa second = MapaEssencial.Geometria(map);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < 32 * 1024, $"a second essential build allocated {allocated:N0} bytes");
        Assert.Same(first.Layout, second.Layout);
    }
}
