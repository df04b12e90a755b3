using Tunehouse.Core;

namespace Tunehouse.Tests.Core;

[Collection(GlobalStateCollection.Name)]
public class MDebugTests
{
    [Fact]
    public void InfoAlwaysReachesTheSink()
    {
        using var log = new LogRecorder();
        MDebug.Info(12);
        Assert.Contains((MLogLevel.Info, "12"), log.Lines);
    }

    [Fact]
    public void DebugKindsFollowTheBuild()
    {
        using var log = new LogRecorder();
        MDebug.Log("log line");
        MDebug.Warn("warn line");
        MDebug.Error("error line");
        MDebug.Assert(true, "holds");
        MDebug.Assert(false, "broken");

        var expected = new[]
        {
            (MLogLevel.Debug, "log line"),
            (MLogLevel.Warning, "warn line"),
            (MLogLevel.Error, "error line"),
            (MLogLevel.Assert, "broken"),
        };
        var mine = log.Lines.Where(l => l.Message.EndsWith(" line") || l.Message is "holds" or "broken");
        Assert.Equal(MDebug.DebugLogEnabled ? expected : [], mine);
    }

#if TUNEHOUSE_DEBUG_LOG
    [Fact]
    public void DebugBuildsWriteDebugLines() => Assert.True(MDebug.DebugLogEnabled);
#else
    [Fact]
    public void ReleaseBuildsDropDebugLines() => Assert.False(MDebug.DebugLogEnabled);
#endif

    [Fact]
    public void ClearingTheSinkFallsBackToTheConsole()
    {
        var previous = MDebug.Sink;
        try
        {
            MDebug.Sink = null;
            Assert.NotNull(MDebug.Sink);
            MDebug.Info("to the console");
        }
        finally
        {
            MDebug.Sink = previous;
        }
    }
}
