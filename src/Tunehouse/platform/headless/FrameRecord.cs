using System.Numerics;

namespace Tunehouse.Platform.Headless;

/// <summary>
/// One thing drawn: the node's path, what kind of drawable, its sprite or texture name or text, the
/// screen quad (corners counter-clockwise from the rectangle's bottom-left, in pixels, y up), its
/// screen bounds and its colour with group alpha applied. A label also gives its lines as wrapped, markup removed,
/// its box (the label's rectangle on screen) and the extent of its glyphs.
/// </summary>
public sealed record DrawRecord(
    string NodePath, DrawKind Kind, DrawPass Pass, string? SpriteName, string? TextureName, string? Text,
    Vector2[] Quad, RectF Bounds, Rgba32 Color, Material Material, string[]? Lines, RectF TextBox = default, RectF GlyphExtent = default);

/// <summary>What one headless frame drew, in draw order, and the sounds, addresses and log lines it produced.</summary>
public sealed class FrameRecord(
    IReadOnlyList<DrawRecord> draws, IReadOnlyList<SoundEvent> sounds, IReadOnlyList<string> openedUrls,
    IReadOnlyList<(LogLevel Level, string Message)> logLines)
{
    /// <summary>Everything drawn, bottom first.</summary>
    public IReadOnlyList<DrawRecord> Draws { get; } = draws;

    /// <summary>Sound requests made during the frame.</summary>
    public IReadOnlyList<SoundEvent> Sounds { get; } = sounds;

    /// <summary>Addresses opened during the frame.</summary>
    public IReadOnlyList<string> OpenedUrls { get; } = openedUrls;

    /// <summary>Log lines written during the frame.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> LogLines { get; } = logLines;

    /// <summary>The first record of the node at the path, or null when it drew nothing.</summary>
    public DrawRecord? Find(string path) => Draws.FirstOrDefault(d => d.NodePath == path);

    /// <summary>Whether the node at the path drew anything.</summary>
    public bool IsDrawn(string path) => Find(path) is not null;

    /// <summary>The text the label at the path drew, or null.</summary>
    public string? TextOf(string path) => Draws.FirstOrDefault(d => d.NodePath == path && d.Kind == DrawKind.Text)?.Text;

    /// <summary>Index in draw order of the node's first record; throws when it drew nothing.</summary>
    public int IndexOf(string path)
    {
        for (int i = 0; i < Draws.Count; i++)
            if (Draws[i].NodePath == path) return i;
        throw new InvalidOperationException($"'{path}' drew nothing this frame.");
    }

    /// <summary>Whether the node at <paramref name="upper"/> drew after (on top of) the one at <paramref name="lower"/>.</summary>
    public bool DrawnAbove(string upper, string lower) => IndexOf(upper) > IndexOf(lower);
}
