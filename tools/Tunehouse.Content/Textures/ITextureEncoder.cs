namespace Tunehouse.Content.Textures;

/// <summary>Turns straight RGBA pixels into a complete <c>.astc</c> file (16-byte header and blocks).</summary>
public interface ITextureEncoder
{
    /// <summary>Changes whenever the encoder's output for the same pixels changes; part of every cache key.</summary>
    string Version { get; }

    /// <summary>
    /// Encodes <paramref name="rgba"/> (rows as given) with a square block footprint of 4, 5 or 6, on at most
    /// <paramref name="threads"/> threads (0 = all); the output does not depend on the thread count.
    /// </summary>
    byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, int footprint, int threads);
}
