/*
 * Checks how a player's profile appears to others in the room, and how name tags are sized and
 * placed on screen. The room tests use TwoInARoom, which joins two clients with given profiles and
 * returns once each sees the other; CopyIn then finds one player's object in the other's world.
 * Timed checks count from that moment, so they step to just before and just after a delay. The tag
 * layout tests need no network: they build a tag in a single world, let it take one step, then
 * give it an eye to follow.
 */
using Tarvo.Game.Core;
using Tarvo.Game.Navigation;
using Tarvo.Game.Online;
using Tarvo.Game.Shell;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Tests.Online;

public class PlayerIdentityTests
{
    /// <summary>
    /// A null Verified means the key is not written at all, which differs from writing zero.
    /// </summary>
    private sealed record Profile(string Name, string Company, string Link, int Photo, int Gender, int? Verified);

    /// <summary>A profile on the world's boot object, as the truck meets it when it starts.</summary>
    private static Action Prepare(Profile p, WebTable? web = null) => () =>
    {
        // Runs when the returned action is invoked, so the key, the profile object and the web
        // table belong to the world that is current then.
        if (p.Verified is { } v) ChavesSalvas.verificado.Gravar(v);
        Perfil perfil = new GameObject("Sistemas").AddComponent<Perfil>();
        (perfil.nomeJogador, perfil.nomeEmpresa, perfil.linkFoto, perfil.indiceFotoJogador, perfil.genero) =
            (p.Name, p.Company, p.Link, p.Photo, p.Gender);
        if (web is not null) WebService.Use(GameWorld.Current, web);
    };

    /// <summary>A server and two players in one room; returns them once both have seen each other start.</summary>
    private static (Peer A, Peer B) TwoInARoom(RoomRig rig, Profile a, Profile b, WebTable? webOfB = null)
    {
        rig.Server();
        Peer pa = rig.Client(Prepare(a));
        Peer pb = rig.Client(Prepare(b, webOfB));
        pa.In(() =>
        {
            pa.Rooms.SetRoomName("Estrada");
            pa.Rooms.CreateRoom();
        });
        // The room id arrives from the server some frames after the request. A non-empty value
        // shows that the first player is in, and the second needs that id to enter.
        Assert.True(rig.StepUntil(() => pa.In(() => pa.Player!.currentRoom.Value) != ""));
        string id = pa.In(() => pa.Player!.currentRoom.Value);
        pb.In(() => pb.Rooms.EnterRoom(id));
        // Both directions are awaited, since one client may spawn the other's player in an earlier
        // frame.
        Assert.True(rig.StepUntil(() => RoomRig.Sees(pb, pa.Player!) && RoomRig.Sees(pa, pb.Player!)));
        return (pa, pb);
    }

    /// <summary>
    /// Both worlds know a player by the same netId, so the viewer's own spawned table leads to its
    /// copy. The viewer must have spawned that player already.
    /// </summary>
    private static Player CopyIn(Peer viewer, Player player) =>
        viewer.In(() => Tarvo.Platform.Net.NetworkClient.spawned[player.netId].GetComponent<Player>()!);

    /// <summary>
    /// Name and company are both longer than a tag allows, and the name is also padded with spaces,
    /// so this profile exercises trimming and cutting together. Pedro's short texts should come
    /// through unchanged.
    /// </summary>
    private static readonly Profile Joana = new("  Joana Aparecida dos Santos Lima  ", "Transportes Serra Azul do Norte", "", 3, 1, 1);
    private static readonly Profile Pedro = new("Pedro", "TRANSTARVO", "", 0, 0, null);

