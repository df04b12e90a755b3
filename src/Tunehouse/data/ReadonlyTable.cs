namespace Tunehouse.Data;

/// <summary>A table of the database archive, read whole from its entry and never changed.</summary>
public abstract class ReadonlyTable : MTable
{
    readonly string rootFile;

    /// <summary>A table stored in the archive entry <paramref name="rootFile"/>.</summary>
    protected ReadonlyTable(int blockSize, string rootFile) : base(blockSize) => this.rootFile = rootFile;

    /// <summary>The table's entry in the archive.</summary>
    public override string Origin => rootFile;

    /// <summary>Reads the table's entry from the open archive.</summary>
    public void Read()
    {
        byte[] content = [];
        MReader.Read(ref content, rootFile);
        Load(content);
    }
}
