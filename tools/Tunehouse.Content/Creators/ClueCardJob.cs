using Tunehouse.Content.Pictures;
using Tunehouse.Content.Textures;

namespace Tunehouse.Content.Creators;

/// <summary>A clue card made from an item's picture: the item centred on the game's card.</summary>
public sealed class ClueCardJob(string entryName, PictureRecipe card, PictureRecipe item) : PictureJob(entryName, item.Spot)
{
    /// <inheritdoc />
    protected override IEnumerable<PictureRecipe> Recipes => [card, item];

    /// <inheritdoc />
    protected override string Layout => card.Footprint.ToString();

    /// <inheritdoc />
    protected override bool NamesMatter => false;

    /// <inheritdoc />
    public override byte[] Build(ITextureEncoder encoder)
    {
        RgbaImage page = PictureRenderer.Render(card), drawn = PictureRenderer.Render(item);
        page.Over(drawn, (page.Width - drawn.Width) / 2, (page.Height - drawn.Height) / 2);
        return Encode(encoder, page, card.Footprint);
    }
}
