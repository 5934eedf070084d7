/*
 * Runs HeadlessLoop.Run inside the test process on a world with one behaviour that quits at a set
 * frame. It shows that a run without a frame count ends on Application.Quit and leaves the game's
 * code in world.ExitCode.
 */
using Tarvo.Platform.Core;
using Tarvo.Program;

namespace Tarvo.EndToEnd.Tests.Program;

public class HeadlessLoopTests
{
    private sealed class QuitsAfter : Behaviour
    {
        public int Frames;
        public int Code;
        public int Seen;

        protected override void Update()
        {
            // Seen goes up before the comparison, so Frames = 5 quits in the fifth Update.
            if (++Seen == Frames) Application.Quit(Code);
        }
    }

    [Fact]
    public void An_endless_run_goes_on_until_the_game_quits_and_keeps_the_games_exit_code()
    {
        using var world = new GameWorld(new GameWorldOptions { RethrowErrors = true });
        QuitsAfter game;
        using (world.Enter()) game = new GameObject("instancia").AddComponent<QuitsAfter>();
        game.Frames = 5;
        game.Code = 3;

        // With no frame count and a token that cannot be cancelled, the quit is what ends this
        // call.
        HeadlessLoop.Run(world, frames: null, CancellationToken.None, framesPerSecond: 200);

        Assert.Equal(5, game.Seen);
        Assert.Equal(3, world.ExitCode);
    }
}
