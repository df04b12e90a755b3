using System.Security.Cryptography;
using Tunehouse.Content.Textures;
using Tunehouse.Platform.Rig;

namespace Tunehouse.Content.Pictures;

/// <summary>
/// A skeletal character from its source folder, packed by the rig format's own writer. The page is
/// either laid out here from <c>parts/</c> (one picture per region, named by its picture name, with
/// the atlas text written to match) or given with its <c>atlas.txt</c> as a picture or a finished page.
/// </summary>
public sealed class RigJob(string entryName, SourceSpot spot, string folder, IReadOnlyList<PictureRecipe> parts, int footprint)
    : PictureJob(entryName, spot)
{
    /// <summary>The sub-folder of part pictures.</summary>
    public const string PARTS_FOLDER = "parts";

    // Two texels between parts keep bilinear sampling at a part's edge from reaching its neighbour.
    const int PADDING = 2;

    string? PagePicture => RigFolder.PicturePageFiles.Select(f => Path.Join(folder, f)).FirstOrDefault(File.Exists);

    bool HasParts => Directory.Exists(Path.Join(folder, PARTS_FOLDER));

    /// <inheritdoc />
    protected override IEnumerable<PictureRecipe> Recipes =>
        HasParts ? parts
        : PagePicture is string page ? [new PictureRecipe { Name = "page", Source = page, Spot = Spot, Footprint = footprint }] : [];

    /// <inheritdoc />
    protected override string Layout
    {
        get
        {
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            foreach (string file in new[] { RigFolder.AtlasFile, RigFolder.SkeletonFile, RigFolder.EncodedPageFile }.Select(f => Path.Join(folder, f)))
                hash.AppendData(File.Exists(file) ? File.ReadAllBytes(file) : [0]);
            return $"{footprint}/{HasParts}/{Convert.ToHexString(hash.GetHashAndReset())}";
        }
    }

    /// <inheritdoc />
    public override byte[] Build(ITextureEncoder encoder)
    {
        try
        {
            return HasParts ? FromParts(encoder)
                : RigFolder.Pack(folder, page => Encode(encoder, PictureRenderer.Render(Recipes.Single() with { Source = page }), footprint));
        }
        catch (RigFormatException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    byte[] FromParts(ITextureEncoder encoder)
    {
        string skeleton = Path.Join(folder, RigFolder.SkeletonFile);
        if (!File.Exists(skeleton)) throw new InvalidDataException($"{RigFolder.SkeletonFile} is missing");
        if (parts.Count == 0) throw new InvalidDataException($"{PARTS_FOLDER}/ holds no pictures");
        RgbaImage[] pictures = parts.Select(PictureRenderer.Render).ToArray();
        var (places, width, height) = AtlasPacker.Pack(pictures.Select(p => (p.Width, p.Height)).ToArray(), footprint, PADDING);
        var page = RgbaImage.Blank(width, height);
        var regions = new RigRegion[pictures.Length];
        for (int i = 0; i < pictures.Length; i++)
        {
            page.Blit(pictures[i], places[i].X, places[i].Y);
            regions[i] = new RigRegion(parts[i].Name, places[i].X, places[i].Y, pictures[i].Width, pictures[i].Height, false);
        }
        string atlas = new RigAtlas("page.png", width, height, regions).Write();
        return RigPackage.Write(Encode(encoder, page, footprint), atlas, File.ReadAllText(skeleton));
    }
}
