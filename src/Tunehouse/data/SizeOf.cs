namespace Tunehouse.Data;

/// <summary>Stored widths of the primitive field types, in bytes.</summary>
public static class SizeOf
{
    public const int INT = 4;
    public const int LONG = 8;
    public const int UINT = 4;
    public const int SHORT = 2;
    public const int USHORT = 2;
    public const int BYTE = 1;
}
