namespace Tunehouse.Platform.Headless;

/// <summary>A backend with no window, device or native library: everything is scripted and recorded.</summary>
public sealed class HeadlessBackend(int width = 1920, int height = 1080, string? persistentDataPath = null) : IBackend, IDisposable
{
    /// <summary>The screen, resizable between frames.</summary>
    public HeadlessScreen Screen { get; } = new(width, height);

    /// <summary>Scripted input.</summary>
    public HeadlessInput Input { get; } = new();

    /// <summary>Recording graphics device.</summary>
    public HeadlessGraphics Graphics { get; } = new();

    /// <summary>Deterministic fonts, unless a test sets others before the game starts (the shipped fonts' metrics, say).</summary>
    public IFontSource Fonts { get; set; } = new HeadlessFontSource();

    /// <summary>Recording audio device.</summary>
    public HeadlessAudio Audio { get; } = new();

    /// <summary>Temporary folder, memory resources, manual clock.</summary>
    public HeadlessServices Services { get; } = new(persistentDataPath);

    /// <summary>Deletes the temporary folder of <see cref="Services"/>.</summary>
    public void Dispose() => Services.Dispose();

    /// <inheritdoc/>
    public bool HasFocus { get; set; } = true;

    IScreen IBackend.Screen => Screen;
    IInputDevice IBackend.Input => Input;
    IGraphicsDevice IBackend.Graphics => Graphics;
    IAudioDevice IBackend.Audio => Audio;
    IPlatformServices IBackend.Services => Services;
}
