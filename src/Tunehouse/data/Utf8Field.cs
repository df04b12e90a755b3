using System.Text;

namespace Tunehouse.Data;

/// <summary>Text fields of a fixed byte capacity whose length is stored beside them.</summary>
static class Utf8Field
{
    /// <summary>
    /// Encodes as many whole characters of <paramref name="text"/> as fit <paramref name="field"/>
    /// and returns the bytes used; the rest of the field keeps its old content.
    /// </summary>
    public static int WriteWhole(Span<byte> field, string text)
    {
        int used = 0;
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (used + rune.Utf8SequenceLength > field.Length) break;
            used += rune.EncodeToUtf8(field[used..]);
        }
        return used;
    }
}
