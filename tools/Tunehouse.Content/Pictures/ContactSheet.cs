using SkiaSharp;
using Tunehouse.Codecs;
using Tunehouse.Content.Archive;

namespace Tunehouse.Content.Pictures;

/// <summary>
/// PNG pages showing every texture and sprite sheet of an archive as the game decodes it, at its size
/// (pictures wider or taller than <see cref="MAX_SIDE"/> shrunk to fit) with its name under it, for
/// looking the art over in one place.
/// </summary>
public static class ContactSheet
{
    /// <summary>Longest side a picture is shown at.</summary>
    public const int MAX_SIDE = 1024;

    const int GAP = 12, LABEL = 18, SHEET_WIDTH = 4096;

    // The builder ships no font; any font the machine has will do for the names.
    static readonly string[] fontFolders = ["/usr/share/fonts", "/usr/local/share/fonts", "C:\\Windows\\Fonts", "/System/Library/Fonts", "/Library/Fonts"];

    /// <summary>
    /// Writes the sheet of <paramref name="entries"/> to <paramref name="path"/>; when it would pass
    /// <see cref="PAGE_HEIGHT"/> pixels it goes on over further pages, "sheet-2.png" and so on.
    /// </summary>
    public static void Write(string path, IEnumerable<ArchiveEntry> entries)
    {
        var pictures = entries.Where(e => e.Name.StartsWith("DB/Textures/") || e.Name.StartsWith("DB/Spritesheets/"))
            .OrderBy(e => e.Name, StringComparer.Ordinal).ToArray();
        var page = new List<(ArchiveEntry Entry, int X, int Y, int W, int H)>();
        int x = GAP, y = GAP, row = 0, number = 1;
        foreach (ArchiveEntry entry in pictures)
        {
            AstcFile header = AstcFile.Read(entry.Data);
            double scale = Math.Min(1, (double)MAX_SIDE / Math.Max(header.Width, header.Height));
            int w = Math.Max(1, (int)(header.Width * scale)), h = Math.Max(1, (int)(header.Height * scale));
            int cell = Math.Max(w, 160);
            if (x + cell > SHEET_WIDTH) { x = GAP; y += row + LABEL + GAP; row = 0; }
            if (y + h + LABEL + GAP > PAGE_HEIGHT && page.Count > 0)
            {
                Draw(PageName(path, number++), page, y + row + LABEL + GAP);
                page.Clear();
                (x, y, row) = (GAP, GAP, 0);
            }
            page.Add((entry, x, y, w, h));
            x += cell + GAP;
            row = Math.Max(row, h);
        }
        Draw(PageName(path, number), page, y + row + LABEL + GAP);
    }

    /// <summary>Tallest page, in pixels.</summary>
    public const int PAGE_HEIGHT = 8192;

    static string PageName(string path, int number) =>
        number == 1 ? path : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $"{Path.GetFileNameWithoutExtension(path)}-{number}{Path.GetExtension(path)}");

    static void Draw(string path, IReadOnlyList<(ArchiveEntry Entry, int X, int Y, int W, int H)> pictures, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(SHEET_WIDTH, height));
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x5a, 0x5f, 0x6a));
        using var typeface = FindFont();
        using var font = new SKFont(typeface ?? SKTypeface.Default, 13);
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var frame = new SKPaint { Color = new SKColor(0x80, 0x86, 0x92), Style = SKPaintStyle.Stroke };
        foreach (var (entry, px, py, w, h) in pictures)
        {
            using SKImage image = Decode(entry.Data);
            canvas.DrawRect(px - 0.5f, py - 0.5f, w + 1, h + 1, frame);
            canvas.DrawImage(image, SKRect.Create(px, py, w, h), new SKSamplingOptions(SKFilterMode.Linear));
            string name = Path.GetFileNameWithoutExtension(entry.Name);
            string label = w == image.Width ? $"{name} {image.Width}×{image.Height}" : $"{name} {image.Width}×{image.Height} (shrunk)";
            canvas.DrawText(label, px, py + h + 14, SKTextAlign.Left, font, text);
        }
        using SKImage snapshot = surface.Snapshot();
        using SKData png = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, png.ToArray());
    }

    static SKImage Decode(byte[] astc)
    {
        byte[] rgba = AstcFile.Decode(astc, out AstcFile header);
        TextureRows.FlipVertically(rgba, header.Width, header.Height);
        var info = new SKImageInfo(header.Width, header.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return SKImage.FromPixelCopy(info, rgba) ?? throw new InvalidDataException("cannot show a decoded texture");
    }

    static SKTypeface? FindFont()
    {
        foreach (string folder in fontFolders.Where(Directory.Exists))
            foreach (string file in Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                if (SKTypeface.FromFile(file) is SKTypeface typeface && typeface.GlyphCount > 0) return typeface;
        return null;
    }
}
