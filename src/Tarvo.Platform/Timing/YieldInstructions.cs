namespace Tarvo.Platform.Timing;

/// <summary>Something a routine can yield to wait on.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Resumes the routine at the first frame at least this many game seconds later.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}

/// <summary>Like <see cref="WaitForSeconds"/>, in unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}

/// <summary>Resumes after the frame is drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}

/// <summary>Resumes after the next fixed step's physics.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}

/// <summary>Waits while <see cref="keepWaiting"/> is true, checked when yielded and then once a frame.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}

/// <summary>Waits until the condition holds; no wait at all if it already does.</summary>
public sealed class WaitUntil(Func<bool> condition) : CustomYieldInstruction
{
    public override bool keepWaiting => !condition();
}

/// <summary>Waits while the condition holds; no wait at all if it already does not.</summary>
public sealed class WaitWhile(Func<bool> condition) : CustomYieldInstruction
{
    public override bool keepWaiting => condition();
}
