namespace Tunehouse.Fuzz;

/// <summary>
/// One parser under the fuzzer: the valid files its inputs are mutated from, and one run over an input
/// that returns what the parser made of it. An exception thrown out of <see cref="Run"/> is a crash.
/// </summary>
public abstract class FuzzTarget : IDisposable
{
    /// <summary>The name on the command line and in reports.</summary>
    public abstract string Name { get; }

    /// <summary>Valid files of the parser's format, mutated into inputs.</summary>
    public abstract IReadOnlyList<byte[]> Seeds { get; }

    /// <summary>Feeds <paramref name="input"/>, made from seed file number <paramref name="seed"/>, to the parser.</summary>
    public abstract Outcome Run(byte[] input, int seed);

    /// <summary>What the last input read as good although damaged had wrong, for the crash folder.</summary>
    public string? DamageSeen { get; protected set; }

    public virtual void Dispose() { }
}
