using System.Diagnostics;

namespace Tunehouse.Core;

/// <summary>Kind of a log line, for sinks that colour or filter them.</summary>
public enum MLogLevel
{
    Info,
    Debug,
    Warning,
    Error,
    Assert,
}

/// <summary>Receives every log line the game writes.</summary>
public delegate void MLogSink(MLogLevel level, string message);

/// <summary>
/// The game's log. Info lines always reach the platform log; the other kinds are compiled in only
/// where TUNEHOUSE_DEBUG_LOG is defined (Debug builds), so release builds neither write them nor
/// build their messages.
/// </summary>
public static class MDebug
{
    private static MLogSink sink = WriteToConsole;

    /// <summary>Whether debug, warning, error and assertion lines are written in this build.</summary>
    public static bool DebugLogEnabled { get; } =
#if TUNEHOUSE_DEBUG_LOG
        true;
#else
        false;
#endif

    /// <summary>Where lines go; the host sets its platform log here, tests a recorder. Null restores the console.</summary>
    public static MLogSink? Sink
    {
        get => sink;
        set => sink = value ?? WriteToConsole;
    }

    /// <summary>Writes to the platform log in every build.</summary>
    public static void Info(object? message) => sink(MLogLevel.Info, message?.ToString() ?? "");

    /// <summary>A debug line.</summary>
    [Conditional("TUNEHOUSE_DEBUG_LOG")]
    public static void Log(object? message) => sink(MLogLevel.Debug, message?.ToString() ?? "");

    /// <summary>A warning line.</summary>
    [Conditional("TUNEHOUSE_DEBUG_LOG")]
    public static void Warn(string message) => sink(MLogLevel.Warning, message);

    /// <summary>An error line.</summary>
    [Conditional("TUNEHOUSE_DEBUG_LOG")]
    public static void Error(string message) => sink(MLogLevel.Error, message);

    /// <summary>Writes the message when the condition does not hold.</summary>
    [Conditional("TUNEHOUSE_DEBUG_LOG")]
    public static void Assert(bool condition, object? message)
    {
        if (!condition) sink(MLogLevel.Assert, message?.ToString() ?? "");
    }

    private static void WriteToConsole(MLogLevel level, string message) => Console.WriteLine(message);
}
