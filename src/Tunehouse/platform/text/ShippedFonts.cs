namespace Tunehouse.Platform;

/// <summary>
/// The fonts shipped in resources/fonts, under the names the game asks for, each opened once by a backend's
/// own kind of font. The rounded display and text faces and the rounded body face cover Latin, Latin
/// Extended-A and Cyrillic; the plain face is the fallback of every other, for characters beyond those.
/// </summary>
public sealed class ShippedFonts(string fontFolder, Func<string, byte[], IFont?, IFont> open) : IFontSource
{
    /// <summary>The plain face, used for any character another face lacks.</summary>
    public const string FallbackFile = "DejaVuSans.ttf";

    static readonly Dictionary<string, string> Files = new(StringComparer.OrdinalIgnoreCase)
    {
        ["fonts/White_New"] = "Comfortaa-Bold.ttf",
        ["fonts/White_Normal"] = "Comfortaa-Regular.ttf",
        ["fonts/Myrad"] = "Eurofurence-Regular.ttf",
    };

    readonly Dictionary<string, IFont> _loaded = new(StringComparer.OrdinalIgnoreCase);
    IFont? _fallback;

    /// <summary>The shipped fonts laid out from their files' metrics alone, drawing nothing: the window's text layout, headless.</summary>
    public static ShippedFonts MetricsOnly(string fontFolder) =>
        new(fontFolder, (name, file, fallback) => new TrueTypeMetricsFont(name, TrueTypeFile.Read(file), fallback));

    /// <inheritdoc/>
    public IFont? Load(string resourcePath) => Files.TryGetValue(resourcePath, out var file) ? Open(resourcePath, file) : null;

    IFont Open(string name, string file)
    {
        if (_loaded.TryGetValue(name, out var font)) return font;
        var fallback = file == FallbackFile ? null : _fallback ??= Open("fonts/Fallback", FallbackFile);
        font = open(name, File.ReadAllBytes(Path.Combine(fontFolder, file)), fallback);
        _loaded[name] = font;
        return font;
    }
}
