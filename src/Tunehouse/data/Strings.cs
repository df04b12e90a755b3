using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>
/// One language's string table, held whole as the file's bytes. The file is an int count, then
/// per string id three bytes (UTF-8 length, 16-bit start in the text area), then the text area;
/// <see cref="StringTableWriter"/> writes it.
/// </summary>
public sealed class Strings
{
    /// <summary>Archive entry of a language's table; {0} is the language code.</summary>
    public const string ROOT_FILE = "DB/Readonly/Strings/Strings_{0}.mdf";

    /// <summary>Bytes of one index entry: the length byte and the 16-bit start.</summary>
    public const int ENTRY_SIZE = 3;

    /// <summary>The whole file.</summary>
    public byte[] buffer = [];

    /// <summary>Number of string ids in the table.</summary>
    public int COUNT;

    /// <summary>Where the text area begins: after the count and the index.</summary>
    public int STRINGS_OFFSET;

    // Each string decoded once, when first asked for: the screens look their captions up again at every
    // redraw, and a fresh string each time was garbage on every refresh of an open popup.
    string?[] decoded = [];

    /// <summary>The archive entry of the table for <paramref name="code"/>.</summary>
    public static string EntryName(string code) => string.Format(ROOT_FILE, code);

    /// <summary>Reads the table of language <paramref name="code"/> ("enGB") from the open archive.</summary>
    public void Read(string code)
    {
        string entry = EntryName(code);
        byte[] content = [];
        MReader.Read(ref content, entry);
        if (content.Length < 4) throw new DataFileException(entry, "is too short to be a string table");
        int count = MSerializer.Read.Int(content, 0);
        if (count < 0 || 4L + ENTRY_SIZE * (long)count > content.Length)
            throw new DataFileException(entry, $"declares {count} strings but holds {content.Length} bytes");
        int textStart = 4 + ENTRY_SIZE * count;
        // Checked once here so that a damaged table is reported at load, not as a crash on some later screen.
        for (int id = 0; id < count; id++)
        {
            int end = textStart + MSerializer.Read.UShort(content, 5 + ENTRY_SIZE * id) + content[4 + ENTRY_SIZE * id];
            if (end > content.Length) throw new DataFileException(entry, $"string {id} runs past the end of the file");
        }
        buffer = content;
        decoded = new string?[count];
        COUNT = count;
        STRINGS_OFFSET = textStart;
    }

    /// <summary>Length in bytes of string <paramref name="id"/>; 0 when the table does not provide it, ids past its end included.</summary>
    public int Length(int id) => (uint)id < (uint)COUNT ? MSerializer.Read.Byte(buffer, 4 + ENTRY_SIZE * id) : 0;

    /// <summary>The text of string <paramref name="id"/>; empty for an id past the table's end (a damaged save's message, say).</summary>
    public string Get(int id) => Length(id) == 0 ? ""
        : decoded[id] ??= MSerializer.Read.String(buffer, STRINGS_OFFSET + MSerializer.Read.UShort(buffer, 5 + ENTRY_SIZE * id), Length(id));

    /// <summary>The text <paramref name="id"/> refers to.</summary>
    public string Get(StrRef id) => Get(id.id);

    /// <summary>True when the table holds a non-empty string <paramref name="id"/>; ids past its end are not provided.</summary>
    public bool Provides(int id) => (uint)id < (uint)COUNT && Length(id) > 0;
}
