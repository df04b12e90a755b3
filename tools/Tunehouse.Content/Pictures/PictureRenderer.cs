/*
 * Turns a recipe into finished pixels through a chain of Skia images, each drawn on a fresh
 * surface by Draw. Render loads the source as a Drawing, which hides whether it is a vector or a
 * bitmap, then crops, scales and colours it in one pass. Turning or mirroring, the overlay and the
 * blur follow in that order, so an overlay is not turned but is blurred. ToRgba finally copies the
 * result into an RgbaImage. Bad input surfaces as InvalidDataException, which PictureStage.Attempt
 * reports against the entry.
 */
using SkiaSharp;
using Svg.Skia;

namespace Tunehouse.Content.Pictures;

/// <summary>Draws a <see cref="PictureRecipe"/> into straight RGBA pixels with Skia.</summary>
public static class PictureRenderer
{
    static readonly SKSamplingOptions smooth = new(SKCubicResampler.Mitchell);

    /// <summary>Draws the recipe; throws <see cref="InvalidDataException"/> for a source that cannot be read.</summary>
    public static RgbaImage Render(PictureRecipe recipe)
    {
        using Drawing source = Drawing.Load(recipe.Source, recipe.Recolor);
        // Without a crop the whole source is used, its fractional SVG size rounded to whole
        // pixels.
        var crop = recipe.Crop ?? (0, 0, (int)Math.Round(source.Width), (int)Math.Round(source.Height));
        // The half pixel of tolerance admits that rounding: a source 101.5 wide gives a rectangle
        // of 102, which reaches past the true edge. A source that rounds to 0 is refused here.
        if (crop.Width < 1 || crop.Height < 1 || crop.X < 0 || crop.Y < 0 || crop.X + crop.Width > source.Width + 0.5 || crop.Y + crop.Height > source.Height + 0.5)
            throw new InvalidDataException($"the rectangle {crop.Width}×{crop.Height} at ({crop.X}, {crop.Y}) is not inside the {source.Width}×{source.Height} picture");
        (int width, int height) = recipe.Size ?? (Round(crop.Width * recipe.Scale), Round(crop.Height * recipe.Scale));
        if (width < 1 || height < 1 || width > 16384 || height > 16384)
            throw new InvalidDataException($"size {width}×{height} is not a picture size (1 to 16384 pixels a side)");

        using SKImage sized = Draw(width, height, canvas =>
        {
            using var paint = new SKPaint { ColorFilter = ColourFilter(recipe.Grey, recipe.Darken) };
            // The whole source is drawn so much bigger that the rectangle fills the picture.
            float across = width / (float)crop.Width, down = height / (float)crop.Height;
            // Moves the rectangle's corner to the origin. For a crop 50 wide at X 100 of a source
            // 200 wide, drawn 100 wide, across is 2: the source is drawn 400 wide and shifted left
            // by 200, so the canvas shows its pixels 100 to 150.
            canvas.Translate(-crop.X * across, -crop.Y * down);
            source.DrawInto(canvas, Round(source.Width * across), Round(source.Height * down), paint);
        });
        using SKImage turned = recipe.Rotate == 0 && recipe.Flip == null ? sized.Subset(sized.Info.Rect)! : Turn(sized, recipe.Rotate, recipe.Flip);
        using SKImage covered = recipe.Overlay == null ? turned.Subset(turned.Info.Rect)! : Cover(turned, recipe.Overlay);
        using SKImage done = recipe.Blur > 0 ? Soften(covered, (float)recipe.Blur) : covered.Subset(covered.Info.Rect)!;
        return ToRgba(done);
    }

