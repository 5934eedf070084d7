namespace Tarvo.EndToEnd.Tests.Window;

/// <summary>The profile script in the real window: a photo served on this machine reaches the screen and the tag.</summary>
public class ProfileScriptTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    [Fact]
    public void The_linked_photo_shows_on_the_profile_and_on_the_tag_another_player_sees()
    {
        using var tarvo = new TarvoProcess();
        tarvo.Environment["TARVO__Online__FotosDeRedeLocal"] = "true";
        WindowTest.PlayScript(tarvo, "profile.tarvo", Limit);

        // The served picture's sun (a warm pale yellow no screen of the game paints) on both pictures.
        static bool Sol((byte R, byte G, byte B) c) => c.R > 235 && c.G is > 200 and < 235 && c.B is > 110 and < 165;
        PngPicture perfil = PngPicture.Read(Path.Combine(tarvo.Root, "profile.png"));
        PngPicture tag = PngPicture.Read(Path.Combine(tarvo.Root, "profile-tag.png"));
        Assert.True(perfil.Count(1, (240, 170, 440, 370), Sol) > 50, "no photo on the profile's card");
        Assert.True(tag.Count(1, (0, 0, 1280, 720), Sol) > 10, "no photo on the tag");
    }
}
