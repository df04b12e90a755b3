using Tunehouse.Assets;
using Tunehouse.Platform;

namespace Tunehouse.UI;

/// <summary>
/// Every element the screens build, in one call: create it under a parent, give it its picture or text,
/// then place and scale it. Also the root canvases of screens and widgets. Every call returns the element
/// so screens chain further setters on it.
/// </summary>
public static partial class MFactory
{
    /// <summary>The placeholder sprite: opaque white, so a tinted, resized image is a plain rectangle.</summary>
    public static Sprite DEFAULT_SPRITE => MSpriteCache.DEFAULT;

    /// <summary>The screen configuration; set by <see cref="INIT"/> before any screen exists.</summary>
    public static MConfig? mConfig;

    /// <summary>Stores the configuration.</summary>
    public static void INIT(MConfig config) => mConfig = config;

    static MConfig Config => mConfig ?? throw new InvalidOperationException("MFactory.INIT has not run: overlay canvases have no reference resolution yet.");

    static T Place<T>(T element, float x, float y, float scale) where T : MObject
    {
        element.SetPosition(x, y);
        element.SetScale(scale);
        return element;
    }

    /// <summary>An image of the texture at its pixel size.</summary>
    public static MImage CreateMImage(MObject root, string texture, string name, float x, float y, float scale) =>
        Place(new MImage(root, name).SetSprite(texture), x, y, scale);

    /// <summary>An image of the sprite.</summary>
    public static MImage CreateMImage(MObject root, Sprite sprite, string name, float x, float y, float scale) =>
        Place(new MImage(root, name).SetSprite(sprite), x, y, scale);

    /// <summary>An image of the atlas element at its size.</summary>
    public static MImage CreateMImage(MObject root, MAtlasElement element, string name, float x, float y, float scale) =>
        Place(new MImage(root, name).SetSprite(element), x, y, scale);

    /// <summary>A full horizontal fill bar of the texture.</summary>
    public static MFillable CreateMFillable(MObject root, string texture, string name, float x, float y, float scale) =>
        Place(new MFillable(root, name).SetSprite(texture), x, y, scale);

    /// <summary>A full horizontal fill bar of the sprite.</summary>
    public static MFillable CreateMFillable(MObject root, Sprite sprite, string name, float x, float y, float scale) =>
        Place(new MFillable(root, name).SetSprite(sprite), x, y, scale);

    /// <summary>A full horizontal fill bar of the atlas element.</summary>
    public static MFillable CreateMFillable(MObject root, MAtlasElement element, string name, float x, float y, float scale) =>
        Place(new MFillable(root, name).SetSprite(element), x, y, scale);

    /// <summary>A button showing the texture.</summary>
    public static MButton CreateMButton(MObject root, string texture, string name, float x, float y, float scale)
    {
        var button = new MButton(root, name);
        button.MImage.SetSprite(texture);
        return Place(button, x, y, scale);
    }

    /// <summary>A button showing the sprite.</summary>
    public static MButton CreateMButton(MObject root, Sprite sprite, string name, float x, float y, float scale)
    {
        var button = new MButton(root, name);
        button.MImage.SetSprite(sprite);
        return Place(button, x, y, scale);
    }

    /// <summary>A button showing the atlas element.</summary>
    public static MButton CreateMButton(MObject root, MAtlasElement element, string name, float x, float y, float scale)
    {
        var button = new MButton(root, name);
        button.MImage.SetSprite(element);
        return Place(button, x, y, scale);
    }

    /// <summary>A label of the string at the font size; texts have no scale.</summary>
    public static MText CreateMText(MObject root, string text, string name, float x, float y, float fontSize) =>
        PlaceText(new MText(root, name).SetText(text), x, y, fontSize);

    /// <summary>A label of the integer.</summary>
    public static MText CreateMText(MObject root, int text, string name, float x, float y, float fontSize) =>
        PlaceText(new MText(root, name).SetText(text), x, y, fontSize);

    /// <summary>A label of the float with two decimals.</summary>
    public static MText CreateMText(MObject root, float text, string name, float x, float y, float fontSize) =>
        PlaceText(new MText(root, name).SetText(text), x, y, fontSize);

    static MText PlaceText(MText text, float x, float y, float fontSize)
    {
        text.SetFontSize(fontSize);
        text.SetPosition(x, y);
        return text;
    }

    /// <summary>A text input field.</summary>
    public static MInputField CreateMInputField(MObject root, string name, float x, float y, float scale) =>
        Place(new MInputField(root, name), x, y, scale);

    /// <summary>A top-level world canvas.</summary>
    public static MCanvas ROOT_WORLD(string name) => new(name);

    /// <summary>A child canvas with its own batch.</summary>
    public static MCanvas ROOT_WORLD(MObject root, string name) => new(root, name);

    /// <summary>A child canvas, name by reference.</summary>
    public static MCanvas ROOT_WORLD(MObject root, ref string name) => new(root, name);

    /// <summary>A child group without a canvas of its own.</summary>
    public static MCanvas ROOT_WORLD(MObject root, string name, bool removeBatch) => new(root, name, removeBatch);

    /// <summary>A top-level screen overlay, match 0.5.</summary>
    public static MCanvas ROOT_OVERLAY(string name) => ROOT_OVERLAY(name, 0.5f);

    /// <summary>A top-level screen overlay with the given width/height match.</summary>
    public static MCanvas ROOT_OVERLAY(string name, float matchRes) => new(name, Config.OVERLAY_CANVAS_RESOLUTION, matchRes);

    /// <summary>A child overlay canvas, match 0.5.</summary>
    public static MCanvas ROOT_OVERLAY(MObject root, string name) => new(root, name, Config.OVERLAY_CANVAS_RESOLUTION);

    /// <summary>A plain positioning node with a rectangle, no canvas or group.</summary>
    public static MObject ROOT(MObject root, string name) => new MObject(root, name).AddRectTransform();
}
