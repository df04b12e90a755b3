using SkiaSharp;
using Tunehouse.Codecs;
using Tunehouse.Content.Archive;

namespace Tunehouse.Content.Pictures;

/// <summary>
/// One PNG showing every texture and sprite sheet of an archive as the game decodes it, at its size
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

    /// <summary>Writes the sheet of <paramref name="entries"/> to <paramref name="path"/>.</summary>
    public static void Write(string path, IEnumerable<ArchiveEntry> entries)
    {
        var pictures = entries.Where(e => e.Name.StartsWith("DB/Textures/") || e.Name.StartsWith("DB/Spritesheets/"))
            .OrderBy(e => e.Name, StringComparer.Ordinal)
            .Select(e => (Name: Path.GetFileNameWithoutExtension(e.Name), Image: Decode(e.Data)))
            .ToArray();
        var places = new List<(int X, int Y, int W, int H)>();
        int x = GAP, y = GAP, row = 0;
        foreach (var (_, image) in pictures)
        {
            double scale = Math.Min(1, (double)MAX_SIDE / Math.Max(image.Width, image.Height));
            int w = Math.Max(1, (int)(image.Width * scale)), h = Math.Max(1, (int)(image.Height * scale));
            int cell = Math.Max(w, 120);
            if (x + cell > SHEET_WIDTH) { x = GAP; y += row + LABEL + GAP; row = 0; }
            places.Add((x, y, w, h));
            x += cell + GAP;
            row = Math.Max(row, h);
        }
        using var surface = SKSurface.Create(new SKImageInfo(SHEET_WIDTH, y + row + LABEL + GAP));
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x5a, 0x5f, 0x6a));
        using var typeface = FindFont();
        using var font = new SKFont(typeface ?? SKTypeface.Default, 13);
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var frame = new SKPaint { Color = new SKColor(0x80, 0x86, 0x92), Style = SKPaintStyle.Stroke };
        for (int i = 0; i < pictures.Length; i++)
        {
            var (px, py, w, h) = places[i];
            using SKImage image = pictures[i].Image;
            canvas.DrawRect(px - 0.5f, py - 0.5f, w + 1, h + 1, frame);
            canvas.DrawImage(image, SKRect.Create(px, py, w, h), new SKSamplingOptions(SKFilterMode.Linear));
            string label = w == image.Width ? $"{pictures[i].Name} {image.Width}×{image.Height}" : $"{pictures[i].Name} {image.Width}×{image.Height} (shrunk)";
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
