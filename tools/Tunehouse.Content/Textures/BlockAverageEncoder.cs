using System.Buffers.Binary;
using Tunehouse.Codecs;

namespace Tunehouse.Content.Textures;

/// <summary>
/// Stand-in until the game's ASTC encoder is in the library: every block becomes a constant-colour
/// (void-extent) block of the block's mean colour. Valid ASTC that any decoder reads, only blurry.
/// </summary>
public sealed class BlockAverageEncoder : ITextureEncoder
{
    /// <inheritdoc />
    public string Version => "block-average-1";

    /// <inheritdoc />
    public byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, int footprint)
    {
        byte[] file = new byte[AstcFile.HeaderLength + AstcFile.DataLength(width, height, footprint, footprint)];
        AstcFile.WriteHeader(file, footprint, footprint, width, height);
        int blocksX = (width + footprint - 1) / footprint, blocksY = (height + footprint - 1) / footprint;
        Span<long> sum = stackalloc long[4];
        for (int by = 0; by < blocksY; by++)
            for (int bx = 0; bx < blocksX; bx++)
            {
                sum.Clear();
                int n = 0;
                for (int y = by * footprint; y < Math.Min(height, (by + 1) * footprint); y++)
                    for (int x = bx * footprint; x < Math.Min(width, (bx + 1) * footprint); x++, n++)
                        for (int c = 0; c < 4; c++) sum[c] += rgba[(y * width + x) * 4 + c];
                Span<byte> block = file.AsSpan(AstcFile.HeaderLength + 16 * (by * blocksX + bx), 16);
                // Void-extent marker with the "no extent" coordinates, then the colour as four UNORM16 values.
                BinaryPrimitives.WriteUInt64LittleEndian(block, 0xFFFF_FFFF_FFFF_FDFCUL);
                for (int c = 0; c < 4; c++)
                    BinaryPrimitives.WriteUInt16LittleEndian(block[(8 + 2 * c)..], (ushort)(sum[c] / n * 257));
            }
        return file;
    }
}
