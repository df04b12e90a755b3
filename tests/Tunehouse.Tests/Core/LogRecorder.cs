using Tunehouse.Core;

namespace Tunehouse.Tests.Core;

/// <summary>Captures every log line while alive; tests using it join the global-state collection.</summary>
public sealed class LogRecorder : IDisposable
{
    private readonly MLogSink? previous = MDebug.Sink;

    public List<(MLogLevel Level, string Message)> Lines { get; } = [];

    public LogRecorder() { MDebug.Sink = (level, message) => Lines.Add((level, message)); }

    public IEnumerable<string> Messages => Lines.Select(l => l.Message);

    public void Dispose() => MDebug.Sink = previous;
}
