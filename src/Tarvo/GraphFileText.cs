using System.Text;

namespace Tarvo.Program;

/// <summary>
/// The text of a graph file given to <c>tarvo map route</c>, read only as far as a graph can sensibly be: the maps'
/// own are a few hundred kilobytes, so anything over <see cref="MaxBytes"/> (or endless, as a device is) is refused
/// before it can fill the memory.
/// </summary>
public static class GraphFileText
{
    /// <summary>64 MB: some 800,000 points, far past the largest map, still read in well under a second.</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    /// <exception cref="MapToolException">The file cannot be read, is over the limit or is not a regular file.</exception>
    public static string Read(string file)
    {
        try
        {
            long length = new FileInfo(file).Length;
            if (length > MaxBytes)
                throw new MapToolException($"{file} is over {MaxBytes / (1024 * 1024)} MB, more than any waypoint graph; it is not read");
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read);
            // The length a regular file declares is all there is; a device or a pipe declares none and may never end.
            byte[] bytes = new byte[length + 1];
            int read = 0, got;
            while (read < bytes.Length && (got = stream.Read(bytes, read, bytes.Length - read)) > 0) read += got;
            if (read > length) throw new MapToolException($"{file} is not a regular file");
            return new UTF8Encoding(false).GetString(bytes, 0, read).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new MapToolException($"cannot read {file}: {e.Message}");
        }
    }
}
