namespace Tunehouse.Tests.Shared;

/// <summary>Waiting in a test for something another thread or process makes true.</summary>
static class Poll
{
    /// <summary>Whether <paramref name="condition"/> became true within ten seconds; generous, so a loaded machine does not fail a sound test.</summary>
    public static bool Until(Func<bool> condition) => SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(10));
}
