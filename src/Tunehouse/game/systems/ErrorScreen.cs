using Tunehouse.Data;
using Tunehouse.Platform;

namespace Tunehouse.Game.Systems;

/// <summary>
/// Shown instead of the game when a file it cannot start without is missing or damaged: what is
/// wrong, where it was looked for, and what the player can do. Nothing is written after it.
/// </summary>
public static class ErrorScreen
{
    /// <summary>Name of the screen's root node.</summary>
    public const string ROOT = "StartError";

    /// <summary>Its heading.</summary>
    public const string TITLE = "Tunehouse cannot start";

    const int SORTING_ORDER = 1000;

    /// <summary>Draws the screen for <paramref name="fault"/> over everything else in <paramref name="engine"/>'s scene.</summary>
    public static void Show(EngineHost engine, DataFileException fault)
    {
        var backend = engine.Backend;
        var title = ScreenNodes.Font(backend, "fonts/White_New");
        var body = ScreenNodes.Font(backend, "fonts/White_Normal");
        var root = ScreenNodes.Root(engine.Scene, ROOT, SORTING_ORDER);
        // Twice the reference size: a window of another shape than 16:9 shows more than the reference, and the
        // screen under it must not show at its edges.
        ScreenNodes.Box(root, "mBg", 2 * ScreenNodes.WIDTH, 2 * ScreenNodes.HEIGHT, 0, 0, new Rgba(0.20f, 0.08f, 0.10f, 1)).HitTarget = true;
        ScreenNodes.Text(root, "mTitle", title, 80, TITLE, 0, 380, 1700, 120, Rgba.White);
        ScreenNodes.Text(root, "mWhat", body, 40, fault.FileName + "\n" + fault.Problem, 0, 150, 1700, 300, Rgba.White);
        ScreenNodes.Text(root, "mTodo", body, 36, WhatToDo(fault.FileName), 0, -170, 1700, 300, new Rgba(1f, 0.85f, 0.6f, 1));
        ScreenNodes.Text(root, "mQuit", body, 32, "Close the window to quit.", 0, -430, 1700, 60, Rgba.White);
    }

    /// <summary>Advice for a fault in <paramref name="fileName"/>: the player's own files are never touched, the game's data can be rebuilt.</summary>
    public static string WhatToDo(string fileName)
    {
        string persistent = Path.GetFullPath(MReader.PERSIST_DIR);
        string full = Path.IsPathRooted(fileName) ? Path.GetFullPath(fileName) : fileName;
        if (full == Path.GetFullPath(MReader.PersistentArchive))
            return $"Delete {full}; the game copies its data afresh at the next start. Your progress is kept.";
        if (full.StartsWith(persistent, StringComparison.Ordinal))
            // One paragraph: the folder's path is long, and the box wraps it where it must.
            return $"Your progress in {persistent} was left exactly as it was. Restore the file from a backup, "
                + "or move the folder away to start a new game.";
        return "The game's data is missing or damaged. Build it again (see README: building the content)\n"
            + "or reinstall the game. Your progress was left as it was.";
    }
}
