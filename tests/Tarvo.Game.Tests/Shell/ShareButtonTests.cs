/*
 * Presses the driving screen's photo button and checks what is drawn, what is saved and what the
 * player is told. The constructor builds a world with a backend whose drawn layers can be read
 * back, an album in a temporary folder, a file manager that only records, and a fixed clock. A
 * press takes effect in the next frame, so each test steps before it looks. Dispose ends the world
 * and then removes the folder.
 */
using Tarvo.Game.Shell;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Shell;

/// <summary>The driving screen's photo in a headless world, its album in a folder of the test's own.</summary>
public sealed class ShareButtonTests : OneWorldRig
{
    /// <summary>
    /// The test runner makes a new instance for each test, so the random name keeps their albums
    /// apart.
    /// </summary>
    private readonly string _pictures = Path.Combine(Path.GetTempPath(), "tarvo-album-" + Guid.NewGuid().ToString("N"));
    private readonly NullRenderBackend _backend = new() { GatherDrawItems = true };
    private readonly OpenedFolders _folders = new();
    private readonly ShareButton _share;
    private readonly Canvas _driving;

    /// <summary>
    /// Notes each folder it is asked to open and reports success, without starting anything on the
    /// machine.
    /// </summary>
    private sealed class OpenedFolders : FileManager
    {
        public readonly List<string> Opened = new();

        public override bool OpenFolder(string folder, out string? problem)
        {
            Opened.Add(folder);
            problem = null;
            return true;
        }
    }

    public ShareButtonTests()
    {
        var world = new GameWorld(new GameWorldOptions { RethrowErrors = true, Store = new MemoryKeyValueStore() });
        Worlds.Add(world);
        world.AddSystem(new RenderSystem(world, _backend));
        world.SetService(new PhotoAlbum(_pictures));
        world.SetService<FileManager>(_folders);
        (_share, _driving) = In(() =>
        {
            TelaConducao tela = TelaConducaoLayout.Build();
            // Shown as while driving; nothing here drives, so the screen is held up by hand.
            tela.enabled = false;
            tela.conteudo!.SetActive(true);
            ShareButton share = ShareLayout.Build(tela);
            // A fixed time makes the file names predictable and puts two photos in the same
            // second.
            share.agora = () => new DateTime(2026, 3, 5, 14, 7, 9);
            return (share, tela.GetComponentInChildren<Canvas>()!);
        });
        Step(2);
    }

    /// <summary>
    /// The world is disposed before its folder is deleted. The folder may not exist, since a test
    /// need not save anything.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(_pictures)) Directory.Delete(_pictures, recursive: true);
    }

    private string Album => Path.Combine(_pictures, ShareButton.Album);

    private void Press() => In(() => WidgetPath.Find("TelaConducao/Canvas/Conteudo/Foto")!.GetComponent<Button>()!.onClick.Invoke());

    /// <summary>
    /// Empty when the notice is hidden, whatever text it still holds.
    /// </summary>
    private string Notice => In(() => _share.aviso!.activeSelf ? _share.textoAviso!.text : "");

    [Fact]
    public void The_photo_frame_draws_the_overlay_without_the_driving_screen_which_is_back_the_frame_after()
    {
        // Measured before the press, while the cluster is on screen; the rectangle then serves to
        // recognise it among the draw commands.
        ScreenRect cluster = In(() => UISystem.Of(World).ScreenRectOf(
            WidgetPath.Find("TelaConducao/Canvas/Conteudo/Centro/Quadro/Instrumentos")!.GetComponent<RectTransform>()!));
        Assert.True(Drawn(cluster));

        Press();
        Step();

        // The frame just drawn shows only the overlay, yet the checks below find the driving
        // canvas enabled and the overlay inactive again: the swap is undone within the same step,
        // and the next frame draws the normal screen.
        Assert.Equal((false, true), (Drawn(cluster), OverlayDrawn()));
        Assert.True(In(() => _driving.enabled));
        Assert.False(In(() => _share.canvasPrint!.gameObject.activeSelf));
        Step();
        Assert.Equal((true, false), (Drawn(cluster), OverlayDrawn()));
    }

    // What the last frame drew on the screen, by the panels' rectangles and the overlay's amber mark.
    private bool Drawn(ScreenRect rect) =>
        _backend.LastLayers.SelectMany(l => l.Commands).Any(c => c is RectCommand r && r.Rect == rect);

    /// <summary>
    /// Colour alone could match other accented parts, so the mark is also known by its shape: under
    /// 8 wide and over 40 high.
    /// </summary>
    private bool OverlayDrawn() =>
        _backend.LastLayers.SelectMany(l => l.Commands).Any(c => c is RectCommand r && r.Color == UITheme.Accent && r.Rect.Width < 8 && r.Rect.Height > 40);

    /// <summary>
    /// With the clock standing still, both photos want the name 05-03-2026-14-07-09, day first; the
    /// second gets "-2" and the first must survive.
    /// </summary>
    [Fact]
    public void Photos_are_named_by_day_and_time_in_the_album_and_one_in_the_same_second_never_replaces_the_other()
    {
        Press();
        Step();
        Press();
        Step();

        string first = Path.Combine(Album, "TarvoOnline05-03-2026-14-07-09.png"), second = Path.Combine(Album, "TarvoOnline05-03-2026-14-07-09-2.png");
        // The first four bytes of a PNG file, so both files hold pictures and not just names.
        foreach (string file in new[] { first, second })
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(file)[..4]);
        Assert.Equal(second, In(() => _share.ultimaFoto));
        Assert.Equal("Foto salva em " + second, Notice);
        Assert.True(In(() => _share.botaoAbrirPasta!.gameObject.activeSelf));

        // The button opens the album folder itself, not the photo in it.
        In(() => _share.botaoAbrirPasta!.onClick.Invoke());
        Assert.Equal([Album], _folders.Opened);
    }

    /// <summary>
    /// An ordinary file stands where the album's parent folder should be, so the folder cannot be
    /// created whatever rights the user running the tests has.
    /// </summary>
    [Fact]
    public void A_pictures_folder_that_cannot_be_written_gives_a_notice_and_the_driving_screen_back()
    {
        Directory.CreateDirectory(_pictures);
        string blocker = Path.Combine(_pictures, "not-a-folder");
        File.WriteAllText(blocker, "");
        // Takes the place of the album set in the constructor. The blocking file lies inside the
        // temporary folder, so Dispose removes it too.
        In(() => World.SetService(new PhotoAlbum(blocker)));

        Press();
        Step();

        Assert.Null(In(() => _share.ultimaFoto));
        Assert.StartsWith(ShareButton.Falhou, Notice);
        Assert.False(In(() => _share.botaoAbrirPasta!.gameObject.activeSelf));
        // A failed save must still undo the swap, or the player would be left without the driving
        // screen.
        Assert.True(In(() => _driving.enabled));
        Assert.False(In(() => _share.canvasPrint!.gameObject.activeSelf));
    }
}
