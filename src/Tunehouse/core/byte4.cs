namespace Tunehouse.Core;

/// <summary>Four bytes, also addressable by index 0 to 3.</summary>
public record struct byte4
{
    public byte x;
    public byte y;
    public byte z;
    public byte w;

    /// <summary>Makes a vector from its four components.</summary>
    public byte4(byte x, byte y, byte z, byte w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    /// <summary>Copies another vector.</summary>
    public byte4(byte4 other) { x = other.x; y = other.y; z = other.z; w = other.w; }

    /// <summary>The vector with every component 0.</summary>
    public static byte4 Zero() => default;

    /// <summary>Component 0 to 3: x, y, z, w.</summary>
    public byte this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            3 => w,
            _ => throw new IndexOutOfRangeException(),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                case 3: w = value; break;
                default: throw new IndexOutOfRangeException();
            }
        }
    }

    // Byte arithmetic wraps, as the components are stored bytes and not counters.
    public static byte4 operator +(byte4 a, byte4 b) => new((byte)(a.x + b.x), (byte)(a.y + b.y), (byte)(a.z + b.z), (byte)(a.w + b.w));
    public static byte4 operator -(byte4 a, byte4 b) => new((byte)(a.x - b.x), (byte)(a.y - b.y), (byte)(a.z - b.z), (byte)(a.w - b.w));
    public static byte4 operator *(byte4 a, byte4 b) => new((byte)(a.x * b.x), (byte)(a.y * b.y), (byte)(a.z * b.z), (byte)(a.w * b.w));
    public static byte4 operator /(byte4 a, byte4 b) => new((byte)(a.x / b.x), (byte)(a.y / b.y), (byte)(a.z / b.z), (byte)(a.w / b.w));
}
