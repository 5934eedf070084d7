using System.Text.RegularExpressions;

namespace Tarvo.EndToEnd.Tests.Window;

/// <summary>The driving screen's photo in the real window: the road and the overlay in it, none of the driving screen.</summary>
public class SharePhotoTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(240);

    // The cluster's upper half (bottom right), the left mirror's housing (top left), the overlay's amber mark (bottom left).
    private static readonly (int, int, int, int) Cluster = (1000, 560, 1240, 600), Mirror = (24, 24, 150, 206), Mark = (32, 642, 38, 688);

    private static bool Dark((byte R, byte G, byte B) c) => Math.Max(c.R, Math.Max(c.G, c.B)) < 70;

    private static bool Amber((byte R, byte G, byte B) c) => c.R > 200 && c.G is > 130 and < 200 && c.B < 70;

    [Fact]
    public void The_photo_is_saved_in_the_album_with_the_overlay_and_without_the_driving_screen_which_is_back_after_it()
    {
        using var tarvo = new TarvoProcess();
        TarvoProcess.Result r = WindowTest.PlayScript(tarvo, "share-photo.tarvo", Limit);

        string album = Path.Combine(tarvo.PicturesDirectory, "ZEK");
        string photo = Assert.Single(Directory.GetFiles(album));
        Assert.Matches(new Regex(@"^TarvoOnline\d{2}-\d{2}-\d{4}-\d{2}-\d{2}-\d{2}\.png$"), Path.GetFileName(photo));
        Assert.Contains("Foto salva em " + photo, r.Stdout);
        PngPicture shared = PngPicture.Read(photo);
        PngPicture after = PngPicture.Read(Path.Combine(tarvo.Root, "share-photo-notice.png"));

        Assert.Equal((1280, 720, 3), (shared.Width, shared.Height, shared.Channels));
        int clusterShared = shared.Count(4, Cluster, Dark), clusterAfter = after.Count(4, Cluster, Dark);
        int mirrorShared = shared.Count(3, Mirror, Dark), mirrorAfter = after.Count(3, Mirror, Dark);
        int markShared = shared.Count(1, Mark, Amber), markAfter = after.Count(1, Mark, Amber);
        string counts = $"dark cluster pixels {clusterShared}/{clusterAfter}, dark mirror pixels {mirrorShared}/{mirrorAfter}, "
            + $"amber mark pixels {markShared}/{markAfter} (photo/after), {photo}";
        // 600 pixels sampled in the cluster's box, 2,562 in the mirror's, 276 in the mark's.
        Assert.True(clusterShared < 120 && clusterAfter > 480, counts);
        Assert.True(mirrorShared < 20 && mirrorAfter > 300, counts);
        Assert.True(markShared > 220 && markAfter < 20, counts);
    }
}
