namespace Tarvo.Platform.Physics;

public enum CollisionDetectionMode
{
    /// <summary>Contacts found at each step's pose: cheap, but a fast small body can pass through a thin one.</summary>
    Discrete,

    /// <summary>Sweeps the motion of the step so fast bodies do not pass through what they hit.</summary>
    Continuous,
}
