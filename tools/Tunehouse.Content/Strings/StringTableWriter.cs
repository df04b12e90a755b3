using System.Buffers.Binary;

namespace Tunehouse.Content.Strings;

/// <summary>
/// Lays out one string table file: the count, a 3-byte entry per id (length, 16-bit start) and the
/// shared UTF-8 text area. Equal texts are stored once and share their start.
/// </summary>
public sealed class StringTableWriter(int count)
{
    readonly byte[] index = new byte[4 + 3 * count];
    readonly MemoryStream text = new();
    readonly Dictionary<string, int> starts = new(StringComparer.Ordinal);

    /// <summary>Stores string <paramref name="id"/>; false when it would start past the 16-bit offset.</summary>
    public bool Put(int id, byte[] utf8)
    {
        string shareKey = Convert.ToBase64String(utf8);
        if (!starts.TryGetValue(shareKey, out int start))
        {
            start = (int)text.Length;
            if (start > StringCatalog.MAX_OFFSET) return false;
            text.Write(utf8);
            starts.Add(shareKey, start);
        }
        int at = 4 + 3 * id;
        index[at] = (byte)Math.Min(utf8.Length, StringCatalog.MAX_LENGTH);
        BinaryPrimitives.WriteUInt16LittleEndian(index.AsSpan(at + 1), (ushort)start);
        return true;
    }

    /// <summary>The finished file.</summary>
    public byte[] ToArray()
    {
        BinaryPrimitives.WriteInt32LittleEndian(index, (index.Length - 4) / 3);
        return [.. index, .. text.ToArray()];
    }
}
