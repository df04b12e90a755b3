namespace Tunehouse.Data;

/// <summary>
/// The one error raised when a data file the game depends on (the archive, one of its entries,
/// a save table, the profile) is missing or cannot be used; the message names the file and the fault.
/// </summary>
public sealed class DataFileException : IOException
{
    /// <summary>The file or archive entry at fault.</summary>
    public string FileName { get; }

    /// <summary>What is wrong with it, in words a player can pass on.</summary>
    public string Problem { get; }

    /// <summary>Reports <paramref name="problem"/> with <paramref name="fileName"/>.</summary>
    public DataFileException(string fileName, string problem, Exception? inner = null)
        : base($"{fileName}: {problem}", inner)
    {
        FileName = fileName;
        Problem = problem;
    }
}
