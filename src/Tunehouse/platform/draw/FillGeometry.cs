using System.Numerics;

namespace Tunehouse.Platform;

/// <summary>
/// The outline of a partly drawn image, in coordinates normalised to its rectangle (0..1 both ways).
/// Horizontal and vertical fills are a cropped quad; radial fills are a fan around the sweep's centre
/// through the start ray, the rectangle corners inside the swept angle and the end ray.
/// </summary>
internal static class FillGeometry
{
    /// <summary>Most points an outline can have: centre, start, four corners, end.</summary>
    internal const int MaxPoints = 7;

    /// <summary>Writes the outline into <paramref name="points"/> and returns its length; the first point is the fan's centre.</summary>
    internal static int Build(FillMethod method, int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        switch (method)
        {
            case FillMethod.Horizontal:
                return Quad(origin == 1 ? 1f - amount : 0f, origin == 1 ? 1f : amount, 0f, 1f, points);
            case FillMethod.Vertical:
                return Quad(0f, 1f, origin == 1 ? 1f - amount : 0f, origin == 1 ? 1f : amount, points);
            case FillMethod.Radial90:
            {
                // Corners in origin order, each with the angle where its quarter of directions begins.
                var (centre, low) = (origin & 3) switch
                {
                    0 => (new Vector2(0, 0), 0f),
                    1 => (new Vector2(0, 1), 270f),
                    2 => (new Vector2(1, 1), 180f),
                    _ => (new Vector2(1, 0), 90f),
                };
                return Sweep(centre, low, 90f, clockwise, amount, points);
            }
            case FillMethod.Radial180:
            {
                var (centre, low) = (origin & 3) switch
                {
                    0 => (new Vector2(0.5f, 0), 0f),
                    1 => (new Vector2(1, 0.5f), 90f),
                    2 => (new Vector2(0.5f, 1), 180f),
                    _ => (new Vector2(0, 0.5f), 270f),
                };
                return Sweep(centre, low, 180f, clockwise, amount, points);
            }
            default:
            {
                float start = (origin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                // A full turn starts at the origin's direction whichever way it runs.
                float low = clockwise ? start - 360f : start;
                return Sweep(new Vector2(0.5f), low, 360f, clockwise, amount, points);
            }
        }
    }

    static int Quad(float x0, float x1, float y0, float y1, Span<Vector2> points)
    {
        points[0] = new Vector2(x0, y0);
        points[1] = new Vector2(x1, y0);
        points[2] = new Vector2(x1, y1);
        points[3] = new Vector2(x0, y1);
        return 4;
    }

    /// <summary>The fan over the directions [low, low + range], swept from low (counter-clockwise) or from low + range (clockwise).</summary>
    static int Sweep(Vector2 centre, float low, float range, bool clockwise, float amount, Span<Vector2> points)
    {
        float start = clockwise ? low + range : low;
        float sign = clockwise ? -1f : 1f;
        float swept = amount * range;
        int n = 0;
        points[n++] = centre;
        points[n++] = RayToEdge(centre, start);
        Span<float> cornerAt = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        int cornerCount = 0;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector2(i & 1, i >> 1);
            var d = corner - centre;
            if (d.LengthSquared() < 1e-8f) continue;
            float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            float along = Wrap(sign * (angle - start));
            if (along <= 1e-4f || along >= swept - 1e-4f) continue;
            // Insertion by angle along the sweep: at most four corners.
            int at = cornerCount++;
            while (at > 0 && cornerAt[at - 1] > along)
            {
                cornerAt[at] = cornerAt[at - 1];
                corners[at] = corners[at - 1];
                at--;
            }
            cornerAt[at] = along;
            corners[at] = corner;
        }
        for (int i = 0; i < cornerCount; i++) points[n++] = corners[i];
        points[n++] = RayToEdge(centre, start + sign * swept);
        return n;
    }

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0 ? degrees + 360f : degrees;
    }

    /// <summary>Where the ray from <paramref name="centre"/> at the angle leaves the unit square.</summary>
    static Vector2 RayToEdge(Vector2 centre, float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (1f - centre.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, -centre.X / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (1f - centre.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, -centre.Y / d.Y);
        return Vector2.Clamp(centre + d * t, Vector2.Zero, Vector2.One);
    }
}
