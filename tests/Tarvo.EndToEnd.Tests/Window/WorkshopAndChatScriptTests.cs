namespace Tarvo.EndToEnd.Tests.Window;

/// <summary>The workshop and chat scripts played in the real window, each leaving the pictures it promises.</summary>
public class WorkshopAndChatScriptTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(240);

    [Theory]
    [InlineData("workshop.tarvo", new[] { "workshop-paint.png", "workshop-accessories.png", "workshop-suspension.png", "workshop-after.png" })]
    [InlineData("chat.tarvo", new[] { "chat-open.png", "chat-sent.png" })]
    public void The_script_plays_to_its_end_and_saves_its_pictures(string script, string[] pictures)
    {
        using var tarvo = new TarvoProcess();
        WindowTest.PlayScript(tarvo, script, Limit);
        foreach (string picture in pictures)
            Assert.True(File.Exists(Path.Combine(tarvo.Root, picture)), picture);
    }
}
