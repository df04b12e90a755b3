using System.Runtime.InteropServices;

namespace Tunehouse.Desktop;

/// <summary>
/// Turns Ctrl+C, SIGTERM and SIGHUP into a request the frame loop sees, instead of ending the process on
/// the spot: progress reaches the disk only when the game loses focus, so it must get that frame first.
/// </summary>
internal sealed class StopSignal : IDisposable
{
    readonly List<PosixSignalRegistration> _registrations = [];
    volatile bool _requested;

    /// <summary>Starts listening.</summary>
    public StopSignal()
    {
        foreach (var signal in (PosixSignal[])[PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP])
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    _requested = true;
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP; the window's own close still arrives through the frame loop.
            }
        }
    }

    /// <summary>True once a stop was asked for.</summary>
    public bool Requested => _requested;

    /// <summary>Asks for a stop from inside the process (a finished screenshot).</summary>
    public void Request() => _requested = true;

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
