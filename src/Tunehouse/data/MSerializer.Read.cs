/*
 * Decodes single values from raw bytes at an offset the caller supplies, little-endian whatever
 * the machine's own byte order. Numbers go through BinaryPrimitives, vectors are put together from
 * the scalar readers here, and text is sliced out and decoded as UTF-8. No position is kept, so a
 * caller reading in sequence must advance the offset by the field's width itself.
 */
using System.Buffers.Binary;
using Tunehouse.Core;

namespace Tunehouse.Data;

public static partial class MSerializer
{
    /// <summary>Reads one value at a byte offset; arrays convert to the span implicitly.</summary>
    public static class Read
    {
        /// <summary>
        /// The bytes 2C 01 00 00 give 300. The slice starts at the offset but runs to the end of
        /// the span, so fewer than four remaining bytes throw instead of giving a partial value.
        /// </summary>
        public static int Int(ReadOnlySpan<byte> bytes, int offset) => BinaryPrimitives.ReadInt32LittleEndian(bytes[offset..]);

        public static long Long(ReadOnlySpan<byte> bytes, int offset) => BinaryPrimitives.ReadInt64LittleEndian(bytes[offset..]);

        public static uint UInt(ReadOnlySpan<byte> bytes, int offset) => BinaryPrimitives.ReadUInt32LittleEndian(bytes[offset..]);

        /// <summary>
        /// The sign is kept: FF FF reads as -1 here and as 65535 through UShort.
        /// </summary>
        public static short Short(ReadOnlySpan<byte> bytes, int offset) => BinaryPrimitives.ReadInt16LittleEndian(bytes[offset..]);

        public static ushort UShort(ReadOnlySpan<byte> bytes, int offset) => BinaryPrimitives.ReadUInt16LittleEndian(bytes[offset..]);

        /// <summary>One UTF-16 code unit.</summary>
        public static char Char(ReadOnlySpan<byte> bytes, int offset) => (char)BinaryPrimitives.ReadUInt16LittleEndian(bytes[offset..]);

        public static byte Byte(ReadOnlySpan<byte> bytes, int offset) => bytes[offset];

        public static float Float(ReadOnlySpan<byte> bytes, int offset) => BinaryPrimitives.ReadSingleLittleEndian(bytes[offset..]);

        /// <summary>
        /// Components are read one by one, x at the offset and y four bytes on, so the stored
        /// layout does not depend on how float2 lies in memory.
        /// </summary>
        public static float2 Float2(ReadOnlySpan<byte> bytes, int offset) =>
            new(Float(bytes, offset), Float(bytes, offset + 4));

        public static float3 Float3(ReadOnlySpan<byte> bytes, int offset) =>
            new(Float(bytes, offset), Float(bytes, offset + 4), Float(bytes, offset + 8));

        public static int2 Int2(ReadOnlySpan<byte> bytes, int offset) =>
            new(Int(bytes, offset), Int(bytes, offset + 4));

        public static int3 Int3(ReadOnlySpan<byte> bytes, int offset) =>
            new(Int(bytes, offset), Int(bytes, offset + 4), Int(bytes, offset + 8));

        public static int4 Int4(ReadOnlySpan<byte> bytes, int offset) =>
            new(Int(bytes, offset), Int(bytes, offset + 4), Int(bytes, offset + 8), Int(bytes, offset + 12));

        /// <summary>
        /// Single bytes have no byte order, so they are taken in the order they are stored.
        /// </summary>
        public static byte4 Byte4(ReadOnlySpan<byte> bytes, int offset) =>
            new(bytes[offset], bytes[offset + 1], bytes[offset + 2], bytes[offset + 3]);

        public static StrRef StrRef(ReadOnlySpan<byte> bytes, int offset) => new(Int(bytes, offset));

        /// <summary>Decodes exactly length bytes of UTF-8.</summary>
        public static string String(ReadOnlySpan<byte> bytes, int offset, int length) => Utf8.GetString(bytes.Slice(offset, length));

        /// <summary>The text of an 8-byte field, up to its first zero.</summary>
        public static string MString8(ReadOnlySpan<byte> bytes, int offset) => Terminated(bytes.Slice(offset, mstring8.SizeInBytes));

        /// <summary>The text of a 13-byte field, up to its first zero.</summary>
        public static string MString13(ReadOnlySpan<byte> bytes, int offset) => Terminated(bytes.Slice(offset, mstring13.SizeInBytes));

        /// <summary>
        /// The callers pass a slice of just the field, so the search for the zero cannot run into
        /// the next one. Bytes after the zero are ignored: 41 42 00 43 gives "AB".
        /// </summary>
        private static string Terminated(ReadOnlySpan<byte> field) => Utf8.GetString(field[..TerminatedLength(field)]);
    }
}
