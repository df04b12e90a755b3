namespace Tunehouse.Platform;

/// <summary>Block geometry of the compressed formats, shared by every device.</summary>
public static class TextureBlocks
{
    /// <summary>Edge length in texels of one block of the format; 1 for uncompressed data.</summary>
    public static int BlockSize(TextureFormat format) => format switch
    {
        TextureFormat.Astc4x4 or TextureFormat.Etc2Rgba8 => 4,
        TextureFormat.Astc5x5 => 5,
        TextureFormat.Astc6x6 => 6,
        _ => 1,
    };

    /// <summary>The exact byte count of a texture's data: whole blocks of 16 bytes, or 4 bytes per texel; sizes whose data passes 2 GiB throw <see cref="ArgumentException"/>.</summary>
    public static int DataSize(TextureFormat format, int width, int height)
    {
        int block = BlockSize(format);
        long size = format == TextureFormat.Rgba32 ? 4L * width * height
            : (long)((width + block - 1) / block) * ((height + block - 1) / block) * 16;
        if (size > int.MaxValue) throw new ArgumentException($"{format} texture of {width} × {height} needs {size} bytes, more than a texture can hold.");
        return (int)size;
    }

    /// <summary>Throws a clear error when sizes are impossible or the data is too short for them (extra bytes are ignored).</summary>
    public static void Validate(TextureFormat format, int width, int height, int dataLength)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"Texture size {width} × {height} is not positive.");
        int expected = DataSize(format, width, height);
        if (dataLength < expected)
            throw new ArgumentException($"{format} texture of {width} × {height} needs {expected} bytes, got {dataLength}.");
    }
}
