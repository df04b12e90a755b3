using Tunehouse.Content;
using Tunehouse.Content.Pictures;
using Tunehouse.Content.Sources;
using Tunehouse.Content.Textures;

namespace Tunehouse.Bench.Codecs;

/// <summary>
/// The game's own pictures exactly as the content builder hands them to the encoder (drawn, packed into an atlas
/// page where they are one, bottom row first), with the footprint the content gives them.
/// </summary>
internal static class GamePictures
{
    /// <summary>The kinds of picture the game shows most, each with the archive entry that stands for it.</summary>
    public static readonly (string Kind, string Entry)[] Kinds =
    [
        ("scene background", "DB/Textures/H1_Bg.astc"),
        ("house background", "DB/Textures/House_F0_Bg.astc"),
        ("story backdrop", "DB/Textures/H1_Bg_Story.astc"),
        ("popup", "DB/Textures/UI_Popup.astc"),
        ("scene item atlas", "DB/Atlases/H1.atlas"),
        ("character", "DB/Textures/Story_Mila_0.astc"),
        ("house object", "DB/Textures/House_Piano.astc"),
    ];

    /// <summary>One drawn picture: straight RGBA8 rows and the footprint it is encoded with.</summary>
    public sealed record Picture(byte[] Rgba, int Width, int Height, int Footprint);

    static readonly Dictionary<string, Picture> Drawn = [];

    /// <summary>The picture of that kind, drawn from the repository's content/ once per process.</summary>
    public static Picture Get(string kind)
    {
        lock (Drawn)
        {
            if (Drawn.TryGetValue(kind, out var picture)) return picture;
            string entry = Kinds.Single(k => k.Kind == kind).Entry;
            string root = Repository.Root ?? throw new InvalidOperationException("the game's pictures are drawn from a checkout's content/");
            var log = new DiagnosticLog();
            var capture = new Capture();
            // Only the listing of the stage is used: the job is built here, so nothing reaches its cache.
            var stage = new PictureStage(new ContentFolder(Path.Join(root, "content")), log, capture, new TextureCache(""));
            PictureJob job = stage.Textures().Concat(stage.Atlases()).SingleOrDefault(j => j.EntryName == entry)
                ?? throw new InvalidOperationException($"content/ has no picture {entry}: {string.Join("; ", log.All)}");
            job.Build(capture);
            return Drawn[kind] = capture.Picture!;
        }
    }

    // Keeps what it is asked to encode and gives back an empty texture of the right size.
    sealed class Capture : ITextureEncoder
    {
        public Picture? Picture;

        public string Version => "capture";

        public byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, int footprint, int threads)
        {
            Picture = new Picture(rgba.ToArray(), width, height, footprint);
            return new byte[Tunehouse.Codecs.AstcFile.HeaderLength + Tunehouse.Codecs.AstcFile.DataLength(width, height, footprint, footprint)];
        }
    }
}
