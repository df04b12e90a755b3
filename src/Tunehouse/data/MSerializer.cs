using System.Text;

namespace Tunehouse.Data;

/// <summary>
/// The one codec for single fields of tables, saves, the profile and packets: each value is read or
/// written in place at a byte offset, little-endian and unaligned, with no framing.
/// </summary>
public static partial class MSerializer
{
    // Invalid sequences decode to U+FFFD instead of throwing, so damaged text never stops a load.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>Bytes before the first zero of a fixed text field, never past its width.</summary>
    private static int TerminatedLength(ReadOnlySpan<byte> field)
    {
        int zero = field.IndexOf((byte)0);
        return zero < 0 ? field.Length : zero;
    }

    /// <summary>
    /// Writes the text into a field of the given width: as many whole characters as leave room for
    /// the terminating zero, then zeros to the end, so a shorter text never shows the tail of a
    /// longer one written before it.
    /// </summary>
    private static int WriteTerminated(Span<byte> bytes, int offset, string? value, int width)
    {
        Span<byte> field = bytes.Slice(offset, width);
        int written = EncodeWhole(value ?? "", field[..(width - 1)]);
        field[written..].Clear();
        return width;
    }

    /// <summary>Encodes the longest prefix of whole characters that fits; returns the bytes used.</summary>
    private static int EncodeWhole(string value, Span<byte> room)
    {
        Encoder encoder = Utf8.GetEncoder();
        encoder.Convert(value.AsSpan(), room, flush: true, out _, out int used, out _);
        return used;
    }

    /// <summary>Stores the candidate when it fits a fixed field of the given width with its terminating zero.</summary>
    internal static bool TrySetTerminated(ref string value, string candidate, int width)
    {
        if (candidate.Length >= width || Utf8.GetByteCount(candidate) >= width) return false;
        value = candidate;
        return true;
    }
}
