using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tunehouse.Codecs;

/// <summary>
/// A block's partitions as bit masks of their texels, so a pass over one partition visits only its own texels
/// instead of testing every texel's partition.
/// </summary>
internal static class AstcPartitionMasks
{
    /// <summary>Writes the mask of each partition 0..partitions−1 of a map of 16 to 64 texels.</summary>
    public static void Read(byte[] partitionOf, int n, int partitions, Span<ulong> masks)
    {
        ref byte map = ref MemoryMarshal.GetArrayDataReference(partitionOf);
        masks[..partitions].Clear();
        // Sixteen texels at a time; a footprint that is no multiple of sixteen rereads an overlapping last run.
        for (int at = 0; ; at = Math.Min(at + 16, n - 16))
        {
            var run = Vector128.LoadUnsafe(ref map, (nuint)at);
            for (int p = 0; p < partitions; p++)
                masks[p] |= (ulong)Vector128.Equals(run, Vector128.Create((byte)p)).ExtractMostSignificantBits() << at;
            if (at == n - 16) break;
        }
    }
}
