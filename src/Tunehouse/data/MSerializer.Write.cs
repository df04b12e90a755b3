using System.Buffers.Binary;
using Tunehouse.Core;

namespace Tunehouse.Data;

public static partial class MSerializer
{
    /// <summary>Writes one value at a byte offset and returns the bytes written; arrays convert to the span implicitly.</summary>
    public static class Write
    {
        public static int Int(Span<byte> bytes, int offset, int value)
        {
            BinaryPrimitives.WriteInt32LittleEndian(bytes[offset..], value);
            return SizeOf.INT;
        }

        public static int Long(Span<byte> bytes, int offset, long value)
        {
            BinaryPrimitives.WriteInt64LittleEndian(bytes[offset..], value);
            return SizeOf.LONG;
        }

        public static int UInt(Span<byte> bytes, int offset, uint value)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(bytes[offset..], value);
            return SizeOf.UINT;
        }

        public static int Short(Span<byte> bytes, int offset, short value)
        {
            BinaryPrimitives.WriteInt16LittleEndian(bytes[offset..], value);
            return SizeOf.SHORT;
        }

        public static int UShort(Span<byte> bytes, int offset, ushort value)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(bytes[offset..], value);
            return SizeOf.USHORT;
        }

        /// <summary>One UTF-16 code unit.</summary>
        public static int Char(Span<byte> bytes, int offset, char value) => UShort(bytes, offset, value);

        public static int Byte(Span<byte> bytes, int offset, byte value)
        {
            bytes[offset] = value;
            return SizeOf.BYTE;
        }

        public static int Float(Span<byte> bytes, int offset, float value)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes[offset..], value);
            return 4;
        }

        public static int Float2(Span<byte> bytes, int offset, float2 value) =>
            Float(bytes, offset, value.x) + Float(bytes, offset + 4, value.y);

        public static int Float3(Span<byte> bytes, int offset, float3 value) =>
            Float(bytes, offset, value.x) + Float(bytes, offset + 4, value.y) + Float(bytes, offset + 8, value.z);

        public static int Int2(Span<byte> bytes, int offset, int2 value) =>
            Int(bytes, offset, value.x) + Int(bytes, offset + 4, value.y);

        public static int Int3(Span<byte> bytes, int offset, int3 value) =>
            Int(bytes, offset, value.x) + Int(bytes, offset + 4, value.y) + Int(bytes, offset + 8, value.z);

        public static int Byte4(Span<byte> bytes, int offset, byte4 value)
        {
            Span<byte> field = bytes.Slice(offset, 4);
            field[0] = value.x;
            field[1] = value.y;
            field[2] = value.z;
            field[3] = value.w;
            return 4;
        }

        public static int StrRef(Span<byte> bytes, int offset, StrRef value) => Int(bytes, offset, value.id);

        /// <summary>The whole text as UTF-8 with no length and no terminator; returns its byte count.</summary>
        public static int String(Span<byte> bytes, int offset, string value) => Utf8.GetBytes(value, bytes[offset..]);

        /// <summary>Fills an 8-byte field: the text (cut at a whole character to fit) and zeros after it.</summary>
        public static int MString8(Span<byte> bytes, int offset, string? value) => WriteTerminated(bytes, offset, value, mstring8.SizeInBytes);

        /// <summary>Fills a 13-byte field: the text (cut at a whole character to fit) and zeros after it.</summary>
        public static int MString13(Span<byte> bytes, int offset, string? value) => WriteTerminated(bytes, offset, value, mstring13.SizeInBytes);
    }
}
