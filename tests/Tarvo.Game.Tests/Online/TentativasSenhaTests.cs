using Tarvo.Game.Online;

namespace Tarvo.Game.Tests.Online;

public class TentativasSenhaTests
{
    [Fact]
    public void Only_five_wrong_within_a_minute_make_a_machine_wait_and_the_wait_is_a_minute_for_that_machine_alone()
    {
        var tentativas = new TentativasSenha();
        // A friend who mistypes now and then: the old mistakes fall out of the minute.
        foreach (double t in new[] { 0.0, 10, 20, 30, 70 }) Assert.False(tentativas.Errou("10.0.0.1", t));
        Assert.False(tentativas.Errou("10.0.0.1", 71));
        Assert.True(tentativas.Errou("10.0.0.1", 72)); // 20, 30, 70, 71, 72

        Assert.True(tentativas.Aguardando("10.0.0.1", 72 + TentativasSenha.Espera - 0.1));
        Assert.False(tentativas.Aguardando("10.0.0.2", 80));
        Assert.False(tentativas.Aguardando("10.0.0.1", 72 + TentativasSenha.Espera));
        // After the wait the count starts afresh.
        Assert.False(tentativas.Errou("10.0.0.1", 140));
    }
}
