namespace Tarvo.Platform.Physics;

/// <summary>How the drawn pose of a body moves between fixed steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform jumps to each step's pose.</summary>
    None,

    /// <summary>The transform is blended between the last two steps' poses, one step behind but smooth.</summary>
    Interpolate,
}
