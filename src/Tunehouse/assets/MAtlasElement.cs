using Tunehouse.Platform;

namespace Tunehouse.Assets;

/// <summary>One named picture of an atlas: its sprite and its size in texels.</summary>
public sealed class MAtlasElement(Sprite sprite, int width, int height)
{
    /// <summary>The sprite cut from the atlas texture, named with the element's name.</summary>
    public readonly Sprite Sprite = sprite;
    /// <summary>Width in texels.</summary>
    public readonly int Width = width;
    /// <summary>Height in texels.</summary>
    public readonly int Height = height;
}
