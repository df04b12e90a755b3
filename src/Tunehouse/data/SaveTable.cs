namespace Tunehouse.Data;

/// <summary>
/// One of the player's save tables: a file of fixed records in the persistent folder, changed in
/// memory by the rules and written back whole.
/// </summary>
public abstract class SaveTable : MTable
{
    /// <summary>The table's file in the persistent folder.</summary>
    public string FilePath;

    /// <summary>
    /// A table in <paramref name="file"/> (a path from the persistent folder starting with "/")
    /// under <paramref name="persistDir"/>, by default the game's persistent folder.
    /// </summary>
    protected SaveTable(int blockSize, string file, string? persistDir) : base(blockSize) =>
        FilePath = Path.TrimEndingDirectorySeparator(persistDir ?? MReader.PERSIST_DIR) + file;

    /// <summary>The table's file.</summary>
    public override string Origin => FilePath;

    /// <summary>Stores the id of record <paramref name="at"/>.</summary>
    public void SetId(int at, int value) => SetInt(at, Id, value);

    /// <summary>Replaces the table by the file's content; a missing or unreadable file raises <see cref="DataFileException"/>.</summary>
    public void Read() => Load(DataFiles.ReadAll(FilePath));

    /// <summary>Replaces the file by the whole buffer, trailing bytes included, atomically.</summary>
    public void Write() => AtomicFile.Write(FilePath, buffer);

    /// <summary>Copies the table's whole records into <paramref name="target"/> at <paramref name="offset"/>.</summary>
    public void AppendTo(ref byte[] target, int offset) =>
        Buffer.BlockCopy(buffer, 0, target, offset, COUNT * blockSize);
}
