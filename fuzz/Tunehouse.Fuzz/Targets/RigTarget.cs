using Tunehouse.Assets;
using Tunehouse.Data;
using Tunehouse.Platform.Headless;

namespace Tunehouse.Fuzz.Targets;

/// <summary>The rig reader: a damaged .mrig (container, page, atlas text, skeleton JSON) builds a skeleton or is refused naming the file.</summary>
public sealed class RigTarget(SeedFiles seeds) : FuzzTarget
{
    public override string Name => "rigs";

    public override IReadOnlyList<byte[]> Seeds { get; } = seeds.Rigs;

    public override Outcome Run(byte[] input, int seed)
    {
        try
        {
            MSkeletonDataCache.Decode("fuzz.mrig", input, new HeadlessGraphics());
            return Outcome.Accepted;
        }
        catch (DataFileException)
        {
            return Outcome.Refused;
        }
    }
}
