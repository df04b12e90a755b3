using Tunehouse.Assets;
using Tunehouse.Platform;
using Tunehouse.Platform.Headless;
using Tunehouse.Tests.Assets;

namespace Tunehouse.Fuzz.Targets;

/// <summary>
/// The texture readers and both decoders: every input is read as an .astc and as an .etc2 file, handed
/// to a device that samples the blocks and decoded on the CPU; each refuses with <see cref="InvalidDataException"/> or makes a texture.
/// </summary>
public sealed class TextureTarget(SeedFiles seeds) : FuzzTarget
{
    public override string Name => "textures";

    public override IReadOnlyList<byte[]> Seeds { get; } = seeds.Textures;

    public override Outcome Run(byte[] input, int seed)
    {
        int made = 0;
        // Fresh devices: the headless ones keep every texture they made.
        foreach (IGraphicsDevice device in new IGraphicsDevice[] { new HeadlessGraphics(), new CpuOnlyDevice() })
        {
            made += Made(() => MTextureDecoder.HandleASTC(device, input, input.Length, 0));
            made += Made(() => MTextureDecoder.HandleETC2(device, input, input.Length, 0));
        }
        return made > 0 ? Outcome.Accepted : Outcome.Refused;
    }

    static int Made(Func<ITexture> decode)
    {
        try
        {
            decode();
            return 1;
        }
        catch (InvalidDataException)
        {
            return 0;
        }
    }
}
