namespace Tunehouse.Platform;

/// <summary>Everything a machine provides to the engine; the window backend and the headless backend implement it.</summary>
public interface IBackend
{
    /// <summary>The screen size.</summary>
    IScreen Screen { get; }

    /// <summary>This frame's input.</summary>
    IInputDevice Input { get; }

    /// <summary>Textures and presentation.</summary>
    IGraphicsDevice Graphics { get; }

    /// <summary>Fonts.</summary>
    IFontSource Fonts { get; }

    /// <summary>Audio sources and loading.</summary>
    IAudioDevice Audio { get; }

    /// <summary>Folders, resources, browser, log, clocks.</summary>
    IPlatformServices Services { get; }

    /// <summary>Whether the window or application has focus now.</summary>
    bool HasFocus { get; }
}
