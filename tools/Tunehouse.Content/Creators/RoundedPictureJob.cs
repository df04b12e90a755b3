using Tunehouse.Content.Pictures;
using Tunehouse.Content.Textures;

namespace Tunehouse.Content.Creators;

/// <summary>A picture with rounded corners, as the game's chapter buttons have them.</summary>
public sealed class RoundedPictureJob(string entryName, PictureRecipe recipe, int radius) : PictureJob(entryName, recipe.Spot)
{
    /// <inheritdoc />
    protected override IEnumerable<PictureRecipe> Recipes => [recipe];

    /// <inheritdoc />
    protected override string Layout => $"{recipe.Footprint}/{radius}";

    /// <inheritdoc />
    protected override bool NamesMatter => false;

    /// <inheritdoc />
    public override byte[] Build(ITextureEncoder encoder)
    {
        RgbaImage picture = PictureRenderer.Render(recipe);
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                // Distance past the corner's circle, for the pixels in a corner square only; an edge pixel keeps part of its alpha.
                double dx = Math.Max(0, Math.Max(radius - x - 0.5, x + 0.5 - (picture.Width - radius)));
                double dy = Math.Max(0, Math.Max(radius - y - 0.5, y + 0.5 - (picture.Height - radius)));
                double outside = Math.Sqrt(dx * dx + dy * dy) - radius;
                if (outside <= -0.5) continue;
                int at = (y * picture.Width + x) * 4 + 3;
                picture.Pixels[at] = (byte)(picture.Pixels[at] * Math.Clamp(0.5 - outside, 0, 1));
            }
        return Encode(encoder, picture, recipe.Footprint);
    }
}
