/*
 * Feeds malformed pictures to the graphics backend and checks which exception comes back. Cases
 * supplies a description and the expected type; Is_refused turns the description into a call, runs
 * it inside a window session and compares the exception afterwards.
 */
using Tunehouse.Platform;

namespace Tunehouse.Desktop.Tests;

/// <summary>Damaged picture data is refused with a clear error instead of reaching the GPU.</summary>
[Collection(WindowCollection.Name)]
public class BadTextureTests
{
    /// <summary>
    /// The descriptions double as switch keys in Is_refused. A new one needs its own arm there, or
    /// it falls through to the RGBA call.
    /// </summary>
    public static TheoryData<string, Type> Cases() => new()
    {
        { "not a PNG", typeof(InvalidDataException) },
        { "PNG cut after its header", typeof(InvalidDataException) },
        { "ASTC blocks short of the size", typeof(ArgumentException) },
        { "ETC2 of size zero", typeof(ArgumentException) },
        { "RGBA passed as block data", typeof(ArgumentException) },
    };

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public void Is_refused(string what, Type error)
    {
        var thrown = WindowSession.Run<Exception?>(backend =>
        {
            var graphics = backend.Graphics;
            var png = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "resources", "textures", "Default_Sprite.png"));
            // At 5 × 5 texels a block, 11 × 11 needs 3 × 3 = 9 blocks of 16 bytes; eight are
            // given.
            Action make = what switch
            {
                "not a PNG" => () => graphics.CreateFromPng(new byte[100]),
                "PNG cut after its header" => () => graphics.CreateFromPng(png[..40]),
                "ASTC blocks short of the size" => () => graphics.CreateCompressed(TextureFormat.Astc5x5, 11, 11, new byte[16 * 8]),
                "ETC2 of size zero" => () => graphics.CreateCompressed(TextureFormat.Etc2Rgba8, 0, 4, new byte[16]),
                _ => () => graphics.CreateCompressed(TextureFormat.Rgba32, 1, 1, new byte[4]),
            };
            return Record.Exception(make);
        });

        // IsType wants the exact type: a derived exception fails, as does null when nothing was
        // thrown.
        Assert.IsType(error, thrown);
    }
}
