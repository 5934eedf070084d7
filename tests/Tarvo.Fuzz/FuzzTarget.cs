namespace Tarvo.Fuzz;

/// <summary>
/// One parser fed from outside: its samples of real input, and one case run on it. A case that the parser refuses
/// in its own way returns; anything else it throws is a fault, and fails the run.
/// </summary>
internal abstract class FuzzTarget : IDisposable
{
    public abstract string Name { get; }

    /// <summary>Text parsers get text tokens among their edits.</summary>
    public virtual bool Text => false;

    /// <summary>
    /// Each case builds on what the ones before it left (a game session): case N is replayed by running cases 0 to N.
    /// </summary>
    public virtual bool Stateful => false;

    /// <summary>Real inputs to mutate; made once, before the first case.</summary>
    public abstract IReadOnlyList<byte[]> Corpus();

    /// <summary>Feeds one input; throws only for a fault.</summary>
    public abstract void Run(byte[] input);

    public virtual void Dispose()
    {
    }
}

/// <summary>What the parser threw that it should not have: the target, the case and the input that did it.</summary>
internal sealed class FuzzFinding(string target, long seed, int caseNumber, byte[] input, Exception fault)
    : Exception($"{target}: case {caseNumber} of seed {seed} threw {fault.GetType().Name}: {fault.Message}", fault)
{
    public string Target { get; } = target;
    public long Seed { get; } = seed;
    public int Case { get; } = caseNumber;
    public byte[] Input { get; } = input;
}