    [Fact]
    public void Each_player_sees_the_others_tag_two_seconds_after_it_appears_with_the_trimmed_name_photo_gender_and_seal_and_never_its_own()
    {
        using var rig = new RoomRig();
        var (a, b) = TwoInARoom(rig, Joana, Pedro);
        Player joanaAtB = CopyIn(b, a.Player!), pedroAtA = CopyIn(a, b.Player!);

        // The checks fall at 1.8 and 2.2 seconds, either side of the two-second delay.
        rig.StepSeconds(1.8);
        Assert.False(b.In(() => joanaAtB.tagPlayer!.gameObject.activeSelf));
        rig.StepSeconds(0.4);

        b.In(() =>
        {
            TagPlayer tag = joanaAtB.tagPlayer!;
            Assert.True(tag.gameObject.activeSelf);
            Assert.Equal("Joana Aparecida dos", tag.nomePlayer!.text); // 20 characters, then trimmed
            // The company is cut at 24 characters: "Transportes " takes 12, "Serra " 6 and "Azul "
            // 5, which leaves room for the single "d".
            Assert.Equal("Transportes Serra Azul d", tag.nomeEmpresa!.text);
            Assert.Same(FotosMotorista.Foto(3), tag.fotoPerfil!.sprite);
            // Gender 1 lights generoF and leaves generoM dark. The seal follows from the saved
            // verified value of 1.
            Assert.Equal((false, true, true), (tag.generoM!.activeSelf, tag.generoF!.activeSelf, tag.selo!.activeSelf));
        });
        a.In(() =>
        {
            TagPlayer tag = pedroAtA.tagPlayer!;
            Assert.Equal(("Pedro", "TRANSTARVO"), (tag.nomePlayer!.text, tag.nomeEmpresa!.text));
            Assert.Same(FotosMotorista.Foto(0), tag.fotoPerfil!.sprite);
            // Gender 0 lights generoM, and with no verified key written the seal stays dark.
            Assert.Equal((true, false, false), (tag.generoM!.activeSelf, tag.generoF!.activeSelf, tag.selo!.activeSelf));
            Assert.False(a.Player!.tagPlayer!.gameObject.activeSelf);
            Assert.True(a.Player.localPlayer);
        });
        Assert.False(b.In(() => b.Player!.tagPlayer!.gameObject.activeSelf));
    }

    /// <summary>
    /// The second value is the index of the expected icon, with -1 standing for none.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, -1)] // a gender the game does not know lights neither icon
    public void Another_players_truck_shows_the_minimap_icon_of_its_gender_four_seconds_after_it_appears_and_no_truck_its_own(int gender, int icon)
    {
        using var rig = new RoomRig();
        var (a, b) = TwoInARoom(rig, Joana with { Gender = gender }, Pedro);
        Player driverAtB = CopyIn(b, a.Player!), pedroAtA = CopyIn(a, b.Player!);
        // Puts the icon the component reports first, then the indices of the icons actually
        // active. [1, 1] means icon 1 is reported and is the sole one lit, [-1] means nothing is
        // lit, and two lit icons would make the array too long to match.
        static int[] Shown(Peer p, Player pl) => p.In(() =>
        {
            GPSPlayer gps = pl.GetComponentInChildren<GPSPlayer>()!;
            return new[] { gps.iconeLigado }.Concat(gps.icones.Select((o, i) => o!.activeSelf ? i : -1).Where(i => i >= 0)).ToArray();
        });

        // Steps to 3.6 and then 4.2 seconds, either side of the four-second delay.
        rig.StepSeconds(3.6);
        Assert.Equal([-1], Shown(b, driverAtB));
        rig.StepSeconds(0.6);
        Assert.Equal(icon < 0 ? [-1] : [icon, icon], Shown(b, driverAtB));
        // Pedro's gender is 0 in both cases, so his truck shows icon 0 whatever the other driver's
        // gender is.
        Assert.Equal([0, 0], Shown(a, pedroAtA));
        // The minimap's own arrow marks the player's own truck.
        Assert.Equal([-1], Shown(a, a.Player!));
        Assert.Equal([-1], Shown(b, b.Player!));
    }

