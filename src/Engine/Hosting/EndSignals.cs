using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Turns the ways a desktop process is told to end (Ctrl+C, SIGTERM at shutdown, SIGHUP when its
/// terminal or session closes, SIGQUIT) into a request to close, so the game leaves through its normal end
/// and every save moment runs, instead of the runtime stopping it on the spot.</summary>
public sealed class EndSignals : IDisposable
{
    readonly List<PosixSignalRegistration> _registrations = new();

    public EndSignals(Action requestClose)
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    Log.Info($"{context.Signal} received: the game ends and saves.");
                    requestClose();
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
