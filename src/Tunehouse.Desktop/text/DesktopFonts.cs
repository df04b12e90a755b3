using Tunehouse.Platform;

namespace Tunehouse.Desktop.Text;

/// <summary>
/// The fonts shipped in resources/fonts, under the names the game asks for. The rounded display and
/// text faces and the rounded body face cover Latin, Latin Extended-A and Cyrillic; the plain face is
/// the fallback of every other, for characters beyond those.
/// </summary>
internal sealed class DesktopFonts(string fontFolder) : IFontSource
{
    /// <summary>The plain face, used for any character another face lacks.</summary>
    public const string FallbackFile = "DejaVuSans.ttf";

    static readonly Dictionary<string, string> Files = new(StringComparer.OrdinalIgnoreCase)
    {
        ["fonts/White_New"] = "Comfortaa-Bold.ttf",
        ["fonts/White_Normal"] = "Comfortaa-Regular.ttf",
        ["fonts/Myrad"] = "Eurofurence-Regular.ttf",
    };

    readonly Dictionary<string, RaylibFont> _loaded = new(StringComparer.OrdinalIgnoreCase);
    RaylibFont? _fallback;

    /// <inheritdoc/>
    public IFont? Load(string resourcePath)
    {
        if (!Files.TryGetValue(resourcePath, out var file)) return null;
        return Open(resourcePath, file);
    }

    RaylibFont Open(string name, string file)
    {
        if (_loaded.TryGetValue(name, out var font)) return font;
        var fallback = file == FallbackFile ? null : _fallback ??= Open("fonts/Fallback", FallbackFile);
        font = new RaylibFont(name, File.ReadAllBytes(Path.Combine(fontFolder, file)), fallback);
        _loaded[name] = font;
        return font;
    }
}