    /// <summary>The pixel size of a picture file; throws <see cref="InvalidDataException"/> for one that cannot be read.</summary>
    public static (int Width, int Height) Measure(string path)
    {
        if (Path.GetExtension(path).Equals(".png", StringComparison.OrdinalIgnoreCase))
        {
            // Decoded whole: a file whose header reads but whose pixels are broken is not a picture either.
            using SKBitmap bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException("not a readable PNG");
            return (bitmap.Width, bitmap.Height);
        }
        using Drawing drawing = Drawing.Load(path, []);
        return (Round(drawing.Width), Round(drawing.Height));
    }

    static SKImage Soften(SKImage image, float sigma) => Draw(image.Width, image.Height, canvas =>
    {
        // Clamp extends the edge pixels outwards; otherwise the blur would mix in transparency
        // from outside and fade the borders.
        using var paint = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(sigma, sigma, SKShaderTileMode.Clamp) };
        canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default, paint);
    });

    /// <summary>
    /// Mirrors the picture, then turns it about its centre on a canvas just large enough for the
    /// turned corners. At 45 degrees a 100×100 picture needs 142×142.
    /// </summary>
    static SKImage Turn(SKImage image, double degrees, string? flip)
    {
        double radians = degrees * Math.PI / 180;
        double cos = Math.Abs(Math.Cos(radians)), sin = Math.Abs(Math.Sin(radians));
        // The small subtraction absorbs floating-point error. At 90 degrees the cosine comes out
        // near 6e-17 instead of 0, so a picture 50 high would get a width of 51 from the ceiling
        // alone.
        int width = (int)Math.Ceiling(image.Width * cos + image.Height * sin - 1e-6);
        int height = (int)Math.Ceiling(image.Width * sin + image.Height * cos - 1e-6);
        return Draw(width, height, canvas =>
        {
            // Canvas transforms reach the drawn image in reverse order: it is centred on the
            // origin, mirrored, turned, then moved to the middle of the canvas.
            canvas.Translate(width / 2f, height / 2f);
            canvas.RotateDegrees((float)degrees);
            canvas.Scale(flip == "x" ? -1 : 1, flip == "y" ? -1 : 1);
            canvas.DrawImage(image, SKRect.Create(-image.Width / 2f, -image.Height / 2f, image.Width, image.Height), smooth);
        });
    }

    /// <summary>
    /// The overlay is stretched to the picture's current size, whatever its own proportions, and
    /// takes none of the recipe's recolouring, grey or darkening.
    /// </summary>
    static SKImage Cover(SKImage image, string overlayPath)
    {
        using Drawing overlay = Drawing.Load(overlayPath, []);
        return Draw(image.Width, image.Height, canvas =>
        {
            canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default);
            overlay.DrawInto(canvas, image.Width, image.Height, null);
        });
    }

    /// <summary>
    /// Returns null when nothing changes, which leaves the paint without a filter. With grey 1 and
    /// darken 0.5 every output channel is 0.1063 R + 0.3576 G + 0.0361 B, so pure red 255 becomes
    /// about 27 in all three.
    /// </summary>
    static SKColorFilter? ColourFilter(double grey, double darken)
    {
        if (grey == 0 && darken == 0) return null;
        float g = (float)Math.Clamp(grey, 0, 1), keep = 1 - g, d = 1 - (float)Math.Clamp(darken, 0, 1);
        // Luminance weights of sRGB; each output channel blends its own value with the grey level.
        float[] lum = [0.2126f * g, 0.7152f * g, 0.0722f * g];
        // Four rows of five, one row per output channel; the fifth column is a constant offset and
        // stays 0.
        float[] matrix = new float[20];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
                matrix[row * 5 + col] = (lum[col] + (row == col ? keep : 0)) * d;
        // Row 3, column 3 passes alpha through; left at 0 it would make the whole picture
        // transparent.
        matrix[18] = 1;
        return SKColorFilter.CreateColorMatrix(matrix);
    }

    /// <summary>
    /// The caller owns the returned snapshot and must dispose it. The surface is premultiplied, as
    /// Skia needs for blending; ToRgba undoes that at the end.
    /// </summary>
    static SKImage Draw(int width, int height, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidDataException($"cannot make a {width}×{height} drawing surface");
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        surface.Canvas.Flush();
        return surface.Snapshot();
    }

    static RgbaImage ToRgba(SKImage image)
    {
        // Asking for unpremultiplied pixels makes ReadPixels convert them to the straight alpha
        // that RgbaImage holds.
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        byte[] pixels = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* p = pixels)
                if (!image.ReadPixels(info, (nint)p, info.RowBytes, 0, 0))
                    throw new InvalidDataException("cannot read the drawn pixels back");
        }
        return new RgbaImage(image.Width, image.Height, pixels);
    }

    /// <summary>
    /// Halves go away from zero, so 2.5 gives 3, where plain Math.Round would give 2.
    /// </summary>
    static int Round(double value) => (int)Math.Round(value, MidpointRounding.AwayFromZero);

    /// <summary>A loaded source: a vector picture or a decoded bitmap, drawn stretched to a size.</summary>
    sealed class Drawing : IDisposable
    {
        readonly SKSvg? svg;
        readonly SKPicture? picture;
        readonly SKImage? bitmap;

        public float Width { get; }
        public float Height { get; }

        /// <summary>
        /// The picture comes from the SKSvg, so that object is kept until Dispose releases it.
        /// </summary>
        Drawing(SKSvg svg, SKPicture picture) { this.svg = svg; this.picture = picture; Width = picture.CullRect.Width; Height = picture.CullRect.Height; }
        Drawing(SKImage bitmap) { this.bitmap = bitmap; Width = bitmap.Width; Height = bitmap.Height; }

        public static Drawing Load(string path, IReadOnlyList<(string From, string To)> recolor)
        {
            string extension = Path.GetExtension(path).ToLowerInvariant();
            if (extension == ".png")
            {
                if (recolor.Count > 0) throw new InvalidDataException("recolor works on SVG sources only");
                using var data = SKData.Create(path) ?? throw new InvalidDataException("cannot read the file");
                return new Drawing(SKImage.FromEncodedData(data) ?? throw new InvalidDataException("not a readable PNG"));
            }
            if (extension != ".svg") throw new InvalidDataException($"pictures are SVG or PNG, not {extension}");
            string text = File.ReadAllText(path);
            // Plain text replacement over the whole file, ignoring case. Each pair sees the result
            // of the ones before it: red to blue, then blue to green, turns red into green too.
            foreach (var (from, to) in recolor)
                text = text.Replace(from, to, StringComparison.OrdinalIgnoreCase);
            var svg = new SKSvg();
            using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(text));
            SKPicture? picture;
            // Parser exceptions of any type are wrapped, because Attempt does not catch arbitrary
            // ones.
            try { picture = svg.Load(stream); }
            catch (Exception e) { svg.Dispose(); throw new InvalidDataException($"not a readable SVG: {e.Message}", e); }
            // DrawInto divides by this size, so it must be positive.
            if (picture == null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            {
                svg.Dispose();
                throw new InvalidDataException("the SVG has no size (give it width and height or a viewBox)");
            }
            return new Drawing(svg, picture);
        }

        public void DrawInto(SKCanvas canvas, int width, int height, SKPaint? paint)
        {
            if (bitmap != null)
            {
                canvas.DrawImage(bitmap, SKRect.Create(width, height), smooth, paint);
                return;
            }
            // The translation applies first, then the scale. With bounds starting at x 10 and 50
            // wide, drawn 100 wide, x 10 lands on 0 and x 60 on 100.
            var matrix = SKMatrix.CreateScale(width / Width, height / Height)
                .PreConcat(SKMatrix.CreateTranslation(-picture!.CullRect.Left, -picture.CullRect.Top));
            canvas.DrawPicture(picture, in matrix, paint);
        }

        public void Dispose()
        {
            bitmap?.Dispose();
            svg?.Dispose();
        }
    }
}
