using System.Text;

namespace Tunehouse.Data;

/// <summary>Writes the string table file that <see cref="Strings"/> reads.</summary>
public static class StringTableWriter
{
    /// <summary>Longest string in bytes of UTF-8: its length is one byte.</summary>
    public const int MAX_STRING_BYTES = 255;

    /// <summary>Last start offset a string can have in the text area: starts are 16 bits.</summary>
    public const int MAX_START = ushort.MaxValue;

    /// <summary>
    /// The file for <paramref name="texts"/>, where the index in the list is the string id and a
    /// null or empty text is a string the table does not provide. Equal texts share their bytes.
    /// Throws <see cref="ArgumentException"/> naming the id of a text that does not fit.
    /// </summary>
    public static byte[] Write(IReadOnlyList<string?> texts)
    {
        var lengths = new byte[texts.Count];
        var startOf = new ushort[texts.Count];
        var area = new MemoryStream();
        var starts = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int id = 0; id < texts.Count; id++)
        {
            string? text = texts[id];
            if (string.IsNullOrEmpty(text)) continue;
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            if (bytes.Length > MAX_STRING_BYTES)
                throw new ArgumentException($"string {id} is {bytes.Length} bytes of UTF-8; at most {MAX_STRING_BYTES} fit", nameof(texts));
            if (!starts.TryGetValue(text, out int start))
            {
                start = (int)area.Length;
                if (start > MAX_START)
                    throw new ArgumentException($"string {id} would start at byte {start} of the text area; starts end at {MAX_START}", nameof(texts));
                area.Write(bytes);
                starts.Add(text, start);
            }
            lengths[id] = (byte)bytes.Length;
            startOf[id] = (ushort)start;
        }
        int textStart = 4 + Strings.ENTRY_SIZE * texts.Count;
        var file = new byte[textStart + area.Length];
        MSerializer.Write.Int(file, 0, texts.Count);
        for (int id = 0; id < texts.Count; id++)
        {
            MSerializer.Write.Byte(file, 4 + Strings.ENTRY_SIZE * id, lengths[id]);
            MSerializer.Write.UShort(file, 5 + Strings.ENTRY_SIZE * id, startOf[id]);
        }
        area.GetBuffer().AsSpan(0, (int)area.Length).CopyTo(file.AsSpan(textStart));
        return file;
    }
}
