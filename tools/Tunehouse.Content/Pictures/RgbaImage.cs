namespace Tunehouse.Content.Pictures;

/// <summary>A picture as straight (not premultiplied) 8-bit RGBA, rows from the top.</summary>
public sealed class RgbaImage(int width, int height, byte[] pixels)
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; } = width;

    /// <summary>Height in pixels.</summary>
    public int Height { get; } = height;

    /// <summary>Width × height × 4 bytes, R G B A.</summary>
    public byte[] Pixels { get; } = pixels;

    /// <summary>A transparent picture.</summary>
    public static RgbaImage Blank(int width, int height) => new(width, height, new byte[width * height * 4]);

    /// <summary>Copies <paramref name="source"/> into this picture with its top-left corner at (x, y).</summary>
    public void Blit(RgbaImage source, int x, int y)
    {
        for (int row = 0; row < source.Height; row++)
            source.Pixels.AsSpan(row * source.Width * 4, source.Width * 4)
                .CopyTo(Pixels.AsSpan(((y + row) * Width + x) * 4));
    }

    /// <summary>Draws <paramref name="source"/> over this picture with its top-left corner at (x, y), blending by its alpha.</summary>
    public void Over(RgbaImage source, int x, int y)
    {
        for (int row = 0; row < source.Height; row++)
            for (int col = 0; col < source.Width; col++)
            {
                int from = (row * source.Width + col) * 4, to = ((y + row) * Width + x + col) * 4;
                int a = source.Pixels[from + 3], back = Pixels[to + 3] * (255 - a) / 255, alpha = a + back;
                if (alpha == 0) continue;
                for (int c = 0; c < 3; c++)
                    Pixels[to + c] = (byte)((source.Pixels[from + c] * a + Pixels[to + c] * back) / alpha);
                Pixels[to + 3] = (byte)alpha;
            }
    }
}
