using System.Security.Cryptography;
using Tunehouse.Content.Textures;
using Tunehouse.Platform.Rig;

namespace Tunehouse.Content.Pictures;

/// <summary>
/// A skeletal character from its source folder (atlas text, skeleton JSON, page), packed by the rig
/// format's own writer; a page given as a picture is drawn and encoded like any texture.
/// </summary>
public sealed class RigJob(string entryName, SourceSpot spot, string folder, int footprint) : PictureJob(entryName, spot)
{
    string? PagePicture => RigFolder.PicturePageFiles.Select(f => Path.Join(folder, f)).FirstOrDefault(File.Exists);

    /// <inheritdoc />
    protected override IEnumerable<PictureRecipe> Recipes =>
        PagePicture is string page ? [new PictureRecipe { Name = "page", Source = page, Spot = Spot, Footprint = footprint }] : [];

    /// <inheritdoc />
    protected override string Layout
    {
        get
        {
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            foreach (string file in new[] { RigFolder.AtlasFile, RigFolder.SkeletonFile, RigFolder.EncodedPageFile }.Select(f => Path.Join(folder, f)))
                hash.AppendData(File.Exists(file) ? File.ReadAllBytes(file) : [0]);
            return $"{footprint}/{Convert.ToHexString(hash.GetHashAndReset())}";
        }
    }

    /// <inheritdoc />
    public override byte[] Build(ITextureEncoder encoder)
    {
        try
        {
            return RigFolder.Pack(folder, page => Encode(encoder, PictureRenderer.Render(Recipes.Single() with { Source = page }), footprint));
        }
        catch (RigFormatException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }
}
