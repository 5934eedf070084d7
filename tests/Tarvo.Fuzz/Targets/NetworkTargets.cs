using Tarvo.Platform.Net;

namespace Tarvo.Fuzz.Targets;

/// <summary>
/// What a player's machine sends, mutated and sent to the server instance as that player: message framing, the
/// layer's ready, commands and poses, and the game's messages and every command's arguments.
/// </summary>
internal sealed class ToInstanceTarget(OnlineSession session) : FuzzTarget
{
    public override string Name => "net-to-instance";
    public override bool Stateful => true;

    public override IReadOnlyList<byte[]> Corpus() => session.Tap.Sent;

    public override void Run(byte[] input)
    {
        // Refusals happen inside the session (a dropped message, a strike); a fault comes out of the frame.
        bool unreliable = input.Length % 5 == 0 && input.Length <= TransportLimits.MaxUnreliablePayload;
        session.Tap.Inject(input, unreliable ? NetChannel.Unreliable : NetChannel.Reliable);
        session.Step();
    }
}

/// <summary>
/// What an instance sends, mutated and handed to the player as if from the server: spawns, state, remote calls
/// (the room list among them), poses, the game's messages.
/// </summary>
internal sealed class ToPlayerTarget(OnlineSession session) : FuzzTarget
{
    public override string Name => "net-to-player";
    public override bool Stateful => true;

    public override IReadOnlyList<byte[]> Corpus() => session.Tap.Received;

    public override void Run(byte[] input)
    {
        session.Tap.ToClient(input, NetChannel.Reliable);
        session.Step();
    }
}
