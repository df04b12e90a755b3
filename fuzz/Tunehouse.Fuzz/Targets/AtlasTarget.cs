using Tunehouse.Assets;
using Tunehouse.Platform.Headless;

namespace Tunehouse.Fuzz.Targets;

/// <summary>The atlas reader: a damaged .atlas makes an atlas whose elements lie on its page, or is refused with <see cref="InvalidDataException"/>.</summary>
public sealed class AtlasTarget(SeedFiles seeds) : FuzzTarget
{
    public override string Name => "atlases";

    public override IReadOnlyList<byte[]> Seeds { get; } = seeds.Atlases;

    public override Outcome Run(byte[] input, int seed)
    {
        MAtlasCache.INIT([], new HeadlessGraphics());
        try
        {
            MAtlasCache.CreateMAtlas(input);
            return Outcome.Accepted;
        }
        catch (InvalidDataException)
        {
            return Outcome.Refused;
        }
    }
}
