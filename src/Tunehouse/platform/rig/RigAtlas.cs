using System.Globalization;
using System.Text;

namespace Tunehouse.Platform.Rig;

/// <summary>
/// One picture on the page. <see cref="X"/> and <see cref="Y"/> are texels from the page's left and top edges;
/// <see cref="Width"/> and <see cref="Height"/> are the picture's own size, so a rotated region covers
/// height × width texels of the page.
/// </summary>
public readonly record struct RigRegion(string Name, int X, int Y, int Width, int Height, bool Rotated)
{
    /// <summary>Width of the rectangle the region covers on the page.</summary>
    public int PageWidth => Rotated ? Height : Width;

    /// <summary>Height of the rectangle the region covers on the page.</summary>
    public int PageHeight => Rotated ? Width : Height;
}

/// <summary>The text atlas of a rig: the page's name and size and the regions on it, in file order.</summary>
public sealed class RigAtlas
{
    const string PageWord = "page";
    const string RotatedWord = "rotated";

    readonly Dictionary<string, int> _byName;

    /// <summary>An atlas of <paramref name="regions"/> on a page; throws when a region is doubled or leaves the page.</summary>
    public RigAtlas(string page, int pageWidth, int pageHeight, IReadOnlyList<RigRegion> regions)
    {
        if (pageWidth <= 0 || pageHeight <= 0)
            throw new RigFormatException($"atlas: page size {pageWidth} × {pageHeight} is not positive.");
        if (page.Length == 0 || HasBlank(page))
            throw new RigFormatException($"atlas: page name '{page}' is empty or contains a blank.");
        Page = page;
        PageWidth = pageWidth;
        PageHeight = pageHeight;
        Regions = regions.ToArray();
        _byName = new Dictionary<string, int>(Regions.Count, StringComparer.Ordinal);
        for (int i = 0; i < Regions.Count; i++) Check(Regions[i], i);
    }

    /// <summary>File name of the page.</summary>
    public string Page { get; }

    /// <summary>Page width in texels.</summary>
    public int PageWidth { get; }

    /// <summary>Page height in texels.</summary>
    public int PageHeight { get; }

    /// <summary>Regions in file order.</summary>
    public IReadOnlyList<RigRegion> Regions { get; }

    /// <summary>The region named <paramref name="name"/>, if there is one.</summary>
    public bool TryGet(string name, out RigRegion region)
    {
        bool found = _byName.TryGetValue(name, out int i);
        region = found ? Regions[i] : default;
        return found;
    }

    /// <summary>Reads atlas text; throws <see cref="RigFormatException"/> naming the line at fault.</summary>
    public static RigAtlas Parse(string text)
    {
        string? page = null;
        int width = 0, height = 0;
        var regions = new List<RigRegion>();
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var fields = line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (page is null)
            {
                if (fields.Length != 4 || fields[0] != PageWord)
                    throw new RigFormatException($"atlas line {lineNumber}: expected 'page <file> <width> <height>' first, found '{line}'.");
                page = fields[1];
                width = Number(fields[2], lineNumber);
                height = Number(fields[3], lineNumber);
                continue;
            }
            if (fields[0] == PageWord)
                throw new RigFormatException($"atlas line {lineNumber}: a rig atlas has one page.");
            bool rotated = fields.Length == 6 && fields[5] == RotatedWord;
            if (fields.Length != 5 && !rotated)
                throw new RigFormatException($"atlas line {lineNumber}: expected '<name> <x> <y> <width> <height> [rotated]', found '{line}'.");
            regions.Add(new RigRegion(fields[0], Number(fields[1], lineNumber), Number(fields[2], lineNumber),
                Number(fields[3], lineNumber), Number(fields[4], lineNumber), rotated));
        }
        if (page is null) throw new RigFormatException("atlas: there is no page line.");
        return new RigAtlas(page, width, height, regions);
    }

    /// <summary>The atlas as text that <see cref="Parse"/> reads back unchanged.</summary>
    public string Write()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{PageWord} {Page} {PageWidth} {PageHeight}\n");
        foreach (var r in Regions)
        {
            text.Append(CultureInfo.InvariantCulture, $"{r.Name} {r.X} {r.Y} {r.Width} {r.Height}");
            text.Append(r.Rotated ? $" {RotatedWord}\n" : "\n");
        }
        return text.ToString();
    }

    void Check(RigRegion r, int index)
    {
        if (r.Name.Length == 0 || HasBlank(r.Name))
            throw new RigFormatException($"atlas region {index}: name '{r.Name}' is empty or contains a blank.");
        if (!_byName.TryAdd(r.Name, index))
            throw new RigFormatException($"atlas region '{r.Name}' is listed twice.");
        // In long: a region's far edge must not wrap round int and land back on the page.
        if (r.Width <= 0 || r.Height <= 0 || r.X < 0 || r.Y < 0 || (long)r.X + r.PageWidth > PageWidth || (long)r.Y + r.PageHeight > PageHeight)
            throw new RigFormatException(
                $"atlas region '{r.Name}' ({r.X}, {r.Y}, {r.PageWidth} × {r.PageHeight} on the page) does not lie inside the {PageWidth} × {PageHeight} page.");
    }

    static bool HasBlank(string s) => s.AsSpan().IndexOfAny(' ', '\t', '\n') >= 0 || s.Contains('\r');

    static int Number(string field, int line) =>
        int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new RigFormatException($"atlas line {line}: '{field}' is not a whole number.");
}
