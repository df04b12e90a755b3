namespace Tunehouse.Codecs;

/// <summary>Row order of RGBA8 pictures: image files list the top row first, the game's compressed textures the bottom row.</summary>
public static class TextureRows
{
    /// <summary>Reverses the row order of a width × height RGBA8 picture in place.</summary>
    public static void FlipVertically(Span<byte> rgba, int width, int height)
    {
        int stride = width * 4;
        Span<byte> swap = stride <= 16384 ? stackalloc byte[stride] : new byte[stride];
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var a = rgba.Slice(top * stride, stride);
            var b = rgba.Slice(bottom * stride, stride);
            a.CopyTo(swap);
            b.CopyTo(a);
            swap.CopyTo(b);
        }
    }
}
