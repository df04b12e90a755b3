/*
 * Moves single record fields between raw bytes and boxed values, with a FieldType chosen at run
 * time deciding the encoding. Reading maps each type to the MSerializer reader of the same name;
 * writing first converts what it is given, such as a number, a numeric string or a list of
 * components, and then stores it. Vector values pass through a To helper, then Floats or Ints,
 * then Components, which checks their shape. A value obtained from Read can go straight back into
 * Write under the same type.
 */
using System.Collections;
using System.Globalization;
using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>
/// Reads and writes one field of any <see cref="FieldType"/> through the codec, boxing the value;
/// the generic path a tool takes, never the game's accessors.
/// </summary>
static class FieldCodec
{
    /// <summary>The field of type <paramref name="type"/> at <paramref name="offset"/>, boxed.</summary>
    public static object Read(ReadOnlySpan<byte> b, int offset, FieldType type) => type switch
    {
        FieldType.Int => MSerializer.Read.Int(b, offset),
        FieldType.UInt => MSerializer.Read.UInt(b, offset),
        FieldType.Short => MSerializer.Read.Short(b, offset),
        FieldType.UShort => MSerializer.Read.UShort(b, offset),
        FieldType.Byte => MSerializer.Read.Byte(b, offset),
        FieldType.Float => MSerializer.Read.Float(b, offset),
        FieldType.Float2 => MSerializer.Read.Float2(b, offset),
        FieldType.Float3 => MSerializer.Read.Float3(b, offset),
        FieldType.Int2 => MSerializer.Read.Int2(b, offset),
        FieldType.Int3 => MSerializer.Read.Int3(b, offset),
        FieldType.Int4 => MSerializer.Read.Int4(b, offset),
        FieldType.StrRef => MSerializer.Read.StrRef(b, offset),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    /// <summary>Stores <paramref name="value"/>, converted to <paramref name="type"/>, at <paramref name="offset"/>.</summary>
    public static void Write(Span<byte> b, int offset, FieldType type, object value)
    {
        // Each conversion finishes before the codec is called, so a value that cannot be converted
        // throws and leaves the record's bytes as they were. Numeric strings parse in the
        // invariant culture, so "1.5" means the same where the decimal sign is a comma.
        switch (type)
        {
            case FieldType.Int: MSerializer.Write.Int(b, offset, Convert.ToInt32(value, CultureInfo.InvariantCulture)); break;
            case FieldType.UInt: MSerializer.Write.UInt(b, offset, ToUInt(value)); break;
            case FieldType.Short: MSerializer.Write.Short(b, offset, Convert.ToInt16(value, CultureInfo.InvariantCulture)); break;
            case FieldType.UShort: MSerializer.Write.UShort(b, offset, Convert.ToUInt16(value, CultureInfo.InvariantCulture)); break;
            case FieldType.Byte: MSerializer.Write.Byte(b, offset, Convert.ToByte(value, CultureInfo.InvariantCulture)); break;
            case FieldType.Float: MSerializer.Write.Float(b, offset, Convert.ToSingle(value, CultureInfo.InvariantCulture)); break;
            case FieldType.StrRef: MSerializer.Write.StrRef(b, offset, value is StrRef s ? s : new StrRef(Convert.ToInt32(value, CultureInfo.InvariantCulture))); break;
            case FieldType.Float2: MSerializer.Write.Float2(b, offset, ToFloat2(value)); break;
            case FieldType.Float3: MSerializer.Write.Float3(b, offset, ToFloat3(value)); break;
            case FieldType.Int2: MSerializer.Write.Int2(b, offset, ToInt2(value)); break;
            case FieldType.Int3: MSerializer.Write.Int3(b, offset, ToInt3(value)); break;
            case FieldType.Int4:
                // The codec has no int4 writer; the components lie side by side like any four ints.
                int4 i4 = ToInt4(value);
                // With offset 20 the components land at 20, 24, 28 and 32, the places Read.Int4
                // takes them from.
                for (int i = 0; i < 4; i++) MSerializer.Write.Int(b, offset + 4 * i, i4[i]);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(type), type, null);
        }
    }

    // Flags and colours are written as 0xAARRGGBB, past a signed int, or as -1 for all bits; both are meant as the same 32 bits.
    static uint ToUInt(object value)
    {
        if (value is uint u) return u;
        long n = Convert.ToInt64(value, CultureInfo.InvariantCulture);
        // -1 wraps to 4294967295 and 0xFF000000 stays 4278190080, while 4294967296 needs a 33rd
        // bit and throws.
        return n is >= int.MinValue and <= uint.MaxValue ? unchecked((uint)n) : throw new OverflowException($"{n} does not fit 32 bits");
    }

    static float2 ToFloat2(object v) { if (v is float2 f) return f; var a = Floats(v, 2); return new(a[0], a[1]); }
    static float3 ToFloat3(object v) { if (v is float3 f) return f; var a = Floats(v, 3); return new(a[0], a[1], a[2]); }
    static int2 ToInt2(object v) { if (v is int2 n) return n; var a = Ints(v, 2); return new(a[0], a[1]); }
    static int3 ToInt3(object v) { if (v is int3 n) return n; var a = Ints(v, 3); return new(a[0], a[1], a[2]); }
    static int4 ToInt4(object v) { if (v is int4 n) return n; var a = Ints(v, 4); return new(a[0], a[1], a[2], a[3]); }

    static float[] Floats(object value, int count) =>
        Components(value, count).Select(c => Convert.ToSingle(c, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// A component given as a double is rounded to the nearest integer, halves going to the even
    /// one: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    static int[] Ints(object value, int count) =>
        Components(value, count).Select(c => Convert.ToInt32(c, CultureInfo.InvariantCulture)).ToArray();

    static object[] Components(object value, int count)
    {
        // A string is itself a sequence of characters, so without the exclusion "12" would pass as
        // two components and Ints would turn them into the character codes 49 and 50. Null matches
        // neither test and is refused as well.
        object[] parts = value is IEnumerable list and not string ? list.Cast<object>().ToArray()
            : throw new ArgumentException($"expected {count} numbers");
        // The count must match exactly: three numbers for a two-part field are an error rather
        // than cut short, which also keeps the indexing in the To helpers within range.
        return parts.Length == count ? parts : throw new ArgumentException($"expected {count} numbers, got {parts.Length}");
    }
}
