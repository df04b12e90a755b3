namespace Tunehouse.Platform.Headless;

/// <summary>A screen of a size the test chooses and may change between frames.</summary>
public sealed class HeadlessScreen(int width, int height) : IScreen
{
    /// <inheritdoc/>
    public int Width { get; set; } = width;

    /// <inheritdoc/>
    public int Height { get; set; } = height;
}
