using System.Buffers.Binary;
using System.Text;

namespace Tunehouse.Content.Pictures;

/// <summary>One named rectangle of an atlas page, in pixels from the page's top-left corner.</summary>
public sealed record AtlasElement(string Name, int X, int Y, int Width, int Height);

/// <summary>
/// The <c>.atlas</c> container: element count, texture length, the ASTC page, a reserved word,
/// the rectangles, the name lengths, the 16-bit name offsets and the name pool.
/// </summary>
public static class AtlasFile
{
    /// <summary>Builds the file; element names must be unique and at most 255 bytes.</summary>
    public static byte[] Write(byte[] texture, IReadOnlyList<AtlasElement> elements)
    {
        int n = elements.Count;
        byte[][] names = elements.Select(e => Encoding.UTF8.GetBytes(e.Name)).ToArray();
        int pool = names.Sum(b => b.Length);
        if (pool > ushort.MaxValue + 1) throw new InvalidDataException($"element names take {pool} bytes; the name pool holds 65,536");
        byte[] file = new byte[8 + texture.Length + 4 + 19 * n + pool];
        BinaryPrimitives.WriteInt32LittleEndian(file, n);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), texture.Length);
        texture.CopyTo(file, 8);
        int b = texture.Length + 12, offset = 0;
        for (int i = 0; i < n; i++)
        {
            AtlasElement e = elements[i];
            Span<byte> rect = file.AsSpan(b + 16 * i);
            BinaryPrimitives.WriteInt32LittleEndian(rect, e.X);
            BinaryPrimitives.WriteInt32LittleEndian(rect[4..], e.Y);
            BinaryPrimitives.WriteInt32LittleEndian(rect[8..], e.Width);
            BinaryPrimitives.WriteInt32LittleEndian(rect[12..], e.Height);
            if (names[i].Length > 255) throw new InvalidDataException($"element name '{e.Name}' is over 255 bytes");
            file[b + 16 * n + i] = (byte)names[i].Length;
            BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(b + 17 * n + 2 * i), (ushort)offset);
            names[i].CopyTo(file, b + 19 * n + offset);
            offset += names[i].Length;
        }
        return file;
    }

    /// <summary>The page texture and the elements of an <c>.atlas</c> file.</summary>
    public static (byte[] Texture, IReadOnlyList<AtlasElement> Elements) Read(byte[] file)
    {
        int n = BinaryPrimitives.ReadInt32LittleEndian(file), t = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4));
        int b = t + 12;
        var elements = new AtlasElement[n];
        for (int i = 0; i < n; i++)
        {
            ReadOnlySpan<byte> rect = file.AsSpan(b + 16 * i, 16);
            int length = file[b + 16 * n + i], offset = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(b + 17 * n + 2 * i));
            elements[i] = new AtlasElement(Encoding.UTF8.GetString(file, b + 19 * n + offset, length),
                BinaryPrimitives.ReadInt32LittleEndian(rect), BinaryPrimitives.ReadInt32LittleEndian(rect[4..]),
                BinaryPrimitives.ReadInt32LittleEndian(rect[8..]), BinaryPrimitives.ReadInt32LittleEndian(rect[12..]));
        }
        return (file[8..(8 + t)], elements);
    }
}
