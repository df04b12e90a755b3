using System.Numerics;
using Tunehouse.Platform;

namespace Tunehouse.Assets;

/// <summary>
/// Named pictures packed into one texture, looked up by name or by index (for random choice), with the
/// narrowest one as a stand-in where an optional picture is absent.
/// </summary>
public sealed class MAtlas
{
    // Elements at least this wide never stand in for a missing picture.
    const int FALLBACK_WIDTH_LIMIT = 1000;

    int _fallbackLimit = FALLBACK_WIDTH_LIMIT;

    /// <summary>An empty atlas over <paramref name="texture"/> with room for <paramref name="capacity"/> elements.</summary>
    public MAtlas(ITexture texture, int capacity)
    {
        Texture = texture;
        Elements = new Dictionary<string, MAtlasElement>(capacity, StringComparer.Ordinal);
        ElementsList = new MAtlasElement[capacity];
    }

    /// <summary>The texture every element is cut from.</summary>
    public ITexture Texture { get; }

    /// <summary>The narrowest element narrower than 1000 texels, the first in file order on ties; null when there is none.</summary>
    public MAtlasElement? DefaultFallBack { get; private set; }

    /// <summary>Elements by name.</summary>
    public Dictionary<string, MAtlasElement> Elements { get; }

    /// <summary>Elements in file order.</summary>
    public MAtlasElement[] ElementsList { get; }

    /// <summary>Number of elements.</summary>
    public int ElementsCount { get; private set; }

    /// <summary>The element <paramref name="name"/>, or null after a "NOT FOUND" line.</summary>
    public MAtlasElement? Get(string name)
    {
        if (Elements.TryGetValue(name, out var element)) return element;
        AssetFiles.NotFound(name, new KeyNotFoundException("the atlas has no element of that name."));
        return null;
    }

    /// <summary>
    /// Adds the next element in file order from its rectangle on the texture, given with y from the top edge; throws <see cref="InvalidDataException"/> for a name already present or a rectangle off the texture.
    /// </summary>
    internal void Add(string name, int x, int yFromTop, int width, int height)
    {
        if (ElementsCount == ElementsList.Length)
            throw new InvalidDataException($"The atlas holds {ElementsList.Length} elements; '{name}' is one too many.");
        var texture = Texture;
        if (x < 0 || yFromTop < 0 || width < 0 || height < 0 || (long)x + width > texture.Width || (long)yFromTop + height > texture.Height)
            throw new InvalidDataException($"Element '{name}' at ({x}, {yFromTop}) of {width} × {height} does not lie on the {texture.Width} × {texture.Height} texture.");
        if (Elements.ContainsKey(name))
            throw new InvalidDataException($"Two elements are named '{name}'.");
        var rect = new RectF(x, texture.Height - yFromTop - height, width, height);
        var element = new MAtlasElement(new Sprite(name, texture, rect, Vector2.Zero, 1f), width, height);
        Elements.Add(name, element);
        ElementsList[ElementsCount++] = element;
        if (width < _fallbackLimit)
        {
            DefaultFallBack = element;
            _fallbackLimit = width;
        }
    }
}
