namespace Tunehouse.Content.Validation;

/// <summary>
/// A part of a picture that the screens write on: the picture, the text's colour, the smallest size
/// written there, and the box behind the text as fractions of the picture (left, top, right, bottom,
/// measured from the top-left corner).
/// </summary>
public sealed record TextSurface(string Picture, string What, int Size, float Left, float Top, float Right, float Bottom, uint Colour = TextSurface.WHITE)
{
    /// <summary>The screens' default text colour, as 0xRRGGBB.</summary>
    public const uint WHITE = 0xFFFFFF;

    /// <summary>The screens' highlight yellow (shop tabs, chosen skin names), as 0xRRGGBB.</summary>
    public const uint HIGHLIGHT = 0xFFCC00;

    /// <summary>Texts of this size and up are titles and need less contrast.</summary>
    public const int TITLE_SIZE = 60;

    /// <summary>The contrast a text of this surface's size needs: 3:1 for titles, 4.5:1 for body text.</summary>
    public double Needed => Size >= TITLE_SIZE ? 3.0 : 4.5;

    /// <summary>The face of a button with a bottom lip: the text may stand anywhere on it.</summary>
    public static TextSurface ButtonFace(string picture, string what, int size) => new(picture, what, size, 0.1f, 0.12f, 0.9f, 0.8f);

    /// <summary>A title along the top edge of a plate or a popup's header band, between the two fractions of its height.</summary>
    public static TextSurface Band(string picture, string what, int size, float top, float bottom) => new(picture, what, size, 0.2f, top, 0.8f, bottom);
}
