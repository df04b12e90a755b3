namespace Tunehouse.Tests.Codecs;

/// <summary>
/// Pictures of the game's two kinds of art, drawn from a seed: a flat illustration on a transparent ground
/// (flat fills, dark outlines, anti-aliased edges) and an opaque painted background (gradients, soft strokes, grain).
/// RGBA8, top row first.
/// </summary>
internal static class SyntheticPictures
{
    public static byte[] FlatIllustration(int width, int height, int seed)
    {
        var random = new Random(seed);
        var rgba = new byte[width * height * 4];
        int shapes = 6 + width * height / 20000;
        for (int s = 0; s < shapes; s++)
        {
            float cx = random.NextSingle() * width, cy = random.NextSingle() * height;
            float rx = (0.08f + random.NextSingle() * 0.2f) * width, ry = (0.08f + random.NextSingle() * 0.2f) * height;
            bool box = random.Next(2) == 0;
            var fill = RandomColour(random);
            float outline = 1.5f + random.NextSingle() * 2.5f;
            // Signed distance to the shape's edge in pixels; coverage is how far inside a pixel centre sits.
            float Distance(float x, float y)
            {
                float dx = (x - cx) / rx, dy = (y - cy) / ry;
                float d = box ? Math.Max(Math.Abs(dx), Math.Abs(dy)) : MathF.Sqrt(dx * dx + dy * dy);
                return (d - 1) * Math.Min(rx, ry);
            }
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    float d = Distance(x + 0.5f, y + 0.5f);
                    float shape = Math.Clamp(0.5f - d, 0, 1);
                    if (shape <= 0) continue;
                    float inner = Math.Clamp(0.5f - (d + outline), 0, 1);
                    // A touch of shading keeps fills from being perfectly flat, as in hand-made art.
                    float shade = 1 - 0.15f * Math.Clamp((y - cy) / ry, -1, 1);
                    Span<float> colour = [fill[0] * shade * inner + 30 * (1 - inner), fill[1] * shade * inner + 25 * (1 - inner), fill[2] * shade * inner + 35 * (1 - inner)];
                    Over(rgba, (y * width + x) * 4, colour, shape);
                }
        }
        return rgba;
    }

    public static byte[] PaintedBackground(int width, int height, int seed)
    {
        var random = new Random(seed);
        var rgba = new byte[width * height * 4];
        var grain = new ValueNoise(random.Next());
        var hills = new ValueNoise(random.Next());
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float v = (float)y / height;
                float horizon = 0.55f + 0.12f * hills.Octaves(x / 160f, 0.5f, 3);
                Span<float> c = v < horizon
                    ? [90 + 120 * v, 140 + 90 * v, 220 - 40 * v]
                    : [60 + 50 * hills.Octaves(x / 40f, y / 40f, 4), 110 + 60 * hills.Octaves(x / 60f + 9, y / 60f, 4), 50 + 30 * v];
                float g = 14 * grain.Octaves(x / 3f, y / 3f, 2);
                int o = (y * width + x) * 4;
                for (int ch = 0; ch < 3; ch++) rgba[o + ch] = (byte)Math.Clamp(c[ch] + g, 0, 255);
                rgba[o + 3] = 255;
            }
        int strokes = width * height / 600;
        for (int s = 0; s < strokes; s++)
        {
            float cx = random.NextSingle() * width, cy = random.NextSingle() * height;
            float length = 6 + random.NextSingle() * 24, thickness = 1.5f + random.NextSingle() * 4;
            float angle = random.NextSingle() * MathF.PI, ca = MathF.Cos(angle), sa = MathF.Sin(angle);
            var colour = RandomColour(random);
            float opacity = 0.2f + random.NextSingle() * 0.5f;
            for (int y = (int)Math.Max(0, cy - length); y < Math.Min(height, cy + length); y++)
                for (int x = (int)Math.Max(0, cx - length); x < Math.Min(width, cx + length); x++)
                {
                    float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                    float along = (dx * ca + dy * sa) / length, across = (-dx * sa + dy * ca) / thickness;
                    float d = along * along + across * across;
                    if (d < 1) Over(rgba, (y * width + x) * 4, colour, opacity * (1 - d));
                }
        }
        return rgba;
    }

    static float[] RandomColour(Random random) => [random.Next(256), random.Next(256), random.Next(256)];

    // Source-over with straight alpha.
    static void Over(byte[] rgba, int o, ReadOnlySpan<float> colour, float alpha)
    {
        float below = rgba[o + 3] / 255f;
        float outAlpha = alpha + below * (1 - alpha);
        for (int c = 0; c < 3; c++)
            rgba[o + c] = (byte)Math.Clamp(MathF.Round((colour[c] * alpha + rgba[o + c] * below * (1 - alpha)) / outAlpha), 0, 255);
        rgba[o + 3] = (byte)MathF.Round(outAlpha * 255);
    }

    sealed class ValueNoise(int seed)
    {
        float At(int x, int y)
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177;
            return ((h ^ (h >> 16)) & 0xFFFF) / 32767.5f - 1;
        }

        float Smooth(float x, float y)
        {
            int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
            float fx = x - x0, fy = y - y0;
            fx = fx * fx * (3 - 2 * fx);
            fy = fy * fy * (3 - 2 * fy);
            float top = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * fx;
            float bottom = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx;
            return top + (bottom - top) * fy;
        }

        public float Octaves(float x, float y, int count)
        {
            float sum = 0, amplitude = 0.5f;
            for (int i = 0; i < count; i++, x *= 2, y *= 2, amplitude *= 0.5f) sum += amplitude * Smooth(x, y);
            return sum;
        }
    }
}
