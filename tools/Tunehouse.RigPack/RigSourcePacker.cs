using Tunehouse.Codecs;
using Tunehouse.Content;
using Tunehouse.Content.Pictures;
using Tunehouse.Platform.Rig;

namespace Tunehouse.RigPack;

/// <summary>
/// Packs a rig source folder into .mrig bytes. A folder with <c>parts/</c> (one picture per region, named by
/// its file name) gets its page laid out and its atlas written here; otherwise the folder holds the page and
/// <c>atlas.txt</c> itself. Pictures are drawn and encoded the way the content builder draws every texture.
/// </summary>
public static class RigSourcePacker
{
    /// <summary>The sub-folder of part pictures.</summary>
    public const string PartsFolder = "parts";

    const int Footprint = 4;
    // Two texels between parts keep bilinear sampling at a part's edge from reaching its neighbour.
    const int Padding = 2;

    /// <summary>
    /// The .mrig bytes of <paramref name="folder"/>; faults throw <see cref="RigFormatException"/> (message starting with the folder)
    /// or <see cref="InvalidDataException"/> for a picture that cannot be drawn.
    /// </summary>
    public static byte[] Pack(string folder)
    {
        string parts = Path.Join(folder, PartsFolder);
        if (!Directory.Exists(parts)) return RigFolder.Pack(folder, path => Encode(Render(path)));
        try
        {
            string skeleton = Path.Join(folder, RigFolder.SkeletonFile);
            if (!File.Exists(skeleton)) throw new RigFormatException($"{RigFolder.SkeletonFile} is missing.");
            var (page, atlas) = LayOut(parts);
            return RigPackage.Write(Encode(page), atlas.Write(), File.ReadAllText(skeleton));
        }
        catch (RigFormatException e)
        {
            throw new RigFormatException($"{folder}: {e.Message}", e);
        }
    }

    /// <summary>Places every part picture on one page, in name order, and describes the page as an atlas.</summary>
    public static (RgbaImage Page, RigAtlas Atlas) LayOut(string partsFolder)
    {
        var files = Directory.EnumerateFiles(partsFolder).Where(PictureFolder.IsPicture).Order(StringComparer.Ordinal).ToArray();
        if (files.Length == 0) throw new RigFormatException($"{PartsFolder}/ holds no pictures.");
        var pictures = files.Select(Render).ToArray();
        var (places, width, height) = AtlasPacker.Pack(pictures.Select(p => (p.Width, p.Height)).ToArray(), Footprint, Padding);
        var page = RgbaImage.Blank(width, height);
        var regions = new RigRegion[files.Length];
        for (int i = 0; i < files.Length; i++)
        {
            page.Blit(pictures[i], places[i].X, places[i].Y);
            regions[i] = new RigRegion(Path.GetFileNameWithoutExtension(files[i]), places[i].X, places[i].Y, pictures[i].Width, pictures[i].Height, false);
        }
        return (page, new RigAtlas("page.png", width, height, regions));
    }

    static RgbaImage Render(string path) =>
        PictureRenderer.Render(new PictureRecipe { Name = Path.GetFileNameWithoutExtension(path), Source = path, Spot = new SourceSpot(path) });

    // Pictures are drawn top row first; the game's textures start at the bottom row.
    static byte[] Encode(RgbaImage picture)
    {
        var rgba = (byte[])picture.Pixels.Clone();
        TextureRows.FlipVertically(rgba, picture.Width, picture.Height);
        return AstcEncoder.EncodeFile(rgba, picture.Width, picture.Height, Footprint, Footprint, AstcQuality.Medium);
    }
}
