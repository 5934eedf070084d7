/*
 * Checks the vector and scalar helpers where plain formulas break down or overshoot: zero vectors,
 * steps longer than the way left, and a ping-pong of no length. Each helper is called while the
 * case table is built, and the test method only compares the two numbers, so the text of a case is
 * what identifies a failure.
 */
using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Tests.Core;

public class MathGapTests
{
    /// <summary>
    /// Some values worked through: moving 2.5 along (3, 0, 4), which is 5 long, goes half way, so X
    /// is 1.5. A ping-pong of length 2 repeats every 4, so 3.5 is on the way down at 4 - 3.5 = 0.5
    /// and 4.25 wraps to 0.25.
    /// </summary>
    public static TheoryData<string, float, float> Cases() => new()
    {
        // A parked truck: no motion gives no direction and no steering angle.
        { "zero normalised is zero", Vector3.Zero.normalized.Length(), 0f },
        { "tiny normalised is zero", new Vector3(1e-9f, 0, 0).normalized.Length(), 0f },
        { "normalised has length 1", new Vector3(3, 0, 4).normalized.Length(), 1f },
        { "signed angle from zero", Vector3.SignedAngle(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY), 0f },
        { "signed angle from zero normalised", Vector3.SignedAngle(Vector3.Zero.normalized, Vector3.UnitZ, Vector3.UnitY), 0f },
        { "signed angle to zero", Vector3.SignedAngle(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY), 0f },
        { "signed angle towards right is positive", Vector3.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 90f },
        { "signed angle towards left is negative", Vector3.SignedAngle(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY), -90f },
        { "move towards stops on the target", Vector3.Distance(Vector3.MoveTowards(Vector3.Zero, new Vector3(1, 0, 0), 5f), new Vector3(1, 0, 0)), 0f },
        { "move towards goes a step", Vector3.MoveTowards(Vector3.Zero, new Vector3(0, 0, 10), 2f).Z, 2f },
        { "move towards keeps the line", Vector3.MoveTowards(Vector3.Zero, new Vector3(3, 0, 4), 2.5f).X, 1.5f },
        { "move towards itself stays", Vector3.MoveTowards(Vector3.One, Vector3.One, 1f).Y, 1f },
        { "move towards with no step stays", Vector3.MoveTowards(Vector3.Zero, Vector3.UnitX, 0f).X, 0f },
        { "ping-pong rises", Mathf.PingPong(0.5f, 2f), 0.5f },
        { "ping-pong peaks", Mathf.PingPong(2f, 2f), 2f },
        { "ping-pong falls", Mathf.PingPong(3.5f, 2f), 0.5f },
        { "ping-pong repeats", Mathf.PingPong(4.25f, 2f), 0.25f },
        { "ping-pong before zero mirrors", Mathf.PingPong(-0.5f, 2f), 0.5f },
        { "ping-pong of no length", Mathf.PingPong(3f, 0f), 0f },
        { "float move towards steps up", Mathf.MoveTowards(0f, 1f, 0.25f), 0.25f },
        { "float move towards steps down", Mathf.MoveTowards(0.7f, 0f, 0.25f), 0.45f },
        { "float move towards lands", Mathf.MoveTowards(0.1f, 0f, 0.25f), 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Vector_and_scalar_helpers(string what, float actual, float expected)
    {
        // Dividing by a zero length gives NaN, so this is checked on its own before the values are
        // compared.
        Assert.False(float.IsNaN(actual), what);
        // The tolerance absorbs float rounding, as in 0.7 - 0.25.
        Assert.True(MathF.Abs(actual - expected) < 1e-4f, $"{what}: expected {expected}, got {actual}");
    }
}
