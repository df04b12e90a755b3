namespace Tunehouse.Core;

/// <summary>Four ints, also addressable by index 0 to 3.</summary>
public record struct int4
{
    public int x;
    public int y;
    public int z;
    public int w;

    /// <summary>Makes a vector from its four components.</summary>
    public int4(int x, int y, int z, int w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    /// <summary>Copies another vector.</summary>
    public int4(int4 other) { x = other.x; y = other.y; z = other.z; w = other.w; }

    /// <summary>The vector with every component 0.</summary>
    public static int4 Zero() => default;

    /// <summary>Component 0 to 3: x, y, z, w.</summary>
    public int this[int index]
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

    public static int4 operator +(int4 a, int4 b) => new(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w);
    public static int4 operator -(int4 a, int4 b) => new(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w);
    public static int4 operator *(int4 a, int4 b) => new(a.x * b.x, a.y * b.y, a.z * b.z, a.w * b.w);
    public static int4 operator /(int4 a, int4 b) => new(a.x / b.x, a.y / b.y, a.z / b.z, a.w / b.w);
}
