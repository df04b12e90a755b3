using System.Globalization;

namespace Tunehouse.Platform;

/// <summary>
/// Reads markup out of label text: &lt;color=#RRGGBB&gt; and &lt;color=#RRGGBBAA&gt; push a colour,
/// &lt;/color&gt; pops it, any other well-formed tag is dropped. Text that only looks like the start of a
/// tag ("a &lt; b") stays as typed.
/// </summary>
internal static class RichText
{
    /// <summary>
    /// If a tag starts at <paramref name="start"/>, returns its length and what it does:
    /// a pushed colour, a pop, or nothing (an unknown tag); returns 0 when no tag starts there.
    /// </summary>
    internal static int ReadTag(ReadOnlySpan<char> text, int start, out TagKind kind, out Rgba32 color)
    {
        kind = TagKind.Unknown;
        color = default;
        if (text[start] != '<') return 0;
        int end = text[start..].IndexOf('>');
        if (end < 2) return 0;
        var body = text.Slice(start + 1, end - 1);
        int nameLength = body[0] == '/' ? 1 : 0;
        while (nameLength < body.Length && char.IsAsciiLetter(body[nameLength])) nameLength++;
        var name = body[..nameLength].TrimStart('/');
        if (name.IsEmpty || (nameLength < body.Length && body[nameLength] != '=' && body[nameLength] != ' ')) return 0;
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase)) kind = TagKind.PopColor;
        else if (name.Equals("color", StringComparison.OrdinalIgnoreCase) && body[0] != '/'
                 && nameLength < body.Length && TryParseColor(body[(nameLength + 1)..], out color))
            kind = TagKind.PushColor;
        return end + 1;
    }

    static bool TryParseColor(ReadOnlySpan<char> value, out Rgba32 color)
    {
        color = default;
        value = value.Trim().Trim('"');
        if (value.Length is not (7 or 9) || value[0] != '#') return false;
        if (!uint.TryParse(value[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        if (value.Length == 7) v = (v << 8) | 0xFF;
        color = new Rgba32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    internal enum TagKind { Unknown, PushColor, PopColor }
}
