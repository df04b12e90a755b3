using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Platform;

namespace Tunehouse.UI;

/// <summary>
/// The player's accessibility options: large text, clear hints and less motion. They live in the desktop's
/// settings file in the data folder (the profile keeps its format) and take effect the moment they change.
/// A damaged file costs only the options: one log line, and the defaults.
/// </summary>
public static class MAccessibility
{
    /// <summary>The start of the options' names in the settings file.</summary>
    public const string PREFIX = "accessibility.";
    /// <summary>The size of every text with large text on, where its box has room.</summary>
    public const float LARGE_TEXT_SCALE = 1.25f;
    /// <summary>The name of the text size in the settings file, and its value for large text.</summary>
    public const string TEXT_SIZE = PREFIX + "text_size", LARGE = "large";
    const string CLEAR_HINTS = PREFIX + "clear_hints", REDUCED_MOTION = PREFIX + "reduced_motion";

    /// <summary>Every text at <see cref="LARGE_TEXT_SCALE"/> where its box allows.</summary>
    public static bool LargeText { get; private set; }

    /// <summary>A hint, and a find, mark their item with a thick outline and a pulsing ring.</summary>
    public static bool ClearHints { get; private set; }

    /// <summary>Fades instead of flying, growing and bouncing; slides and camera glides jump to their end.</summary>
    public static bool ReducedMotion { get; private set; }

    /// <summary>
    /// The length a slide should take: its own, or 0 with less motion so it lands on its end in the next
    /// step. The delay is the caller's to keep, so whatever waits on the slide still happens when it did.
    /// </summary>
    public static float SlideTime(float time) => ReducedMotion ? 0f : time;

    static string? folder;

    /// <summary>Reads the options from the settings file in <paramref name="dataFolder"/> and applies them.</summary>
    public static void Load(string dataFolder)
    {
        folder = dataFolder;
        (LargeText, ClearHints, ReducedMotion) = (false, false, false);
        try
        {
            var values = SettingsFile.Read(dataFolder);
            if (values.TryGetValue(TEXT_SIZE, out string? size))
                LargeText = size switch
                {
                    LARGE => true,
                    "normal" => false,
                    _ => throw new FormatException($"{TEXT_SIZE} '{size}' is neither normal nor large"),
                };
            if (values.ContainsKey(CLEAR_HINTS)) ClearHints = SettingsFile.Flag(values, CLEAR_HINTS);
            if (values.ContainsKey(REDUCED_MOTION)) ReducedMotion = SettingsFile.Flag(values, REDUCED_MOTION);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            (LargeText, ClearHints, ReducedMotion) = (false, false, false);
            MDebug.Info($"The accessibility options in {SettingsFile.PathIn(dataFolder)} could not be read ({e.Message}); the defaults are used.");
        }
        Apply();
    }

    /// <summary>Changes the options, applies them at once and writes them (a failed write is logged; the change still holds).</summary>
    public static void Set(bool largeText, bool clearHints, bool reducedMotion)
    {
        (LargeText, ClearHints, ReducedMotion) = (largeText, clearHints, reducedMotion);
        Apply();
        if (folder is null) return;
        try
        {
            SettingsFile.Write(folder, PREFIX,
            [
                new(TEXT_SIZE, largeText ? LARGE : "normal"),
                new(CLEAR_HINTS, clearHints ? "true" : "false"),
                new(REDUCED_MOTION, reducedMotion ? "true" : "false"),
            ]);
        }
        catch (Exception e) when (e is DataFileException or IOException or UnauthorizedAccessException)
        {
            MDebug.Info($"The accessibility options could not be written ({e.Message}); they hold until the game ends.");
        }
    }

    static void Apply()
    {
        if (EngineHost.Current is { } host) host.Scene.TextScale = LargeText ? LARGE_TEXT_SCALE : 1f;
    }

    /// <summary>Back to the defaults, no folder (a new start reads the file again).</summary>
    internal static void Reset()
    {
        (LargeText, ClearHints, ReducedMotion) = (false, false, false);
        folder = null;
    }
}
