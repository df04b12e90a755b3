namespace Tunehouse.Fuzz.Targets;

/// <summary>A reader that either takes a whole file or refuses it with its one error, <typeparamref name="TRefusal"/>.</summary>
public sealed class ReaderTarget<TRefusal>(string name, IReadOnlyList<byte[]> seeds, Action<byte[]> read) : FuzzTarget where TRefusal : Exception
{
    public override string Name => name;

    public override IReadOnlyList<byte[]> Seeds => seeds;

    public override Outcome Run(byte[] input, int seed)
    {
        try
        {
            read(input);
            return Outcome.Accepted;
        }
        catch (TRefusal)
        {
            return Outcome.Refused;
        }
    }
}
