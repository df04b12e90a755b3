using System.Security.Cryptography;
using System.Text;

namespace Tunehouse.Content.Pictures;

/// <summary>
/// How one picture is drawn: its source file and the options of its <c>pictures.yaml</c> entry.
/// </summary>
public sealed record PictureRecipe
{
    /// <summary>The picture's name (an archive name, an atlas element or a frame).</summary>
    public required string Name { get; init; }

    /// <summary>Full path of the SVG or PNG drawn.</summary>
    public required string Source { get; init; }

    /// <summary>Where the picture is declared, for messages.</summary>
    public required SourceSpot Spot { get; init; }

    /// <summary>Exact output size, or null.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Multiplier of the source size (1 when not given).</summary>
    public double Scale { get; init; } = 1;

    /// <summary>ASTC block footprint of a single texture.</summary>
    public int Footprint { get; init; } = 4;

    /// <summary>SVG colour replacements, applied in order.</summary>
    public IReadOnlyList<(string From, string To)> Recolor { get; init; } = [];

    /// <summary>Share of colour taken out, 0..1.</summary>
    public double Grey { get; init; }

    /// <summary>Darkening, 0..1.</summary>
    public double Darken { get; init; }

    /// <summary>Clockwise turn in degrees.</summary>
    public double Rotate { get; init; }

    /// <summary>"x", "y" or null.</summary>
    public string? Flip { get; init; }

    /// <summary>Full path of a picture drawn over the result, or null.</summary>
    public string? Overlay { get; init; }

    /// <summary>Only this rectangle of the source (its pixels, from the top-left) is drawn, or the whole source when null.</summary>
    public (int X, int Y, int Width, int Height)? Crop { get; init; }

    /// <summary>Gaussian blur radius (sigma) in output pixels, applied last; 0 for none.</summary>
    public double Blur { get; init; }

    /// <summary>
    /// A digest of everything that decides the pixels: the source and overlay bytes and every option.
    /// Equal digests give equal pictures, which is what the texture cache relies on.
    /// </summary>
    public string Digest()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        AppendFile(hash, Source);
        if (Overlay != null) AppendFile(hash, Overlay);
        string options = string.Join('|', Size?.ToString() ?? "", Scale.ToString("R"), Footprint,
            string.Join(',', Recolor.Select(r => r.From + ">" + r.To)), Grey.ToString("R"), Darken.ToString("R"),
            Rotate.ToString("R"), Flip ?? "", Path.GetExtension(Source).ToLowerInvariant());
        // Only pictures that use them add these, so every other picture keeps the digest it had before they existed.
        if (Crop != null || Blur != 0) options += $"|{Crop}|{Blur:R}";
        hash.AppendData(Encoding.UTF8.GetBytes(options));
        return Convert.ToHexString(hash.GetHashAndReset());
    }

    static void AppendFile(IncrementalHash hash, string path)
    {
        hash.AppendData(File.ReadAllBytes(path));
        hash.AppendData([0]);
    }
}
