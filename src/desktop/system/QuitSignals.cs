using System.Runtime.InteropServices;

namespace Mirewell.Desktop;

/// <summary>Turns the system's requests to stop into an orderly quit. A second request ends the process at once.</summary>
sealed class QuitSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations;
    volatile bool received;

    public QuitSignals() => registrations =
        [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }.Select(Register)];

    public bool Received => received;

    public void Dispose() => registrations.ForEach(registration => registration.Dispose());

    PosixSignalRegistration Register(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        context.Cancel = !received;
        received = true;
    });
}
