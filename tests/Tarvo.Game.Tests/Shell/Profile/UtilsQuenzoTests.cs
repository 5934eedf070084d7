/*
 * Checks how the picture code fetches, refuses, resizes and cuts out images. The player's own
 * photo is driven through ProfileRig: a link is saved first, the screen is opened, and the test
 * then reads the link, the card and the status text after a loopback server has answered or stayed
 * silent. The tags' photos use a table of canned answers instead of sockets, in a bare world with
 * a switchable network. The last two tests call the static texture helpers directly and compare
 * pixels.
 */
using System.Numerics;
using System.Buffers.Binary;
using System.Text;
using Tarvo.Game.Shell;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Shell.Profile;

/// <summary>The picture work: the player's own photo over real sockets, hostile answers, the tags' photos, sprites.</summary>
public class UtilsQuenzoTests
{
    /// <summary>
    /// Wider than tall on purpose: the card is expected to show it as 4 by 4, so a picture passed
    /// through unchanged would fail.
    /// </summary>
    private static readonly byte[] Photo = ProfileRig.Png(6, 4, Color.red);

    private static byte[] Answer(int code, string reason, byte[] body, string type = "image/png", string headers = "") =>
        LoopbackHttpServer.Reply(code, reason, body, type, headers);

    // A PNG whose header says 50,000 x 50,000 pixels, with a sound checksum, and a few bytes of data after it.
    private static byte[] HugeHeader()
    {
        // The 13 bytes of a PNG header: width, height, then five single bytes, all numbers
        // big-endian.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, 50_000);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), 50_000);
        // Bit depth 8 and colour type 6, which is RGBA. The three bytes left at zero mean standard
        // compression, standard filtering and no interlacing.
        ihdr[8] = 8;
        ihdr[9] = 6;
        byte[] chunk = [.. "IHDR"u8, .. ihdr];
        // The checksum covers the chunk's type and data but not its length, so it is taken over
        // the type and header together.
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(chunk));
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, 13);
        // 0x89 stands outside the text literal because a u8 string would encode that character as
        // two bytes and spoil the signature.
        return [0x89, .. "PNG\r\n\x1a\n"u8, .. length, .. chunk, .. crc, .. new byte[64]];
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked bit by bit: the register starts as all ones, each byte goes
    /// through eight shifts with the reversed polynomial, and the result is inverted.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    // The answers by name: the runner lists each case by its arguments, so the bytes are made only when it runs.
    private static byte[] Reply(string what)
    {
        // Needed for the truncated case, which sends the first half of its bytes: the signature is
        // intact but the file ends early.
        byte[] png = ProfileRig.Png(64, 64, Color.blue);
        return what switch
        {
            "200 with a picture" => Answer(200, "OK", Photo),
            "399 with a picture" => Answer(399, "Whatever", Photo),
            "404" => Answer(404, "Not Found", Photo),
            "400" => Answer(400, "Bad Request", Photo),
            "199" => Answer(199, "Early", Photo),
            "a redirect to file:" => Answer(302, "Found", [], "text/plain", "Location: file:///etc/passwd\r\n"),
            "an HTML page" => Answer(200, "OK", Encoding.UTF8.GetBytes("<html><body>foto</body></html>"), "text/html"),
            "a truncated PNG" => Answer(200, "OK", png[..(png.Length / 2)]),
            "a 50,000 x 50,000 header" => Answer(200, "OK", HugeHeader()),
            "a 6 MB picture" => Answer(200, "OK", [.. Photo, .. new byte[6 * 1024 * 1024]]),
            "over 8 MB" => Answer(200, "OK", [.. Photo, .. new byte[8 * 1024 * 1024]]),
            _ => throw new ArgumentException(what),
        };
    }

    /// <summary>
    /// The refused status codes carry the same good picture as the accepted ones, so only the code
    /// can decide them. The two large cases add zeros after a complete picture: 6 MB passes, while
    /// 8 MB plus the picture itself goes over the limit.
    /// </summary>
    [Theory]
    [InlineData("200 with a picture", true)]
    [InlineData("399 with a picture", true)]
    [InlineData("a 6 MB picture", true)]
    [InlineData("404", false)]
    [InlineData("400", false)]
    [InlineData("199", false)]
    [InlineData("a redirect to file:", false)]
    [InlineData("an HTML page", false)]
    [InlineData("a truncated PNG", false)]
    [InlineData("a 50,000 x 50,000 header", false)]
    [InlineData("over 8 MB", false)]
    public void Only_a_whole_picture_in_a_200_to_399_answer_is_the_photo_anything_else_drops_the_link_and_saves(string what, bool shown)
    {
        byte[] reply = Reply(what);
        using var server = new LoopbackHttpServer(path => path == "/foto" ? reply : null);
        string link = server.Url + "foto";
        // The link is put in the store before the world is created, so the profile finds it there
        // as if from an earlier run.
        using var rig = new ProfileRig(saved: s => s.SetString("linkfotoperfil", link));
        rig.Open();
        rig.UntilFetched();

        // Written as a true/false check so that a failure prints the case's name. One request also
        // means that a refused answer is not asked for again.
        Assert.True(1 == server.Requests, what);
        Assert.Equal(shown ? link : "", rig.In(() => rig.Perfil.linkFoto));
        // Saved either way: the link found good, or dropped for good.
        Assert.Equal(shown ? link : "", rig.Store.GetString("linkfotoperfil"));
        // The 6 by 4 photo comes out as a square of its shorter side. A refused one leaves the
        // very same sprite object as driver picture 0.
        if (shown) Assert.Equal((4, 4), (rig.CardPhoto!.texture.width, rig.CardPhoto.texture.height));
        else Assert.Same(FotosMotorista.Foto(0), rig.CardPhoto);
        Assert.Equal(shown ? PerfilUI.FotoCarregada : PerfilUI.FotoFalhou, rig.In(() => rig.Screen.status!.text));
        // A bad answer is an ordinary outcome and must not count as an error in the world.
        Assert.Equal(0, rig.World.ErrorCount);
    }

    /// <summary>
    /// The link must still stand after 9.9 seconds and be gone 0.2 later, which pins the limit from
    /// both sides.
    /// </summary>
    [Fact]
    public void No_answer_at_all_drops_the_link_after_ten_seconds_and_the_frames_go_on_meanwhile()
    {
        using var server = new LoopbackHttpServer(reply: null);
        string link = server.Url + "foto.png";
        using var rig = new ProfileRig(saved: s => s.SetString("linkfotoperfil", link));
        rig.Open();
        rig.StepSeconds(9.9);
        Assert.Equal(link, rig.In(() => rig.Perfil.linkFoto));

        rig.StepSeconds(0.2);
        Assert.Equal("", rig.Store.GetString("linkfotoperfil"));
    }

    /// <summary>
    /// The server never answers, so the fetch is still pending when the world goes away. Being cut
    /// off must not be treated as a failed download, or the player would lose the link by quitting.
    /// </summary>
    [Fact]
    public void Closing_the_game_mid_fetch_keeps_the_link()
    {
        using var server = new LoopbackHttpServer(reply: null);
        string link = server.Url + "foto.png";
        // Not in a using statement, because the disposal is itself the step under test; the store
        // stays readable afterwards.
        var rig = new ProfileRig(saved: s => s.SetString("linkfotoperfil", link));
        rig.Open();
        rig.Step(3);
        rig.Dispose();
        Assert.Equal(link, rig.Store.GetString("linkfotoperfil"));
    }

    /// <summary>
    /// Each row gives the address, whether there is a network, and how many requests should reach
    /// the web table.
    /// </summary>
    public static TheoryData<string, bool, int> TagLinks => new()
    {
        { "http://fotos.test/ana.png", true, 1 },
        { "http://fotos.test/sumiu.png", true, 1 },
        { "http://x", true, 0 }, // 8 characters: never asked for
        { "", true, 0 },
        { "http://fotos.test/ana.png", false, 0 }, // no network at all
    };

    [Theory]
    [MemberData(nameof(TagLinks))]
    public void A_tags_photo_arrives_at_256_by_256_and_a_failure_or_no_network_leaves_its_picture(string url, bool network, int asked)
    {
        var web = new WebTable().Reply("http://fotos.test/ana.png", 200, ProfileRig.Png(300, 200, Color.green), "image/png")
            .Reply("http://fotos.test/sumiu.png", 404, "sumiu");
        using var world = GameTestWorld.Create();
        using (world.Enter())
        {
            WebService.Use(world, web);
            NetworkReachability.Use(world, () => network);
            UtilsQuenzo utils = new GameObject("Sistemas").AddComponent<UtilsQuenzo>();
            Image alvo = UIFactory.Node(UIFactory.Canvas("Tag").transform, "Foto").gameObject.AddComponent<Image>();
            // Kept by reference, so the final check can tell an untouched picture from an equal
            // copy.
            Sprite antes = FotosMotorista.Foto(2)!;
            alvo.sprite = antes;
            bool mostrou = false;

            utils.DownloadImagem(url, alvo, aoMostrar: () => mostrou = true);
            world.Step(0.02, 5);

            Assert.Equal(asked, web.Received.Count);
            // Being asked for is not the same as arriving: the sumiu.png row expects one request,
            // but its 404 must neither change the picture nor call back.
            bool chegou = url.EndsWith("ana.png", StringComparison.Ordinal) && network;
            Assert.Equal(chegou, mostrou);
            if (chegou)
            {
                var foto = (Texture2D)alvo.sprite!.texture;
                Assert.Equal((256, 256), (foto.width, foto.height));
                // A corner pixel, so the 300 by 200 source has to fill the square right to its
                // edge.
                Assert.Equal(new Color32(0, 255, 0), foto.GetPixel(255, 0));
            }
            else Assert.Same(antes, alvo.sprite);
        }
    }

    [Fact]
    public void A_sprite_that_fills_its_texture_is_that_texture_and_a_part_of_a_sheet_is_copied_out()
    {
        var sheet = new Texture2D(8, 4);
        // Every pixel gets its own mix of red and green, so a copy taken from the wrong place
        // cannot match.
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 8; x++) sheet.SetPixel(x, y, new Color(x / 8f, y / 4f, 0));
        sheet.Apply();

        Assert.Same(sheet, UtilsQuenzo.textureFromSprite(Sprite.Whole(sheet)));
        // The strip is as wide as the sheet but only half as high, so comparing widths alone would
        // wrongly hand back the whole sheet.
        foreach (RectInt part in new[] { new RectInt(2, 1, 3, 2), new RectInt(0, 2, 8, 2) }) // a cell, and a full-width strip
        {
            var copy = (Texture2D)UtilsQuenzo.textureFromSprite(Sprite.Create(sheet, part, new Vector2(0.5f, 0.5f)));
            Assert.NotSame(sheet, copy);
            Assert.Equal((part.width, part.height), (copy.width, copy.height));
            // For the cell at (2, 1), pixel (0, 0) of the copy must equal pixel (2, 1) of the
            // sheet.
            for (int y = 0; y < part.height; y++)
                for (int x = 0; x < part.width; x++) Assert.Equal(sheet.GetPixel(part.x + x, part.y + y), copy.GetPixel(x, y));
        }
    }

    /// <summary>
    /// On a one-pixel checkerboard, each of the 8 by 8 results covers 64 source pixels, half white
    /// and half black, so the average is about 127. Picking a single pixel would give 0 or 255.
    /// </summary>
    [Fact]
    public void Shrinking_averages_what_each_pixel_covers_rather_than_picking_one()
    {
        var fine = new Texture2D(64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++) fine.SetPixel(x, y, (x + y) % 2 == 0 ? Color.white : Color.black);

        Texture2D small = UtilsQuenzo.Resize(fine, 8, 8);

        Assert.Equal((8, 8), (small.width, small.height));
        Assert.All(small.GetPixels32(), p => Assert.InRange(p.r, 120, 135));
    }
}
