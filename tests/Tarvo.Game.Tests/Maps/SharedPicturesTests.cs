using Tarvo.Game.Content.Lobby;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Core;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Maps;

// Hundreds of bot worlds in one process build the same lobby and the same cut map: after the first, none may paint
// its pictures again, or every bot that comes and goes leaves their large arrays behind as holes in the heap.
public sealed class SharedPicturesTests
{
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

    [Fact]
    public void Every_lobby_of_the_process_shows_one_painting_of_the_road()
    {
        static Sprite? LobbyIcon()
        {
            using GameWorld world = GameTestWorld.Create();
            using (world.Enter())
            {
                LoadLevel loader = LobbyLoader.Build(UIFactory.Canvas("Canvas").transform);
                return loader.mapas[0].icone;
            }
        }

        Sprite? first = LobbyIcon();
        Assert.NotNull(first);
        Assert.Same(first, LobbyIcon());
    }
}
