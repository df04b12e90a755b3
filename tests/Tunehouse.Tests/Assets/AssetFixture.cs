using System.Buffers.Binary;
using System.Text;
using Tunehouse.Assets;
using Tunehouse.Codecs;
using Tunehouse.Core;
using Tunehouse.Platform;

namespace Tunehouse.Tests.Assets;

/// <summary>Texture, atlas and sound files small enough to build in a test, written as the game's files are.</summary>
internal static class AssetFixture
{
    /// <summary>An .astc file of one colour in <paramref name="block"/> × <paramref name="block"/> blocks.</summary>
    public static byte[] Astc(int width, int height, int block = 4, byte r = 255, byte g = 255, byte b = 255, byte a = 255)
    {
        var file = new byte[AstcFile.HeaderLength + AstcFile.DataLength(width, height, block, block)];
        AstcFile.WriteHeader(file, block, block, width, height);
        for (int at = AstcFile.HeaderLength; at < file.Length; at += 16) AstcBlockWriter.WriteSolid(file.AsSpan(at, 16), r, g, b, a);
        return file;
    }

    /// <summary>An .etc2 file: the KTX 1 header with the sizes at 36 and 40, then all-zero blocks.</summary>
    public static byte[] Etc2(int width, int height)
    {
        var file = new byte[Ktx1File.HeaderLength + Etc2Decoder.DataLength(width, height)];
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(Ktx1File.WidthOffset), width);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(Ktx1File.HeightOffset), height);
        return file;
    }

    /// <summary>The signature and header chunk of a PNG file: all the headless device reads.</summary>
    public static byte[] Png(int width, int height)
    {
        var file = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(file, 0);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(8), 13);
        "IHDR"u8.CopyTo(file.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(20), height);
        return file;
    }

    /// <summary>One element of an .atlas file: its rectangle (y from the top) and where its name lies in the pool.</summary>
    public readonly record struct Element(int X, int Y, int Width, int Height, int NameOffset, int NameLength);

    /// <summary>An .atlas file over a white ASTC page with the given name pool and elements.</summary>
    public static byte[] Atlas(int pageWidth, int pageHeight, string pool, params Element[] elements)
    {
        byte[] page = Astc(pageWidth, pageHeight), names = Encoding.UTF8.GetBytes(pool);
        int n = elements.Length, b = page.Length + 12;
        var file = new byte[b + 19 * n + names.Length];
        BinaryPrimitives.WriteInt32LittleEndian(file, n);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), page.Length);
        page.CopyTo(file, 8);
        for (int i = 0; i < n; i++)
        {
            var e = elements[i];
            var rect = file.AsSpan(b + 16 * i);
            BinaryPrimitives.WriteInt32LittleEndian(rect, e.X);
            BinaryPrimitives.WriteInt32LittleEndian(rect[4..], e.Y);
            BinaryPrimitives.WriteInt32LittleEndian(rect[8..], e.Width);
            BinaryPrimitives.WriteInt32LittleEndian(rect[12..], e.Height);
            file[b + 16 * n + i] = (byte)e.NameLength;
            BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(b + 17 * n + 2 * i), (ushort)e.NameOffset);
        }
        names.CopyTo(file, b + 19 * n);
        return file;
    }

    /// <summary>An .atlas file whose names are pooled in element order.</summary>
    public static byte[] Atlas(int pageWidth, int pageHeight, params (string Name, int X, int Y, int Width, int Height)[] elements)
    {
        var pooled = new Element[elements.Length];
        int offset = 0;
        for (int i = 0; i < elements.Length; i++)
        {
            var (name, x, y, w, h) = elements[i];
            pooled[i] = new Element(x, y, w, h, offset, name.Length);
            offset += name.Length;
        }
        return Atlas(pageWidth, pageHeight, string.Concat(elements.Select(e => e.Name)), pooled);
    }
}
