namespace Tunehouse.Platform.Rig;

/// <summary>
/// A rig's sources in one folder: <c>atlas.txt</c>, <c>skeleton.json</c> and the page, either
/// <c>page.astc</c> as it is or a picture (<c>page.png</c>, <c>page.svg</c>) that the caller encodes.
/// </summary>
public static class RigFolder
{
    /// <summary>The atlas text's file name.</summary>
    public const string AtlasFile = "atlas.txt";
    /// <summary>The skeleton's file name.</summary>
    public const string SkeletonFile = "skeleton.json";
    /// <summary>An encoded page, taken as it is.</summary>
    public const string EncodedPageFile = "page.astc";
    /// <summary>Pictures a page may be drawn as, in the order they are looked for.</summary>
    public static readonly IReadOnlyList<string> PicturePageFiles = ["page.png", "page.svg"];

    /// <summary>
    /// The .mrig bytes of <paramref name="folder"/>. <paramref name="encodePicture"/> turns a picture file into an
    /// ASTC file (first block row at the bottom); it is needed only when there is no <c>page.astc</c>.
    /// Faults throw <see cref="RigFormatException"/> naming the folder.
    /// </summary>
    public static byte[] Pack(string folder, Func<string, byte[]>? encodePicture = null)
    {
        try
        {
            string atlas = File.ReadAllText(Need(folder, AtlasFile));
            string json = File.ReadAllText(Need(folder, SkeletonFile));
            return RigPackage.Write(Page(folder, encodePicture), atlas, json);
        }
        catch (RigFormatException e)
        {
            throw new RigFormatException($"{folder}: {e.Message}", e);
        }
    }

    /// <summary>Packs <paramref name="folder"/> and writes the result to <paramref name="outputFile"/>; nothing is written on a fault.</summary>
    public static void PackTo(string folder, string outputFile, Func<string, byte[]>? encodePicture = null) =>
        File.WriteAllBytes(outputFile, Pack(folder, encodePicture));

    static byte[] Page(string folder, Func<string, byte[]>? encodePicture)
    {
        string encoded = Path.Join(folder, EncodedPageFile);
        if (File.Exists(encoded)) return File.ReadAllBytes(encoded);
        foreach (var name in PicturePageFiles)
        {
            string picture = Path.Join(folder, name);
            if (!File.Exists(picture)) continue;
            if (encodePicture is null)
                throw new RigFormatException($"{name} needs a picture encoder; pack through the content builder or add {EncodedPageFile}.");
            return encodePicture(picture);
        }
        throw new RigFormatException($"there is no page: add {EncodedPageFile} or one of {string.Join(", ", PicturePageFiles)}.");
    }

    static string Need(string folder, string name)
    {
        string path = Path.Join(folder, name);
        return File.Exists(path) ? path : throw new RigFormatException($"{name} is missing.");
    }
}
