using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Platform.Rendering;
using Tarvo.TestRig;

namespace Tarvo.EndToEnd.Tests.Online;

// A profile's photo link between real processes: the other player's game fetches it for the tag.
public sealed partial class OnlineOnOneMachineTests
{
    [Fact]
    public void A_photo_linked_in_one_players_profile_shows_on_that_players_tag_in_the_other_players_game()
    {
        var picture = new Texture2D(64, 48);
        picture.Fill(Color.red);
        using var photos = new LoopbackHttpServer(path => path == "/ana.png"
            ? LoopbackHttpServer.Reply(picture.EncodeToPNG(), "image/png")
            : LoopbackHttpServer.Reply(404, "Not Found", "sumiu"));
        string link = photos.Url + "ana.png";
        int port = LoopbackPorts.FreeUdp();
        Instance("AA", port);
        _list.WaitForList(l => l.Length == 1, Limit, "instance AA");

        RunningTarvo ana = Driver("Ana", (_, store) => store.SetString(ChavesSalvas.linkfotoperfil.Nome, link),
            ("CriarSala", "Fotos"), ("Local", "0"));
        string code = Match(ana, RoomLine(), "Ana's room").Groups[1].Value;
        // The photo is on this machine: the other player's game fetches it only where the player allows it.
        RunningTarvo bruno = Driver("Bruno", (tarvo, _) => tarvo.Environment["TARVO__Online__FotosDeRedeLocal"] = "true",
            ("Codigo", code), ("Local", "1"));

        bruno.WaitForOutput($"{AutoLobby.Prefixo}\"Ana\"'s tag shows the photo from \"{link}\" (256x256).", Limit);
        ana.WaitForOutput($"{AutoLobby.Prefixo}sees the truck of \"Bruno\".", Limit);
        // Ana's own game never fetches her photo for a tag: nobody sees a tag over their own truck.
        Assert.Equal(1, photos.Requests);
        Assert.DoesNotContain("'s tag shows the photo", ana.Stdout);
    }
}
