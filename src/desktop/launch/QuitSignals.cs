using System.Runtime.InteropServices;

namespace Tintora.Desktop;

/// <summary>
/// Turns Ctrl+C, a closed terminal and a log-out into an orderly quit. A second signal ends the process as usual.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private bool _wasSignalled;

    /// <param name="requestQuit">Called on another thread.</param>
    public QuitSignals(Action requestQuit) =>
        _registrations = Array.ConvertAll(
            [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP],
            signal => PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = !Interlocked.Exchange(ref _wasSignalled, true);
                requestQuit();
            }));

    public void Dispose() => Array.ForEach(_registrations, registration => registration.Dispose());
}
