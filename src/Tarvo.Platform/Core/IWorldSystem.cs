namespace Tarvo.Platform.Core;

/// <summary>
/// An engine service that takes part in a world's frame (input, physics, network, drawing). Systems run in
/// ascending <see cref="Order"/> within each step; see <see cref="Behaviour"/> for where the steps fall.
/// </summary>
public interface IWorldSystem
{
    int Order => 0;

    /// <summary>Start of the frame: read input, receive network messages.</summary>
    void BeginFrame()
    {
    }

    /// <summary>One fixed step, after every FixedUpdate: the physics step and its callbacks.</summary>
    void FixedStep(float fixedDeltaTime)
    {
    }

    /// <summary>After LateUpdate: draw the frame.</summary>
    void Render()
    {
    }

    /// <summary>End of the frame, after end-of-frame routines and destruction: send network messages.</summary>
    void EndFrame()
    {
    }

    /// <summary>The world is shutting down.</summary>
    void Shutdown()
    {
    }
}
