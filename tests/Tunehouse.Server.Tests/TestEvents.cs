namespace Tunehouse.Server.Tests;

/// <summary>Events as a connection would queue them, built from a command's raw payload.</summary>
static class TestEvents
{
    public static ProgressEvent Of(string account, ushort command, byte[] payload)
    {
        var layout = CommandLayout.Of(command)!;
        return ProgressEvent.Decoded(account, layout, layout.Decode(payload) ?? throw new ArgumentException($"{layout.Name}: payload does not decode"));
    }
}
