using Raylib_cs;
using Tunehouse.Desktop.Audio;
using Tunehouse.Desktop.Graphics;
using Tunehouse.Desktop.Input;
using Tunehouse.Desktop.Shell;
using Tunehouse.Desktop.Text;
using Tunehouse.Platform;

namespace Tunehouse.Desktop;

/// <summary>The machine as raylib shows it: the window's size and focus, mouse and keys, GL, fonts, audio, the shell.</summary>
internal sealed class RaylibBackend : IBackend, IScreen
{
    /// <summary>The devices over an open window; files are kept in <paramref name="persistentDataPath"/>, by default the per-user data folder.</summary>
    public RaylibBackend(string resourceFolder, bool cpuTextures, string? persistentDataPath = null)
    {
        Services = new DesktopServices(resourceFolder, persistentDataPath);
        void Log(string line) => Services.Log(LogLevel.Info, line);
        Graphics = new RaylibGraphics(Log, allowNative: !cpuTextures);
        Fonts = new ShippedFonts(Path.Combine(resourceFolder, "fonts"), (name, file, fallback) => new RaylibFont(name, file, fallback));
        Audio = new RaylibAudio(Log);
    }

    /// <summary>The window's input.</summary>
    public RaylibInput Input { get; } = new();

    /// <summary>GL textures and drawing.</summary>
    public RaylibGraphics Graphics { get; }

    /// <summary>The shipped fonts.</summary>
    public ShippedFonts Fonts { get; }

    /// <summary>The audio device (silent without one).</summary>
    public RaylibAudio Audio { get; }

    /// <summary>Folders, resources, browser, log, clocks.</summary>
    public DesktopServices Services { get; }

    /// <summary>Set when the process is about to end: from then on the game sees no focus.</summary>
    public bool Closing { get; set; }

    /// <inheritdoc/>
    public int Width => Raylib.GetScreenWidth();

    /// <inheritdoc/>
    public int Height => Raylib.GetScreenHeight();

    /// <inheritdoc/>
    public bool HasFocus => !Closing && Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();

    IScreen IBackend.Screen => this;
    IInputDevice IBackend.Input => Input;
    IGraphicsDevice IBackend.Graphics => Graphics;
    IFontSource IBackend.Fonts => Fonts;
    IAudioDevice IBackend.Audio => Audio;
    IPlatformServices IBackend.Services => Services;
}
