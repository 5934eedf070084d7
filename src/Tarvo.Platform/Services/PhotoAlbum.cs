using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Services;

/// <summary>
/// The desktop's photo gallery: an album is a folder under the pictures folder (<see cref="PicturesFolder"/>), a
/// photo a PNG file in it. A picture never takes the place of one already there: a name in use gets -2, -3...
/// </summary>
public sealed class PhotoAlbum
{
    public PhotoAlbum(string picturesFolder) => PicturesDirectory = Path.GetFullPath(picturesFolder);

    public string PicturesDirectory { get; }

    /// <summary>The world's gallery; the desktop's pictures folder unless a test or the program set another.</summary>
    public static PhotoAlbum Of(GameWorld world)
    {
        if (world.GetService<PhotoAlbum>() is { } album) return album;
        album = new PhotoAlbum(PicturesFolder.Resolve());
        world.SetService(album);
        return album;
    }

    public string AlbumDirectory(string album) => Path.Combine(PicturesDirectory, PlainName(album, nameof(album)));

    /// <summary>Writes <paramref name="picture"/> as an RGB PNG into the album; the file's full path.</summary>
    /// <exception cref="IOException">The album's folder cannot be made or the file written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public string Save(ScreenPixels picture, string album, string fileName)
    {
        string stem = Path.GetFileNameWithoutExtension(PlainName(fileName, nameof(fileName))), extension = Path.GetExtension(fileName);
        string folder = AlbumDirectory(album);
        Directory.CreateDirectory(folder);
        byte[] png = PngEncoder.Encode(picture.Pixels, picture.Width, picture.Height, alpha: false);
        for (int n = 1; ; n++)
        {
            string path = Path.Combine(folder, n == 1 ? fileName : $"{stem}-{n}{extension}");
            try
            {
                // CreateNew: a file that appeared since the name was chosen is never written over.
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                file.Write(png);
                return path;
            }
            catch (IOException) when (File.Exists(path) && n < 1000)
            {
            }
        }
    }

    // Album and file names are one name each: never a path that leads out of the pictures folder.
    private static string PlainName(string name, string what) =>
        name.Length == 0 || name is "." or ".." || name.IndexOfAny(['/', '\\', '\0']) >= 0
            ? throw new ArgumentException($"\"{name}\" is not a plain name.", what)
            : name;
}
