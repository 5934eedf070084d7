/*
 * Checks where photos are stored: PicturesFolder.Resolve picks the folder from an environment and
 * a user-dirs file, and PhotoAlbum.Save writes a PNG into an album below it. Both work in
 * temporary directories.
 */
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;

namespace Tarvo.Platform.Tests.Services;

public sealed class PhotoAlbumTests
{
    [Theory]
    // The variable first, then the line of user-dirs.dirs, then ~/Pictures.
    [InlineData("/fotos", "XDG_PICTURES_DIR=\"$HOME/Imagens\"", "/fotos")]
    [InlineData(null, "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Imagens\"", "{home}/Imagens")]
    [InlineData(null, "XDG_PICTURES_DIR=\"/srv/fotos\"", "/srv/fotos")]
    [InlineData(null, null, "{home}/Pictures")]
    // A relative folder is invalid, and the home folder itself means the desktop has none: both are passed over.
    [InlineData("fotos", "XDG_PICTURES_DIR=\"$HOME/Imagens\"", "{home}/Imagens")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME\"", "{home}/Pictures")]
    [InlineData(null, "XDG_PICTURES_DIR=\"Imagens\"", "{home}/Pictures")]
    public void The_pictures_folder_follows_the_xdg_user_directories(string? variable, string? userDirs, string expected)
    {
        using var home = new TestDirectory();
        string config = home.Combine(".config");
        Directory.CreateDirectory(config);
        if (userDirs is not null) File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), userDirs + "\n");
        // The environment is a dictionary with a temporary home, so the real user's folders play
        // no part in the result.
        var environment = new Dictionary<string, string?> { ["HOME"] = home.Path, [PicturesFolder.Variable] = variable };

        Assert.Equal(expected.Replace("{home}", home.Path), PicturesFolder.Resolve(environment, followsXdg: true));
    }

    [Fact]
    public void A_photo_goes_into_its_album_as_an_rgb_png_and_names_that_lead_out_of_it_are_refused()
    {
        using var pictures = new TestDirectory();
        var album = new PhotoAlbum(pictures.Path);
        var pixels = new Color32[4 * 2];
        Array.Fill(pixels, new Color32(10, 200, 30, 255));

        string saved = album.Save(new ScreenPixels(4, 2, pixels), "ZEK", "foto.png");

        Assert.Equal(pictures.Combine("ZEK", "foto.png"), saved);
        // Starts at 1 by 1, so the 4 by 2 size checked below must come from the loaded file.
        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(File.ReadAllBytes(saved)));
        Assert.Equal((4, 2, new Color32(10, 200, 30, 255)), (back.width, back.height, back.GetPixel(3, 1)));
        // The refused pairs are a parent folder as album, a file name that climbs out, an album
        // with a separator in it, and an empty file name.
        foreach ((string a, string f) in new[] { ("..", "x.png"), ("ZEK", "../x.png"), ("a/b", "x.png"), ("ZEK", "") })
            Assert.Throws<ArgumentException>(() => album.Save(new ScreenPixels(4, 2, pixels), a, f));
        // Looks through the subfolders too: the refused saves must have left no file, so the first
        // photo is still the only one.
        Assert.Equal([saved], Directory.GetFiles(pictures.Path, "*", SearchOption.AllDirectories));
    }
}