    /// <summary>
    /// Each row gives the link, the status code of the answer and whether the linked photo should
    /// end up on the tag.
    /// </summary>
    public static TheoryData<string, int, bool> Links => new()
    {
        { "http://fotos.test/joana.png", 200, true },
        { "http://fotos.test/sumiu.png", 404, false },
        { "http://x", 200, false }, // 8 characters: no address, never asked for
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_linked_photo_replaces_the_built_in_picture_only_when_it_arrives(string link, int code, bool shown)
    {
        var picture = new Texture2D(4, 4);
        picture.Fill(Color.red);
        // The eight-character link is given a good answer too, so the missing request checked at
        // the end comes from the length rule and not from an empty table.
        var web = new WebTable().Reply(link, code, picture.EncodeToPNG(), "image/png");
        using var rig = new RoomRig();
        // The table goes to the second player, because the viewer's world is the one that fetches
        // the first player's photo.
        var (a, b) = TwoInARoom(rig, Joana with { Link = link }, Pedro, web);
        Player joanaAtB = CopyIn(b, a.Player!);
        // Two seconds pass before the tag appears, which leaves half a second for the photo to be
        // fetched and shown.
        rig.StepSeconds(2.5);

        b.In(() =>
        {
            TagPlayer tag = joanaAtB.tagPlayer!;
            Assert.True(tag.gameObject.activeSelf);
            Assert.Equal(shown ? link : "", tag.linkMostrado);
            // The answer is a 4 by 4 picture, yet the sprite's texture measures 256 by 256, so a
            // linked photo is resized before it is shown.
            if (shown) Assert.Equal((256, 256), (tag.fotoPerfil!.sprite!.texture.width, tag.fotoPerfil.sprite.texture.height));
            // A link too short to be an address leaves the tag's own picture; a failed fetch shows the built-in one.
            else if (link.Length <= 8) Assert.Equal((null, TagPlayer.CorSemFoto), (tag.fotoPerfil!.sprite, tag.fotoPerfil.color));
            else Assert.Same(FotosMotorista.Foto(3), tag.fotoPerfil!.sprite);
        });
        // One request is expected for the 404 as well: within this time a failed link is not asked
        // for again.
        Assert.Equal(link.Length > 8 ? 1 : 0, web.Received.Count(r => r.Url == link));
    }

    [Fact]
    public void A_short_link_keeps_the_picture_a_tag_shows_and_an_empty_one_shows_the_built_in_picture()
    {
        const string link = "http://fotos.test/joana.png";
        var picture = new Texture2D(4, 4);
        picture.Fill(Color.red);
        using var world = GameTestWorld.Create();
        using (world.Enter())
        {
            WebService.Use(world, new WebTable().Reply(link, 200, picture.EncodeToPNG(), "image/png"));
            new GameObject("Sistemas").AddComponent<UtilsQuenzo>();
            TagPlayer tag = TagPlayer.Criar(new GameObject("Truck").transform);
            tag.gameObject.SetActive(true);
            Sprite? Shown() => tag.fotoPerfil!.sprite;

            tag.EditarTagJogador("Joana", "Serra", FotosMotorista.Foto(3), link, 1, 0);
            // The fetch needs some frames to finish, and the linked sprite is remembered after
            // them for the comparisons below.
            for (int i = 0; i < 5; i++) world.Step(1.0 / 60.0);
            Sprite? linked = Shown();
            Assert.Equal(link, tag.linkMostrado);

            // Lengths of 8 and 1 are both too short to be an address. The same sprite object must
            // stay, although a built-in photo is passed along with the link.
            foreach (string shortLink in new[] { "http://x", "x" })
            {
                tag.EditarTagJogador("Joana", "Serra", FotosMotorista.Foto(3), shortLink, 1, 0);
                Assert.Same(linked, Shown());
            }
            // An empty link, unlike a short one, does replace the linked photo with the built-in
            // picture passed in.
            tag.EditarTagJogador("Joana", "Serra", FotosMotorista.Foto(3), "", 1, 0);
            Assert.Same(FotosMotorista.Foto(3), Shown());
            // Foto(0) is passed but Foto(3) stays, so a short link also keeps a built-in picture
            // from being changed.
            tag.EditarTagJogador("Joana", "Serra", FotosMotorista.Foto(0), "http://x", 1, 0);
            Assert.Same(FotosMotorista.Foto(3), Shown());
        }
    }

    [Fact]
    public void When_the_map_has_loaded_the_spawn_controller_takes_the_player_and_the_room_code_shows()
    {
        using var rig = new RoomRig();
        var (a, _) = TwoInARoom(rig, Joana, Pedro);
        a.In(() =>
        {
            Assert.Same(a.Player!.transform, LoadLevel.instance!.playerT);
            Assert.Same(a.Player, a.Rooms.player);
            // The spawn controller and the code label are made after the room was joined, and must
            // exist before ConfiguracoesAposCarregarMapa is called, since that call fills them
            // both.
            SpawnMapa spawn = new GameObject("Spawn").AddComponent<SpawnMapa>();
            a.Rooms.codSala = new GameObject("Codigo").AddComponent<Tarvo.Platform.UI.Text>();
            a.Player.ConfiguracoesAposCarregarMapa();
            Assert.Same(a.Player, spawn.player);
            // The label holds the full room id: the instance's two letters and then four capitals
            // or digits.
            Assert.Matches("^AB[A-Z0-9]{4}$", a.Rooms.codSala.text);
            Assert.Equal(a.Player.currentRoom.Value, a.Rooms.codSala.text);
        });
    }

    /// <summary>
    /// Each row gives the text, the limit and what is kept. "abc de" cut at 4 leaves "abc ", which
    /// becomes "abc", so trimming also happens after the cut. The emoji takes two UTF-16 units but
    /// counts as one character, so that kept string has a Length of 4 under a limit of 3.
    /// </summary>
    public static TheoryData<string, int, string> Cuts => new()
    {
        { "  Ana  ", 20, "Ana" },
        { "", 20, "" },
        { "abcdefghijklmnopqrstuvwxyz", 20, "abcdefghijklmnopqrst" },
        { "abc de", 4, "abc" },
        { "ab\U0001F69Ac", 3, "ab\U0001F69A" }, // a truck emoji is one character, never split in two
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Names_are_trimmed_and_cut_by_whole_characters(string text, int max, string kept) =>
        Assert.Equal(kept, LimitesPerfil.Ajustar(text, max));
    /// <summary>
    /// Growth is the distance divided by 12 and never less than 1: 48 m gives 4, while 6 m gives 1
    /// and not a half.
    /// </summary>
    [Theory]
    [InlineData(6f, 1f)]
    [InlineData(12f, 1f)]
    [InlineData(48f, 4f)]
    public void A_name_tag_keeps_the_size_it_has_at_twelve_metres_on_screen_and_rises_as_it_grows(float distance, float growth)
    {
        using var world = new GameWorld(new GameWorldOptions { RethrowErrors = true, Store = new MemoryKeyValueStore() });
        using (world.Enter())
        {
            var truck = new GameObject("Truck");
            TagPlayer tag = TagPlayer.Criar(truck.transform);
            tag.gameObject.SetActive(true);
            var eye = new GameObject("Olho");
            world.Step(1.0 / 60.0);
            var canvas = tag.GetComponent<Tarvo.Platform.UI.Canvas>()!;
            // Taken before the tag has an eye to follow, so these are its size and height at
            // growth 1.
            float units = canvas.metresPerUnit, height = canvas.worldSize.Y * units;
            // The eye stands at the tag's own height, so the distance between them lies along Z
            // alone.
            eye.transform.position = new System.Numerics.Vector3(0, TagPlayerLayout.Altura, -distance);
            tag.cam = eye.transform;
            for (int i = 0; i < 5; i++) world.Step(1.0 / 60.0);

            Assert.Equal(units * growth, canvas.metresPerUnit, 3);
            // The bottom edge stays where it was at twelve metres, clear of the cab.
            float bottom = tag.transform.position.Y - canvas.worldSize.Y * canvas.metresPerUnit / 2f;
            // The centre has to rise to hold the bottom edge still. At growth 4 the half height
            // goes from h/2 to 2h, so the centre must stand 1.5h above Altura for the bottom to
            // remain at Altura - h/2.
            Assert.Equal(TagPlayerLayout.Altura - height / 2f, bottom, 2);
        }
    }

    /// <summary>
    /// The first two rows stand close enough for the tag to reach the reserved strip at the top.
    /// The 40 m row is the one that must not be lowered.
    /// </summary>
    [Theory]
    [InlineData(9f, 3f, 1280, 720)]
    [InlineData(8f, 3f, 1024, 600)]
    [InlineData(40f, 8f, 1280, 720)]
    public void A_name_tag_close_ahead_comes_down_under_the_top_chips_and_one_further_off_stays_where_it_was(float ahead, float eyeHeight,
        int width, int height)
    {
        using var world = new GameWorld(new GameWorldOptions { RethrowErrors = true, Store = new MemoryKeyValueStore() });
        using (world.Enter())
        {
            Screen.width = width;
            Screen.height = height;
            var truck = new GameObject("Truck");
            TagPlayer tag = TagPlayer.Criar(truck.transform);
            tag.gameObject.SetActive(true);
            var eye = new GameObject("Olho");
            Camera camera = eye.AddComponent<Camera>();
            camera.fieldOfView = 60f;
            eye.transform.position = new System.Numerics.Vector3(0, eyeHeight, -ahead);
            eye.transform.rotation = Rotations.Euler(12f, 0f, 0f);
            world.Step(1.0 / 60.0);
            tag.cam = eye.transform;
            for (int i = 0; i < 3; i++) world.Step(1.0 / 60.0);

            var canvas = tag.GetComponent<Tarvo.Platform.UI.Canvas>()!;
            float half = canvas.worldSize.Y * canvas.metresPerUnit / 2f;
            // Screen Y grows upwards here, so staying under the strip means a value no greater
            // than the height less the reserved share, with two pixels of tolerance.
            float top = camera.WorldToScreenPoint(tag.transform.position + System.Numerics.Vector3.UnitY * half).Y;
            Assert.True(top <= height * (1f - TagPlayer.TopoReservado) + 2f, $"the tag's top stands at {top} of {height} pixels");
            // Altura plus the present half height, less the half height at 0.01 m per unit, is
            // where the centre would stand after growth alone. Subtracting its real height leaves
            // how far it was lowered. At growth 1 the two halves cancel, leaving Altura less the
            // tag's height.
            float lowered = TagPlayerLayout.Altura + half - canvas.worldSize.Y * 0.01f / 2f - tag.transform.localPosition.Y;
            Assert.InRange(lowered, -0.01f, TagPlayer.DescidaMaxima + 0.01f);
            if (ahead >= 40f) Assert.Equal(0f, lowered, 2);
            else Assert.True(lowered > 0.1f, $"the tag stayed at its height ({lowered} m lower)");
        }
    }

    /// <summary>
    /// Covers both sides of the picture, and a second aspect ratio with the truck slightly nearer
    /// the middle.
    /// </summary>
    [Theory]
    [InlineData(-11.5f, 1280, 720)]
    [InlineData(11.5f, 1280, 720)]
    [InlineData(-11f, 1024, 600)]
    public void A_name_tag_at_the_side_of_the_picture_slides_in_whole_inside_its_edge(float across, int width, int height)
    {
        using var world = new GameWorld(new GameWorldOptions { RethrowErrors = true, Store = new MemoryKeyValueStore() });
        using (world.Enter())
        {
            Screen.width = width;
            Screen.height = height;
            var truck = new GameObject("Truck");
            // Taking 60 degrees as the vertical view, a 1280 by 720 picture reaches about 12.3 m
            // to each side at 12 m ahead. A truck at 11.5 m is therefore still in view, but a tag
            // centred on it would cross the edge if it were wider than about 1.6 m.
            truck.transform.position = new System.Numerics.Vector3(across, 0, 12f);
            TagPlayer tag = TagPlayer.Criar(truck.transform);
            tag.gameObject.SetActive(true);
            var eye = new GameObject("Olho");
            Camera camera = eye.AddComponent<Camera>();
            camera.fieldOfView = 60f;
            eye.transform.position = new System.Numerics.Vector3(0, 2.5f, 0);
            world.Step(1.0 / 60.0);
            tag.cam = eye.transform;
            for (int i = 0; i < 3; i++) world.Step(1.0 / 60.0);

            var canvas = tag.GetComponent<Tarvo.Platform.UI.Canvas>()!;
            var half = new System.Numerics.Vector3(canvas.worldSize.X * canvas.metresPerUnit / 2f, 0, 0);
            float left = camera.WorldToScreenPoint(tag.transform.position - half).X;
            float right = camera.WorldToScreenPoint(tag.transform.position + half).X;
            // Both edges are checked at once, so a tag pushed in from one side may not stick out
            // at the other. Two pixels of tolerance are allowed.
            Assert.True(left >= width * TagPlayer.MargemLados - 2f && right <= width * (1f - TagPlayer.MargemLados) + 2f,
                $"the tag spans {left}..{right} of {width} pixels");
            // Held at the edge, not thrown past the truck's middle.
            float truckX = camera.WorldToScreenPoint(truck.transform.position).X;
            // The tag's middle must be nearer the centre of the picture than the truck's, which
            // shows that it slid inwards.
            Assert.True(MathF.Abs(truckX - width / 2f) > MathF.Abs((left + right) / 2f - width / 2f));
        }
    }
}
